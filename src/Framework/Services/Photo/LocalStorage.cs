using Pembri.Engine;
using Pembri.Services;

namespace Photo;

/// <summary>
/// The photo caches and the paintings under the persistent path: P/BigImage and P/Thumbnail by MD5, P/RolePaint by
/// role. An MD5 or file name that would lead out of its folder names no file: it is never written or read.
/// </summary>
public sealed class LocalStorage
{
    private readonly StorageFolders _folders = new();

    public string BigImageDirectory => _folders.Get("BigImage");

    public string ThumbnailDirectory => _folders.Get("Thumbnail");

    public string PaintRootDirectory => _folders.Get("RolePaint");

    /// <summary>The cache file of an image, or null when its MD5 names no file inside the folder.</summary>
    internal string? CacheFile(StorageEnum kind, string md5) =>
        FolderPath.Inside(kind == StorageEnum.BigImage ? BigImageDirectory : ThumbnailDirectory, md5);

    /// <summary>The painting's path R, and whether it lies inside the role's folder.</summary>
    internal (string Path, bool Inside) PaintFile(long roleid, string fileName)
    {
        var folder = Path.Combine(PaintRootDirectory, roleid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var inside = FolderPath.Inside(folder, fileName);
        return (inside ?? Path.Combine(folder, fileName ?? ""), inside is not null);
    }

    /// <summary>Writes a whole file beside its place and renames it; false, for every failure.</summary>
    public static bool ByteToFile(byte[] bytes, string path)
    {
        try
        {
            ReplaceFile.Write(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>All bytes of a file, or null for every failure.</summary>
    public static byte[]? FileToByte(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>
    /// Caches the bytes of an upload: written under the present file time, then moved to their MD5's name over any
    /// earlier copy. A write that failed shows as the MD5's failure to read the file, which reaches the caller.
    /// </summary>
    internal static string SaveUploadedCache(string folder, byte[] bytes)
    {
        var written = Path.Combine(folder, Time.Provider.GetUtcNow().ToFileTime().ToString(System.Globalization.CultureInfo.InvariantCulture));
        ByteToFile(bytes, written);
        var md5 = FileMd5.Of(written);
        var final = Path.Combine(folder, md5);
        if (File.Exists(final)) File.Delete(final);
        File.Move(written, final);
        return md5;
    }
}
