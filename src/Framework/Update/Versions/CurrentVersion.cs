using com.tovrel.utils;
using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Update;

/// <summary>
/// The version map in force on this device, its MD5 text, and whether no installed map was found. An installed map
/// that cannot be read stands in as the built-in one, so that the update runs and installs a whole map over it.
/// </summary>
public sealed record CurrentVersion(Dictionary<string, string> Map, string Md5, bool First, bool Damaged = false)
{
    /// <summary>
    /// Finishes an interrupted installation, then reads the installed map, or the built-in one when none is
    /// installed, and runs the clean-up after a fresh install or an app upgrade.
    /// </summary>
    public static CurrentVersion Resolve(InstallFiles files)
    {
        InstallJournal.FinishInterrupted(files);
        var resolved = CleanUp(Read());
        RemoveLeftoverTemp(files, resolved);
        return resolved;
    }

    /// <summary>
    /// Removes a temporary folder whose chain is installed already, as a stop right after the new map was renamed in
    /// leaves it; a folder whose downloaded map is newer than the current one holds an update under way and stays.
    /// </summary>
    private static void RemoveLeftoverTemp(InstallFiles files, CurrentVersion current)
    {
        var temp = GamePathUtility.ExportAssetsTemp;
        if (!Directory.Exists(temp) || File.Exists(InstallJournal.PathIn(GamePathUtility.ExportAssetsRoot))) return;
        var online = temp + "/version";
        var pending = File.Exists(online) && VersionMap.ParseOnline(File.ReadAllBytes(online)) is { } map
                      && Number(map) > Number(current.Map);
        if (pending) return;
        TovrelLogger.info("removing the temporary update folder of a chain that is installed already");
        InstallJournal.RemoveTemp(files);
    }

    private static CurrentVersion Read()
    {
        var root = GamePathUtility.ExportAssetsRoot;
        var installed = root + "/version";
        if (File.Exists(installed))
        {
            var bytes = File.ReadAllBytes(installed);
            try
            {
                var map = VersionMap.Parse(bytes);
                if (AssetsVersion.TryCreate(map.GetValueOrDefault(VersionMap.VersionNum)) is null)
                    throw new FormatException("its versionNum is not a version a.b.c");
                return new CurrentVersion(map, MD5Creater.Md5Hash(bytes), false);
            }
            catch (FormatException e)
            {
                TovrelLogger.warning("the installed version file " + installed + " cannot be read (" + LogText.Cut(e.Message) +
                                     "); the built-in version stands in until the update installs a whole one");
                return BuiltIn(first: false) with { Damaged = true };
            }
        }
        if (Directory.Exists(root) && !Directory.Exists(GamePathUtility.ExportAssetsTemp)) Directory.Delete(root, recursive: true);
        return BuiltIn(first: true);
    }

    private static CurrentVersion CleanUp(CurrentVersion current)
    {
        // The update folder behind a damaged map still holds installed content, which the update brings up to date.
        if (current.Damaged) return current;
        var builtIn = BuiltIn(current.First);
        if (Number(builtIn.Map) < Number(current.Map)) return current;
        try
        {
            var root = GamePathUtility.ExportAssetsRoot;
            var marker = root + "/firstInstall.txt";
            if (Directory.Exists(root) && !File.Exists(marker)) Directory.Delete(root, recursive: true);
            if (current.First && !File.Exists(marker))
            {
                Directory.CreateDirectory(root);
                File.WriteAllBytes(marker, []);
            }
            return builtIn;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TovrelLogger.info(e);
            return current;
        }
    }

    /// <summary>The map shipped with the app and its MD5 text, exactly as the build wrote it.</summary>
    public static CurrentVersion BuiltIn(bool first)
    {
        var map = Resources.LoadText("Config/version") ?? throw new InvalidOperationException("the build has no Config/version");
        var md5 = Resources.LoadText("Config/versionMD5") ?? throw new InvalidOperationException("the build has no Config/versionMD5");
        return new CurrentVersion(VersionMap.Parse(map.Bytes), md5.Text, first);
    }

    public static uint Number(Dictionary<string, string> map) =>
        AssetsVersion.create(map.GetValueOrDefault(VersionMap.VersionNum) ?? "").getNum();
}
