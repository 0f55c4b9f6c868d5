namespace Pembri.Services;

/// <summary>
/// Joins names that come from scripts, servers and other players to the folder they belong in, and refuses those that
/// would lead out of it ("../", an absolute path, a name that is the folder itself).
/// </summary>
internal static class FolderPath
{
    /// <summary>The full path of <paramref name="name"/> inside <paramref name="folder"/>, or null when it lies outside.</summary>
    public static string? Inside(string folder, string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains('\0')) return null;
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        string full;
        try
        {
            full = Path.GetFullPath(Path.Combine(root, name));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>As <see cref="Inside"/>, but a name outside is an argument error naming it.</summary>
    public static string Require(string folder, string? name) =>
        Inside(folder, name) ?? throw new ArgumentException($"'{name}' names no file inside {folder}.", nameof(name));
}
