using System.IO.Compression;
using System.Text;

namespace Pembri.Update;

/// <summary>
/// Unpacks patch archives. Every entry is checked before anything is written: an absolute name, a climb out of
/// the folder or a symbolic link refuses the whole archive.
/// </summary>
public static class ZipHelper
{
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
                throw new InvalidDataException($"the archive holds a symbolic link: {entry.FullName}");
            var name = entry.FullName.TrimEnd('/');
            if (!UpdateFolderPath.TryResolve(folder, name, out var full, out var normal))
                throw new InvalidDataException($"the archive entry '{entry.FullName}' leaves its folder");
            targets.Add((entry, full, normal));
        }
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
            using (var data = entry.Open()) files.Write(full, data);
            written?.Invoke(normal);
        }
    }
}
