namespace Pembri.Update;

/// <summary>
/// The file operations of an installation, in one place, so that a test can make any one of them fail (an
/// exception, a torn write, a full disk) and check that the content stays whole.
/// </summary>
public class InstallFiles
{
    private const int BlockSize = 2048;

    [ThreadStatic]
    private static byte[]? t_block;

    public static InstallFiles Real { get; } = new();

    public virtual void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <summary>Creates or truncates the file and copies the source into it.</summary>
    public virtual void Write(string path, Stream source)
    {
        // One block per thread and no buffer of the file's own keep memory flat over thousands of entries.
        using var target = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 0);
        var block = t_block ??= new byte[BlockSize];
        int n;
        while ((n = source.Read(block, 0, block.Length)) > 0) target.Write(block, 0, n);
    }

    public virtual void WriteAllBytes(string path, byte[] bytes)
    {
        using var source = new MemoryStream(bytes, writable: false);
        Write(path, source);
    }

    /// <summary>Renames a file over another.</summary>
    public virtual void Move(string from, string to) => File.Move(from, to, overwrite: true);

    public virtual void Delete(string path) => File.Delete(path);

    public virtual void DeleteDirectory(string path) => Directory.Delete(path, recursive: true);

    /// <summary>Free bytes of the disk that holds the folder, or the largest value when that cannot be measured.</summary>
    public virtual long FreeSpace(string folder)
    {
        try
        {
            return new DriveInfo(Path.GetFullPath(folder)).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            return long.MaxValue;
        }
    }
}
