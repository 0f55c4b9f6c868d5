using System.Text;
using Pembri.Engine;

namespace PlotSquare;

/// <summary>
/// The story roots under the persistent path and whole-file texts in UTF-8 without a byte-order mark. A root is made
/// on first use and kept while the persistent path stays the same. File names come from scripts and other players, so
/// one that leads out of its folder is refused: a read finds nothing and a write is an argument error.
/// </summary>
internal static class StoryFiles
{
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly Dictionary<string, (string Base, string Full)> s_roots = new(StringComparer.Ordinal);

    public static string Root(string name)
    {
        var persistent = Application.PersistentDataPath;
        if (s_roots.TryGetValue(name, out var known) && known.Base == persistent && Directory.Exists(known.Full)) return known.Full;
        var full = Path.GetFullPath(Path.Combine(persistent, "PlotSquare", name));
        Directory.CreateDirectory(full);
        s_roots[name] = (persistent, full);
        return full;
    }

    public static string Folder(string root, long roleid) => Path.Combine(root, Invariant(roleid));

    public static string Folder(string root, long roleid, int storyid) => Path.Combine(root, Invariant(roleid), Invariant(storyid));

    /// <summary>The file's full path when it lies inside its folder, else null.</summary>
    public static string? PathIn(string folder, string filename) => Pembri.Services.FolderPath.Inside(folder, filename);

    public static bool Exists(string folder, string filename) =>
        Directory.Exists(folder) && PathIn(folder, filename) is { } path && File.Exists(path);

    public static string? Read(string folder, string filename) =>
        PathIn(folder, filename) is { } path && File.Exists(path) ? File.ReadAllText(path, s_utf8) : null;

    public static void Write(string folder, string filename, string content)
    {
        var path = Pembri.Services.FolderPath.Require(folder, filename);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Pembri.Services.ReplaceFile.Write(path, s_utf8.GetBytes(content));
    }

    public static string? FullPath(string folder, string filename) =>
        PathIn(folder, filename) is { } path && File.Exists(path) ? path : null;

    public static string? Md5(string folder, string filename) =>
        FullPath(folder, filename) is { } path ? Pembri.Services.FileMd5.Of(path) : null;

    private static string Invariant(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
