namespace Pembri.Packer;

/// <summary>
/// The plain files below "StreamingAssets/", copied as they are into the content's "StreamingAssets/", beside the
/// bundles' "Android/" folder, which belongs to the packer alone.
/// </summary>
public static class StreamingFiles
{
    public const string Folder = "StreamingAssets";

    public static SortedDictionary<string, byte[]> Read(string sourceRoot)
    {
        var root = Path.Combine(sourceRoot, Folder);
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var file in SourceFiles.Below(root))
        {
            if (file.StartsWith("Android/", StringComparison.OrdinalIgnoreCase))
                throw new PackException($"{Folder}/{file}", "$", $"{Folder}/Android/ holds the packed bundles; put loose files beside it");
            files[file] = File.ReadAllBytes(Path.Combine(root, file));
        }
        return files;
    }
}
