namespace TOVRELFESK;

/// <summary>The in-house upload client: stores one file in the storage gateway and reports where it can be fetched.</summary>
public static class FESK
{
    /// <summary>Reads the gateway's address from the configuration text; the photo bridge calls it when it starts.</summary>
    public static void Init() => FESKRequest.Init();

    /// <summary>
    /// Uploads the bytes as <paramref name="fileName"/> of <paramref name="bucket"/>, signing the key request with
    /// <paramref name="key"/> (never sent). Bad arguments throw at once; otherwise the callback is called once, later,
    /// on the main thread, with the file's URL or, without one, an error text.
    /// </summary>
    public static void UploadFile(byte[] fileData, string bucket, string key, string fileName, FESKDelegate? callback) =>
        FESKRequest.uploadFile(fileData, bucket, key, fileName, callback);
}
