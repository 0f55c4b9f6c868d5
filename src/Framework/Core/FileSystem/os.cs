using Pembri.Core;

namespace CheapUtil;

// The scripts' tools know these helpers by their lower-case names.
#pragma warning disable CS8981

/// <summary>File and folder operations that log their failures and go on.</summary>
public static class os
{
    public static string[] GetFiles(string path, string searchPattern, SearchOption option) =>
        Directory.Exists(path) ? Directory.GetFiles(path, searchPattern, option) : [];

    public static string[] GetDirectories(string path, string searchPattern, SearchOption option) =>
        Directory.Exists(path) ? Directory.GetDirectories(path, searchPattern, option) : [];

    /// <summary>Deletes the file, then its ".meta" companion when asked, whether or not the file itself was there.</summary>
    public static void DeleteFile(string path, bool deleteMeta)
    {
        if (string.IsNullOrEmpty(path)) return;
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e)
        {
            Debugger.Log("delete file : {0} - {1}", path, e.Message);
        }
        if (!deleteMeta) return;
        try
        {
            if (File.Exists(path + ".meta")) File.Delete(path + ".meta");
        }
        catch (Exception e)
        {
            Debugger.Log("delete file meta : {0} - {1}", path, e.Message);
        }
    }

    public static void DeleteDirectory(string path, bool deleteMeta)
    {
        if (string.IsNullOrEmpty(path)) return;
        try
        {
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        }
        catch (Exception e)
        {
            Debugger.Log("delete directory error :{0} - {1}", path, e.Message);
        }
        if (!deleteMeta) return;
        try
        {
            if (File.Exists(path + ".meta")) File.Delete(path + ".meta");
        }
        catch (Exception e)
        {
            Debugger.Log("delete directory meta : {0} - {1}", path, e.Message);
        }
    }

    /// <summary>
    /// Copies every matching file below <paramref name="source"/> to the same place below <paramref name="dest"/>,
    /// optionally lower-casing the part below <paramref name="dest"/>.
    /// </summary>
    public static void CopyFiles(string source, string dest, bool tolower, string? exts, List<string>? ingoreExts)
    {
        if (!Directory.Exists(source))
        {
            Debugger.Log("目录不存在" + source);
            return;
        }
        foreach (var file in Directory.GetFiles(source, exts ?? "*.*", SearchOption.AllDirectories))
        {
            if (file.Contains(".svn", StringComparison.Ordinal)) continue;
            if (ingoreExts is not null && ingoreExts.Contains(Path.GetExtension(file))) continue;
            // Only the leading source is replaced: the same text further along is part of a name.
            var target = (dest + file[source.Length..]).Replace('\\', '/');
            if (tolower) target = dest + target[dest.Length..].ToLowerInvariant();
            var slash = target.LastIndexOf('/');
            if (slash > 0) Directory.CreateDirectory(target[..slash]);
            File.Copy(file, target, overwrite: true);
        }
    }

    /// <summary>Path text helpers.</summary>
    public static class path
    {
        public static string join(string? path1, string? path2)
        {
            if (string.IsNullOrEmpty(path1)) return path2 ?? "";
            if (string.IsNullOrEmpty(path2)) return path1;
            if (Path.IsPathRooted(path2)) return path2;
            var last = path1[^1];
            if (last == Path.DirectorySeparatorChar || last == Path.AltDirectorySeparatorChar || last == Path.VolumeSeparatorChar)
                return path1 + path2;
            return path1 + "/" + path2;
        }

        public static string join(string? path1, string? path2, string? path3) => join(path1, join(path2, path3));

        /// <summary>The file's length in bytes; 0 on any failure, a missing file included.</summary>
        public static long getsize(string filename)
        {
            try
            {
                return new FileInfo(filename).Length;
            }
            catch (Exception)
            {
                return 0;
            }
        }

        public static string? normpath(string? path) => string.IsNullOrEmpty(path) ? path : path.Replace('\\', '/');
    }
}
