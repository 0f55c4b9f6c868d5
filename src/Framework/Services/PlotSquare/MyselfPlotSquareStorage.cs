using Pembri.Engine;
using Pembri.Lua;

namespace PlotSquare;

/// <summary>
/// The player's own stories: a folder per role under P/PlotSquare/Myself holding its content files and a folder per
/// story holding that story's files, among them a working copy that is saved over the story's file on request.
/// </summary>
[LuaClass("PlotSquare.MyselfPlotSquareStorage")]
public static class MyselfPlotSquareStorage
{
    public static string RootDirectory => StoryFiles.Root("Myself");

    public static bool HaveContentFile(long roleid, string filename) => StoryFiles.Exists(Role(roleid), filename);

    public static string? ReadContentFile(long roleid, string filename) => StoryFiles.Read(Role(roleid), filename);

    public static void WriteContentFile(long roleid, string filename, string content) => StoryFiles.Write(Role(roleid), filename, content);

    public static void WriteStoryCfgFile(long roleid, int storyid, string filename, string content) =>
        StoryFiles.Write(Story(roleid, storyid), filename, content);

    public static void SaveDownloadedFile(long roleid, int storyid, string filename, string content) =>
        WriteStoryCfgFile(roleid, storyid, filename, content);

    public static bool HaveStoryCfgFile(long roleid, int storyid, string filename) => StoryFiles.Exists(Story(roleid, storyid), filename);

    public static string? ReadStoryCfgFile(long roleid, int storyid, string filename) => StoryFiles.Read(Story(roleid, storyid), filename);

    public static string? GetFullPath(long roleid, int storyid, string filename) => StoryFiles.FullPath(Story(roleid, storyid), filename);

    public static string? GetFileMd5(long roleid, int storyid, string filename) => StoryFiles.Md5(Story(roleid, storyid), filename);

    public static void DeleteStory(long roleid, int storyid)
    {
        var folder = Story(roleid, storyid);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>Writes the working copy's text over the story's file; the working copy stays.</summary>
    public static void SaveTempToRegular(long roleid, int storyid, string filename, string tempfilename)
    {
        var folder = Story(roleid, storyid);
        if (!Directory.Exists(folder))
        {
            Log.Error("SaveTempToRegular dirpath not exist, dirpath = " + folder);
            return;
        }
        var text = StoryFiles.Read(folder, tempfilename);
        if (text is null)
        {
            Log.Error("SaveTempToRegular tempFile not exist, fullpath = " + Path.Combine(folder, tempfilename));
            return;
        }
        StoryFiles.Write(folder, filename, text);
    }

    /// <summary>Whether the working copy's text differs from the story file's, character by character.</summary>
    public static bool IsTempDiff(long roleid, int storyid, string filename, string tempfilename)
    {
        var folder = Story(roleid, storyid);
        if (!Directory.Exists(folder))
        {
            Log.Error("IsTempDiff dirpath not exist, dirpath = " + folder);
            return false;
        }
        var regular = StoryFiles.Read(folder, filename);
        if (regular is null)
        {
            Log.Error("IsTempDiff filename not exist, fullpath = " + Path.Combine(folder, filename));
            return false;
        }
        var temp = StoryFiles.Read(folder, tempfilename);
        return temp is not null && !string.Equals(regular, temp, StringComparison.Ordinal);
    }

    /// <summary>
    /// A developer tool: installs a story file from the app's data folder as the role's story 1. The path is read as
    /// the developer wrote it, joined to the data path without a separator.
    /// </summary>
    public static void GMSavePathToSelf(string path, long roleid)
    {
        var source = Application.DataPath + path;
        Log.Info("GMSavePathToSelf fromPath = " + source);
        if (!File.Exists(source)) return;
        var text = File.ReadAllText(source);
        var folder = Story(roleid, 1);
        Directory.CreateDirectory(folder);
        var target = Path.Combine(folder, roleid.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_story_1.json");
        Log.Info("GMSavePathToSelf dirpath = " + target);
        StoryFiles.Write(folder, Path.GetFileName(target), text);
    }

    private static string Role(long roleid) => StoryFiles.Folder(RootDirectory, roleid);

    private static string Story(long roleid, int storyid) => StoryFiles.Folder(RootDirectory, roleid, storyid);
}
