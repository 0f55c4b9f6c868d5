using Pembri.Engine;

namespace Pembri.DevTools;

/// <summary>What one log upload sends: the bucket, the object's name and the local file.</summary>
public sealed record DebugUploadData(string m_strBucketName, string m_strFilename, string m_strPath);

/// <summary>
/// Sends one file at a time to the object store on a worker of its own, so the game never waits for it. A failed
/// upload reaches the log handler once, on the main thread, and ends nothing else.
/// </summary>
public static class DebugUpload
{
    /// <summary>Starts the upload and returns at once.</summary>
    public static Worker UpLoadFile(string path, string filename, string bucketName)
    {
        var data = new DebugUploadData(bucketName, filename, path);
        return Worker.Start("log upload " + filename, _ => Store(data));
    }

    public static Worker UpLoadFileTwo(string path, string filename, string bucketName) => UpLoadFile(path, filename, bucketName);

    public static string GetPersistentDataPath() => Application.PersistentDataPath;

    public static int GetLinkerVersion() => 13;

    private static void Store(DebugUploadData data) => ObjectStore.Proxy.PutFile(data.m_strBucketName, data.m_strFilename, data.m_strPath);
}
