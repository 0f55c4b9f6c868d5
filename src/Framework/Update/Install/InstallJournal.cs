using System.Text.Json;
using Pembri.Assets;
using Pembri.Core;

namespace Pembri.Update;

/// <summary>
/// The marker under which staged files move into the update folder. It lists the moves and deletions; finishing
/// them again is harmless, so a start that finds the marker completes the installation before anything reads the
/// content. The new "version" is renamed in last, after the fresh-install marker is gone.
/// </summary>
public sealed class InstallJournal
{
    public const string FileName = "installing";
    public const string StageFolder = "stage";
    public const string VersionBeside = "version.new";

    public List<string> moves { get; set; } = new();

    public List<string> deletes { get; set; } = new();

    public static string PathIn(string root) => root + "/" + FileName;

    /// <summary>Writes the marker beside and renames it in, so that only a whole journal counts.</summary>
    public void Write(InstallFiles files, string root)
    {
        var side = PathIn(root) + ".tmp";
        files.WriteAllBytes(side, JsonSerializer.SerializeToUtf8Bytes(this));
        files.Move(side, PathIn(root));
    }

    /// <summary>
    /// Finishes an installation that a marker left unfinished, before anything reads the update folder; a failure
    /// is logged and leaves the marker for the next start.
    /// </summary>
    public static void FinishInterrupted(InstallFiles files)
    {
        try
        {
            Recover(files);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or JsonException)
        {
            TovrelLogger.error("the unfinished installation could not be finished: " + e.Message);
        }
    }

    /// <summary>Finishes an installation that a marker left unfinished; answers whether there was one.</summary>
    public static bool Recover(InstallFiles files)
    {
        var root = GamePathUtility.ExportAssetsRoot;
        var marker = PathIn(root);
        if (!File.Exists(marker)) return false;
        var journal = JsonSerializer.Deserialize<InstallJournal>(File.ReadAllBytes(marker))
                      ?? throw new InvalidDataException("the installation marker is empty");
        TovrelLogger.info("finishing the installation left unfinished");
        journal.Finish(files, root, GamePathUtility.ExportAssetsTemp + "/" + StageFolder);
        RemoveTemp(files);
        return true;
    }

    /// <summary>Moves the staged files in, applies the deletions, then puts the new version map in place.</summary>
    public void Finish(InstallFiles files, string root, string stage)
    {
        foreach (var relative in moves)
        {
            var from = stage + "/" + relative;
            if (!File.Exists(from)) continue;
            if (!UpdateFolderPath.TryResolve(root, relative, out var to, out _))
                throw new InvalidDataException($"'{relative}' would leave the update folder");
            files.CreateDirectory(Path.GetDirectoryName(to)!);
            files.Move(from, to);
        }
        foreach (var relative in deletes)
        {
            if (UpdateFolderPath.TryResolve(root, relative, out var target, out _) && File.Exists(target)) files.Delete(target);
        }
        var fresh = root + "/firstInstall.txt";
        if (File.Exists(fresh)) files.Delete(fresh);
        var beside = root + "/" + VersionBeside;
        if (File.Exists(beside)) files.Move(beside, root + "/version");
        // The content is whole now; a marker left behind only makes the next start finish these steps again.
        try
        {
            files.Delete(PathIn(root));
        }
        catch (Exception e)
        {
            TovrelLogger.warning("the installation marker stays: " + e.Message);
        }
    }

    /// <summary>Removes the temporary folder once the content is in place; a failure only costs disk space.</summary>
    public static void RemoveTemp(InstallFiles files)
    {
        // While the marker stands, the staged files it lists still have to move in.
        if (File.Exists(PathIn(GamePathUtility.ExportAssetsRoot))) return;
        try
        {
            if (Directory.Exists(GamePathUtility.ExportAssetsTemp)) files.DeleteDirectory(GamePathUtility.ExportAssetsTemp);
        }
        catch (Exception e)
        {
            TovrelLogger.warning("the temporary update folder stays: " + e.Message);
        }
    }
}
