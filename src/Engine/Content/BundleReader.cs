/*
 * Turns a path or a byte array into an open zip archive and a bundle name. Expected faults come
 * back as a Result with a null archive and a message, not as an exception. Bundle.Register takes
 * the Result, and with it the archive: it keeps the archive open or disposes it when the name is
 * taken.
 */
using System.IO.Compression;

namespace Pembri.Engine;

/// <summary>Reads a bundle's index from a file or from memory; safe off the main thread.</summary>
internal static class BundleReader
{
    private const string PlatformFolder = "/" + Application.Platform + "/";

    internal readonly record struct Result(string Name, ZipArchive? Archive, string? Error);

    public static Result Read(string path)
    {
        var name = NameOf(path);
        var local = ContentFiles.ToLocal(path);
        if (local is null) return new Result(name, null, $"{path} lies outside the content folders");
        Stream? stream = null;
        try
        {
            stream = new FileStream(local, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.RandomAccess);
            // The stream must outlive this method, since entries are inflated later; disposing the
            // archive closes it.
            return new Result(name, new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: false), null);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // When the archive's constructor throws, nothing else closes the file. The stream is
            // still null if opening it failed.
            stream?.Dispose();
            return new Result(name, null, e.Message);
        }
    }

    public static Result Read(string name, byte[] bytes)
    {
        try
        {
            return new Result(name, new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read), null);
        }
        catch (Exception e) when (e is InvalidDataException or NotSupportedException)
        {
            return new Result(name, null, e.Message);
        }
    }

    /// <summary>A bundle's name is its path below the platform folder, so a patched copy and the shipped one agree.</summary>
    public static string NameOf(string path)
    {
        var normal = path.Replace('\\', '/');
        var at = normal.LastIndexOf(PlatformFolder, StringComparison.OrdinalIgnoreCase);
        return at >= 0 ? normal[(at + PlatformFolder.Length)..] : Path.GetFileName(normal);
    }
}
