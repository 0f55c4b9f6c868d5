namespace Pembri.Engine;

/// <summary>
/// Maps the phone's spellings of content paths to folders of this machine: the package's asset folder
/// (<c>jar:file://…!/assets/</c> and <c>…!/assets/</c>), <c>file://</c> URLs, the streaming path and the
/// expansion-file folder. A spelling whose rest climbs out of its folder maps to nothing.
/// </summary>
public static class ContentFiles
{
    public const string JarPrefix = "jar:file://";
    public const string FilePrefix = "file://";
    public const string PackageAssets = "!/assets/";

    /// <summary>The phone's folder of downloaded expansion files.</summary>
    public const string PhoneExpansionRoot = "/sdcard/Android/obb/";

    private static string? s_expansionPath;

    /// <summary>The folder that stands in for the expansion-file folder; null goes back to "obb" in the persistent folder.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static string ExpansionPath
    {
        get => s_expansionPath ?? Path.Combine(Application.PersistentDataPath, "obb");
        set => s_expansionPath = value;
    }

    /// <summary>The local file a path or URL names, or null when it names a place outside the content's folders.</summary>
    public static string? ToLocal(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.StartsWith(JarPrefix, StringComparison.OrdinalIgnoreCase)) path = path[JarPrefix.Length..];
        else if (path.StartsWith(FilePrefix, StringComparison.OrdinalIgnoreCase)) path = FileUrl.ToPath(path) ?? "";

        var bang = path.IndexOf(PackageAssets, StringComparison.Ordinal);
        if (bang >= 0) return Below(Application.StreamingAssetsPath, path[(bang + PackageAssets.Length)..]);
        if (path.StartsWith(PhoneExpansionRoot, StringComparison.Ordinal))
            return Below(ExpansionPath, path[PhoneExpansionRoot.Length..]);
        return path.Length == 0 ? null : path;
    }

    /// <summary>Joins a relative rest to a folder; null when the rest is rooted or climbs out of the folder.</summary>
    public static string? Below(string folder, string rest)
    {
        if (rest.Contains('\0') || Path.IsPathRooted(rest)) return null;
        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, rest));
        var prefix = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        return full == root || full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }
}
