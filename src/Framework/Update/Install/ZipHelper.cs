using System.IO.Compression;
using System.Text;
using Pembri.Core;

namespace Pembri.Update;

/// <summary>
/// Unpacks patch archives. Every entry is checked before anything is written: an absolute name, a climb out of
/// the folder or a symbolic link refuses the whole archive, and so do entries that together would inflate to more
/// than the disk has free or far more than the archive's own size. An entry that inflates past the size it declares
/// is stopped there.
/// </summary>
public static class ZipHelper
{
    /// <summary>How many times its own size an archive may inflate to, unless the deployment sets another ratio.</summary>
    public const long DefaultInflateRatio = 100;

    // Small archives of text may inflate far; below this whole size the ratio is not asked.
    private const long RatioFloor = 1 << 20;
    private const int LinkType = 0xA000;
    private const int TypeMask = 0xF000;

    public static void UnZip(string archive, string folder, bool overWrite) =>
        UnZip(archive, folder, overWrite, InstallFiles.Real, null, CancellationToken.None);

    /// <summary>Unpacks into the folder; <paramref name="written"/> hears the folder-relative path of each file written.</summary>
    internal static void UnZip(string archive, string folder, bool overWrite, InstallFiles files, Action<string>? written,
        CancellationToken cancel)
    {
        if (!folder.EndsWith('/')) folder += "/";
        using var zip = new ZipArchive(File.OpenRead(archive), ZipArchiveMode.Read, leaveOpen: false, Encoding.UTF8);
        var targets = new List<(ZipArchiveEntry Entry, string Full, string Normal)>(zip.Entries.Count);
        foreach (var entry in zip.Entries)
        {
            if (((entry.ExternalAttributes >> 16) & TypeMask) == LinkType)
                throw new InvalidDataException($"the archive holds a symbolic link: {LogText.Cut(entry.FullName)}");
            var name = entry.FullName.TrimEnd('/');
            if (!UpdateFolderPath.TryResolve(folder, name, out var full, out var normal))
                throw new InvalidDataException($"the archive entry '{LogText.Cut(entry.FullName)}' leaves its folder");
            targets.Add((entry, full, normal));
        }
        CheckInflatedSize(archive, folder, zip, files);
        foreach (var (entry, full, normal) in targets)
        {
            cancel.ThrowIfCancellationRequested();
            if (entry.FullName.EndsWith('/'))
            {
                files.CreateDirectory(full);
                continue;
            }
            files.CreateDirectory(Path.GetDirectoryName(full)!);
            if (!overWrite && File.Exists(full)) continue;
            using (var data = new DeclaredSizeStream(entry.Open(), entry.Length, entry.Crc32, LogText.Cut(entry.FullName))) files.Write(full, data);
            written?.Invoke(normal);
        }
    }

    /// <summary>Refuses an archive whose entries declare more than the disk can hold or the ratio allows.</summary>
    private static void CheckInflatedSize(string archive, string folder, ZipArchive zip, InstallFiles files)
    {
        var total = 0L;
        foreach (var entry in zip.Entries) total = checked(total + entry.Length);
        var packed = new FileInfo(archive).Length;
        var ratio = Math.Max(1, DeploymentSettings.Current.Limit("patchInflateRatio", DefaultInflateRatio));
        if (total > RatioFloor && total / ratio > packed)
            throw new InvalidDataException($"the archive would inflate from {packed} to {total} bytes, more than {ratio} times its size");
        var free = files.FreeSpace(folder);
        if (total > free)
            throw new IOException($"the archive needs {total} bytes and the disk has {free} free");
    }
}
