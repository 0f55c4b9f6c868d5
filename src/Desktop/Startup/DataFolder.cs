namespace Pembri.Desktop.Startup;

/// <summary>The persistent folder: chosen, created and proved writable before anything writes to it.</summary>
internal static class DataFolder
{
    public const string FolderName = "pembri";

    // Where the hot update keeps one run's downloads and its staged files, and the marker of an installation that
    // is moving staged files in.
    private static readonly string[] UpdateTemp = ["UpdateAssets", "temp"];
    private const string StageFolder = "stage";
    private const string InstallMarker = "UpdateAssets/installing";

    // ENOSPC and EDQUOT.
    private const int NoSpace = 28;
    private const int QuotaExceeded = 122;

    /// <summary><c>pembri</c> under the user's XDG data folder ($XDG_DATA_HOME, else ~/.local/share).</summary>
    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG rules ignore a relative value.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", FolderName);
    }

    /// <summary>
    /// Creates the folder when missing and writes a probe file into it; the answer is its full path. A disk that is
    /// full gets back what a failed update left of its own (downloads and staged files, never installed content or
    /// logs) and is probed once more, so that the update which could use the space gets its chance to run.
    /// </summary>
    public static string Prepare(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw Unwritable(path, e);
        }
        try
        {
            Directory.CreateDirectory(full);
            try
            {
                Probe(full);
            }
            catch (IOException e) when (IsDiskFull(e) && RemoveUpdateLeftovers(full))
            {
                Probe(full);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw Unwritable(full, e);
        }
        return full;
    }

    internal static bool IsDiskFull(IOException e) => (e.HResult & 0xFFFF) is NoSpace or QuotaExceeded;

    // Permissions alone do not tell: a read-only mount or a full disk shows only when writing.
    private static void Probe(string full)
    {
        var probe = Path.Combine(full, $".write-probe-{Environment.ProcessId}");
        try
        {
            File.WriteAllBytes(probe, [1]);
        }
        finally
        {
            // A probe that could be created but not written is removed too, so that failed starts leave nothing.
            try
            {
                File.Delete(probe);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>
    /// Removes the hot update's temporary folder; while an installation marker stands, the staged files it still
    /// has to move in stay. Answers whether anything was removed.
    /// </summary>
    private static bool RemoveUpdateLeftovers(string full)
    {
        var temp = Path.Combine([full, .. UpdateTemp]);
        if (!Directory.Exists(temp)) return false;
        var keepStage = File.Exists(Path.Combine(full, InstallMarker));
        var removed = false;
        foreach (var entry in new DirectoryInfo(temp).EnumerateFileSystemInfos())
        {
            if (keepStage && entry.Name == StageFolder) continue;
            try
            {
                if (entry is DirectoryInfo folder) folder.Delete(recursive: true);
                else entry.Delete();
                removed = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        if (!keepStage && removed) TryDelete(temp);
        return removed;
    }

    private static void TryDelete(string emptyFolder)
    {
        try
        {
            Directory.Delete(emptyFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static StartupFailure Unwritable(string path, Exception e) =>
        StartupFailure.CannotStart(
            $"pembri: cannot write to the data folder '{path}' ({StartupFailure.OneLine(e.Message)}); " +
            "pass --data with a folder you can write to.");
}
