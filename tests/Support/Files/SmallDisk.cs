using System.Diagnostics;

namespace Pembri.Testing;

/// <summary>
/// A small disk of its own at a folder: a tmpfs of the given size, mounted for the test and unmounted after it.
/// Mounting needs root, which the test machines have; <see cref="Mounted"/> says whether it worked.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    public SmallDisk(string folder, long bytes)
    {
        Folder = folder;
        Directory.CreateDirectory(folder);
        Mounted = Run("mount", "-t", "tmpfs", "-o", $"size={bytes}", "tmpfs", folder);
    }

    public string Folder { get; }

    public bool Mounted { get; }

    public long Free => new DriveInfo(Folder).AvailableFreeSpace;

    /// <summary>Fills the disk with one file until writing fails.</summary>
    public void Fill(string name = "filler")
    {
        var block = new byte[1 << 16];
        try
        {
            using var file = new FileStream(Path.Combine(Folder, name), FileMode.Create, FileAccess.Write, FileShare.None, 0);
            while (true) file.Write(block);
        }
        catch (IOException)
        {
        }
    }

    public void Dispose()
    {
        if (Mounted) Run("umount", "-l", Folder);
    }

    private static bool Run(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
