namespace Pembri.Assets.Tests;

/// <summary>Where the repository's own files are, found from the test's build folder.</summary>
public static class Repo
{
    public static string Root => Repository.Root;

    public static string Content => Repository.Content;

    /// <summary>Copies the sample sources so a test can change them.</summary>
    public static void CopyContent(string target)
    {
        foreach (var file in Directory.EnumerateFiles(Content, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(target, Path.GetRelativePath(Content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to, overwrite: true);
        }
    }

    /// <summary>
    /// The sample's scripts, Resources files, data and text with tables of just those two assets: a fixed base for
    /// tests that replace one table, whatever else the sample grows to hold.
    /// </summary>
    public static void CopyTextSample(string target)
    {
        foreach (var file in Directory.EnumerateFiles(Content, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(Content, file).Replace('\\', '/');
            if (!relative.StartsWith("Lua/", StringComparison.Ordinal) && !relative.StartsWith("Resources/", StringComparison.Ordinal)
                && !relative.StartsWith("Assets/config/", StringComparison.Ordinal) && !relative.StartsWith("Assets/text/", StringComparison.Ordinal)
                && !relative.StartsWith("Config/", StringComparison.Ordinal)) continue;
            var to = Path.Combine(target, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to, overwrite: true);
        }
        var tables = Path.Combine(target, "Config", "Asset", "Json");
        File.WriteAllText(Path.Combine(tables, "asset_id.json"),
            """{"1": "data/sample", "2": "config/sample/items", "3": "text/sample", "4": "text/sample/credits"}""");
        File.WriteAllText(Path.Combine(tables, "asset_bundle.json"), """[{"id": 1, "s": 0}, {"id": 3, "s": 1}]""");
        File.WriteAllText(Path.Combine(tables, "asset_map.json"),
            """[{"a": 2, "ab": 1, "k": "config/sample/items", "at": 23}, {"a": 4, "ab": 3, "k": "text/sample/credits", "at": 10, "d": [1]}]""");
    }
}
