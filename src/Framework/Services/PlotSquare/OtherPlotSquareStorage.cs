/*
 * Builds a story's folder from the author's role id and the story id, then leaves name checks and
 * file work to StoryFiles.
 */
using Pembri.Engine;
using Pembri.Lua;

namespace PlotSquare;

/// <summary>Stories downloaded from other players: a folder per author role and story under P/PlotSquare/Other.</summary>
[LuaClass("PlotSquare.OtherPlotSquareStorage")]
public static class OtherPlotSquareStorage
{
    public static string RootDirectory => StoryFiles.Root("Other");

    public static void SaveDownloadedFile(long roleid, int pid, string filename, string content) =>
        StoryFiles.Write(Story(roleid, pid), filename, content);

    public static string? ReadStoryCfgFile(long roleid, int pid, string filename)
    {
        var folder = Story(roleid, pid);
        // Joined before the name is checked, so a name leading out of the folder is still logged,
        // though the read then returns null.
        Log.Info("ReadStoryCfgFile fullpath = " + Path.Combine(folder, filename));
        return StoryFiles.Read(folder, filename);
    }

    public static string? GetFullPath(long roleid, int pid, string filename) => StoryFiles.FullPath(Story(roleid, pid), filename);

    public static string? GetFileMd5(long roleid, int pid, string filename) => StoryFiles.Md5(Story(roleid, pid), filename);

    /// <summary>
    /// Role 7 and pid 3 give Other/7/3; only the root is created here, the rest on the first write.
    /// </summary>
    private static string Story(long roleid, int pid) => StoryFiles.Folder(RootDirectory, roleid, pid);
}
