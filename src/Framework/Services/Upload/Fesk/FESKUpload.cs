namespace TOVRELFESK;

/// <summary>
/// One upload in flight: what its caller gave, the temporary keys it got and how often it asked for them again.
/// Each upload has its own, so uploads that overlap store under their own names and keep their own retries.
/// </summary>
internal sealed class FESKUpload(byte[] fileData, string bucket, string key, string fileName, FESKDelegate? callback)
{
    public byte[] FileData { get; } = fileData;

    public string bucket { get; } = bucket;

    /// <summary>The caller's key: the HMAC key of the key request, never sent.</summary>
    public string key { get; } = key;

    public string file_name { get; } = fileName;

    public FESKDelegate? Callback { get; } = callback;

    public string access_key { get; set; } = "";

    public string secret_key { get; set; } = "";

    /// <summary>Key re-requests made after the gateway called the keys expired.</summary>
    public int aksk_request_times { get; set; }
}
