namespace Pembri.Packer;

/// <summary>
/// Puts a planned pack in place. Every file is written into a temporary folder beside the output first; only once
/// all of them are written do the new folders take the place of the old ones, so a pack that fails on the way leaves
/// the previous output as it was. Other files of the output folder stay.
/// </summary>
internal static class PackOutput
{
    public static readonly string[] Folders = [ResourceFiles.Folder, "StreamingAssets"];

    /// <summary>Writes one file; a test puts in one that fails part-way through the pack.</summary>
    internal static Action<string, byte[]> WriteFile { get; set; } = File.WriteAllBytes;

    public static void Write(string outRoot, IReadOnlyDictionary<string, byte[]> files)
    {
        var output = Path.TrimEndingDirectorySeparator(Path.GetFullPath(outRoot));
        var parent = Path.GetDirectoryName(output) ?? throw new PackException(outRoot, "$", "the output cannot be a root folder");
        Directory.CreateDirectory(parent);
        var staging = Path.Combine(parent, "." + Path.GetFileName(output) + ".packing-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            foreach (var (relative, bytes) in files)
            {
                var path = Path.Combine(staging, "new", relative);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                WriteFile(path, bytes);
            }
            Directory.CreateDirectory(output);
            Swap(output, staging);
        }
        finally
        {
            if (Directory.Exists(staging)) Directory.Delete(staging, recursive: true);
        }
    }

    /// <summary>Moves the old folders aside, then the new ones in; a move that fails puts the old ones back.</summary>
    private static void Swap(string output, string staging)
    {
        var old = Path.Combine(staging, "old");
        Directory.CreateDirectory(old);
        var movedAside = new List<string>();
        var movedIn = new List<string>();
        try
        {
            foreach (var folder in Folders)
            {
                if (!Directory.Exists(Path.Combine(output, folder))) continue;
                Directory.Move(Path.Combine(output, folder), Path.Combine(old, folder));
                movedAside.Add(folder);
            }
            foreach (var folder in Folders)
            {
                if (!Directory.Exists(Path.Combine(staging, "new", folder))) continue;
                Directory.Move(Path.Combine(staging, "new", folder), Path.Combine(output, folder));
                movedIn.Add(folder);
            }
        }
        catch
        {
            foreach (var folder in movedIn) Directory.Move(Path.Combine(output, folder), Path.Combine(staging, "new", folder));
            foreach (var folder in movedAside) Directory.Move(Path.Combine(old, folder), Path.Combine(output, folder));
            throw;
        }
    }
}
