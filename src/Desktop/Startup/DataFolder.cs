namespace Pembri.Desktop.Startup;

/// <summary>The persistent folder: chosen, created and proved writable before anything writes to it.</summary>
internal static class DataFolder
{
    public const string FolderName = "pembri";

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

    /// <summary>Creates the folder when missing and writes a probe file into it; the answer is its full path.</summary>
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
            // Permissions alone do not tell: a read-only mount or a full disk shows only when writing.
            var probe = Path.Combine(full, $".write-probe-{Environment.ProcessId}");
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw Unwritable(full, e);
        }
        return full;
    }

    private static StartupFailure Unwritable(string path, Exception e) =>
        StartupFailure.CannotStart(
            $"pembri: cannot write to the data folder '{path}' ({StartupFailure.OneLine(e.Message)}); " +
            "pass --data with a folder you can write to.");
}
