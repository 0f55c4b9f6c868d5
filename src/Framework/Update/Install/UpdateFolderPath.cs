namespace Pembri.Update;

/// <summary>
/// Turns a relative path from a patch (an archive entry or a delete-list line) into a path inside a folder, or
/// refuses it: absolute paths, climbs out of the folder (sibling folders that share its prefix included), names
/// the installation keeps for itself, and paths that pass through a symbolic link.
/// </summary>
public static class UpdateFolderPath
{
    /// <summary>Names at the top of the update folder that only the installation writes.</summary>
    private static readonly string[] s_reserved = ["version", InstallJournal.FileName, InstallJournal.FileName + ".tmp", "version.new", "temp"];

    public static bool TryResolve(string folder, string relative, out string full, out string normal)
    {
        full = normal = "";
        if (string.IsNullOrEmpty(relative) || relative.Contains('\\') || relative.Contains('\0')) return false;
        if (relative[0] == '/' || Path.IsPathRooted(relative)) return false;
        var root = Path.GetFullPath(folder).TrimEnd('/');
        var candidate = Path.GetFullPath(Path.Combine(root, relative)).TrimEnd('/');
        if (!candidate.StartsWith(root + "/", StringComparison.Ordinal)) return false;
        normal = candidate[(root.Length + 1)..];
        var top = normal.Split('/')[0];
        if (Array.IndexOf(s_reserved, top) >= 0) return false;
        if (PassesLink(root, normal)) return false;
        full = candidate;
        return true;
    }

    /// <summary>Whether any existing part of the path below the folder is a symbolic link.</summary>
    private static bool PassesLink(string root, string normal)
    {
        var at = root;
        foreach (var part in normal.Split('/'))
        {
            at = at + "/" + part;
            FileSystemInfo info = Directory.Exists(at) ? new DirectoryInfo(at) : new FileInfo(at);
            if (!info.Exists) return false;
            if (info.LinkTarget is not null) return true;
        }
        return false;
    }
}
