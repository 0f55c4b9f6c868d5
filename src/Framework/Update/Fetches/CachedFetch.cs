using com.tovrel.utils;
using Pembri.Assets;

namespace Pembri.Update;

/// <summary>
/// A small file kept under the persistent path and revalidated against the MD5 file beside it on the server. A new
/// copy is downloaded beside the cached one and replaces it only when it arrived whole, so a failed fetch keeps the
/// old copy and a failed first fetch leaves nothing that counts as data.
/// </summary>
internal sealed class CachedFetch(string name)
{
    public string FilePath => GamePathUtility.GetPersistentDataPath() + "/" + name;

    public string Md5Path => FilePath + "MD5";

    public bool Exists => File.Exists(FilePath);

    public string Text => Exists ? File.ReadAllText(FilePath) : "";

    /// <summary>Whether the server's MD5 text could be fetched, and whether it matches the cached file.</summary>
    public bool FetchMd5(string url, out bool unchanged)
    {
        unchanged = false;
        if (!new FileDownloader().download(Md5Path, url + "MD5", null, null, true, true, -1)) return false;
        unchanged = string.Equals(File.ReadAllText(Md5Path), MD5Creater.Md5Hash(File.ReadAllBytes(FilePath)), StringComparison.Ordinal);
        return true;
    }

    /// <summary>Downloads a fresh copy; answers whether it is now in place.</summary>
    public bool FetchFile(string url)
    {
        var side = FilePath + ".download";
        if (File.Exists(side)) File.Delete(side);
        if (!new FileDownloader().download(side, url, null, null, true, true, -1))
        {
            if (File.Exists(side)) File.Delete(side);
            return false;
        }
        File.Move(side, FilePath, overwrite: true);
        return true;
    }
}
