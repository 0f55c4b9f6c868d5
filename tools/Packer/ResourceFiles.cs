namespace Pembri.Packer;

/// <summary>
/// The plain files below "Resources/", copied as they are. Resources are read by path without extension and
/// ignoring case, so two files that agree on that path are refused.
/// </summary>
public static class ResourceFiles
{
    public const string Folder = "Resources";

    public static SortedDictionary<string, byte[]> Read(string sourceRoot)
    {
        var root = Path.Combine(sourceRoot, Folder);
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        var byStem = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var file in SourceFiles.Below(root))
        {
            var dot = file.LastIndexOf('.');
            var stem = dot > file.LastIndexOf('/') ? file[..dot] : file;
            if (byStem.TryGetValue(stem, out var other))
                throw new PackException($"{Folder}/{file}", "$", $"reads by path without extension cannot tell it from {Folder}/{other}");
            byStem[stem] = file;
            files[file] = File.ReadAllBytes(Path.Combine(root, file));
        }
        return files;
    }
}
