using System.IO.Compression;

namespace Pembri.Packer;

/// <summary>
/// Writes a bundle: a zip archive with its entries in ordinal order and one fixed time stamp, so the same
/// entries always give the same bytes.
/// </summary>
public static class BundleWriter
{
    public static readonly DateTimeOffset Stamp = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static byte[] Write(IEnumerable<KeyValuePair<string, byte[]>> entries)
    {
        using var stream = new MemoryStream();
        using (var archive = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                var entry = archive.CreateEntry(name, CompressionLevel.Optimal);
                entry.LastWriteTime = Stamp;
                using var body = entry.Open();
                body.Write(bytes);
            }
        }
        return stream.ToArray();
    }
}
