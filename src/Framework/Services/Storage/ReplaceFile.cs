namespace Pembri.Services;

/// <summary>
/// Writes a whole file beside its place and renames it over the old one, so that a crash or a full disk in the middle
/// leaves the earlier file as it was; the half-written one is removed.
/// </summary>
internal static class ReplaceFile
{
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var side = path + "." + Guid.NewGuid().ToString("N")[..8] + ".part";
        try
        {
            using (var stream = new FileStream(side, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(side, path, overwrite: true);
        }
        catch
        {
            TryDelete(side);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write has failed already; its side file is left for the next write to replace.
        }
    }
}
