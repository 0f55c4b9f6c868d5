namespace Pembri.Patcher;

/// <summary>
/// The difference between two packed contents over the folders that the update folder mirrors: files added or
/// changed, and files gone. The version map and its MD5 are never part of it; the client writes its own.
/// </summary>
public sealed record ContentDiff(IReadOnlyList<string> Changed, IReadOnlyList<string> Deleted)
{
    private static readonly string[] s_folders = ["Resources", "StreamingAssets/Android"];

    public static ContentDiff Between(string oldContent, string newContent)
    {
        var before = Files(oldContent);
        var after = Files(newContent);
        var changed = after.Where(f => !before.Contains(f) || !Same(Path.Combine(oldContent, f), Path.Combine(newContent, f)))
            .Order(StringComparer.Ordinal).ToList();
        var deleted = before.Where(f => !after.Contains(f)).Order(StringComparer.Ordinal).ToList();
        return new ContentDiff(changed, deleted);
    }

    /// <summary>Whether the path is the built-in version map or its MD5, whatever its extension.</summary>
    public static bool IsVersionFile(string relative)
    {
        var name = relative.Contains('.', StringComparison.Ordinal) && relative.LastIndexOf('.') > relative.LastIndexOf('/')
            ? relative[..relative.LastIndexOf('.')]
            : relative;
        return name.Equals("Resources/Config/version", StringComparison.OrdinalIgnoreCase)
               || name.Equals("Resources/Config/versionMD5", StringComparison.OrdinalIgnoreCase);
    }

    private static HashSet<string> Files(string content)
    {
        var found = new HashSet<string>(StringComparer.Ordinal);
        foreach (var folder in s_folders)
        {
            var full = Path.Combine(content, folder);
            if (!Directory.Exists(full)) continue;
            foreach (var file in Directory.EnumerateFiles(full, "*", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(content, file).Replace('\\', '/');
                if (!IsVersionFile(relative)) found.Add(relative);
            }
        }
        return found;
    }

    private static bool Same(string a, string b)
    {
        var left = new FileInfo(a);
        var right = new FileInfo(b);
        return left.Length == right.Length && File.ReadAllBytes(a).AsSpan().SequenceEqual(File.ReadAllBytes(b));
    }
}
