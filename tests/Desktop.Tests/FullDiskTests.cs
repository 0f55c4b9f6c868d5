/*
 * Fills a small separate disk and checks which leftovers of an update are cleared to make room on
 * it. The constructor mounts the disk as the data folder; the tests lay files on it with Leave and
 * then call Fill, so the start meets a full disk. One test goes through a whole child process, the
 * other calls DataFolder.Prepare directly. Leave has to come before Fill, because its files need
 * space of their own.
 */
using Pembri.Desktop.Startup;

namespace Pembri.Desktop.Tests;

/// <summary>A data folder on a small disk of its own that a failed update, or something else, has filled.</summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly SmallDisk _disk;

    public FullDiskTests()
    {
        _disk = new SmallDisk(_folder.File("data"), 8 << 20);
        Assert.True(_disk.Mounted, "the test needs a tmpfs of its own (run it as root)");
    }

    public void Dispose()
    {
        // The disk sits inside the temporary folder, so it is let go before that folder is
        // deleted.
        _disk.Dispose();
        _folder.Dispose();
    }

    private string Data => _disk.Folder;

    private void Leave(string relative, int bytes)
    {
        var path = Path.Combine(Data, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, new byte[bytes]);
    }

    private string[] Probes() => Directory.GetFiles(Data, ".write-probe-*");

    [Fact]
    public void A_disk_filled_by_a_failed_update_gets_its_downloads_back_and_the_client_starts()
    {
        Leave("UpdateAssets/version", 100);
        Leave("UpdateAssets/Resources/Config/Sample/a.txt", 100);
        Leave("outLog.txt", 100);
        // The download and the stage both lie under temp, and with no installing marker the start
        // may drop them: 3 MiB of the 8 come back.
        Leave("UpdateAssets/temp/1.0.1/pg", 2 << 20);
        Leave("UpdateAssets/temp/stage/Resources/Config/Sample/a.txt", 1 << 20);
        _disk.Fill();

        var run = PembriProcess.Run(["--data", Data, "--headless", "--no-update", "--no-servers", "--frames", "2"], PembriProcess.WithoutDisplay());

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.False(Directory.Exists(Path.Combine(Data, "UpdateAssets/temp")));
        Assert.True(File.Exists(Path.Combine(Data, "UpdateAssets/version")));
        Assert.True(File.Exists(Path.Combine(Data, "UpdateAssets/Resources/Config/Sample/a.txt")));
        Assert.Empty(Probes());
    }

    [Fact]
    public void The_stage_of_an_installation_under_way_stays_and_a_disk_full_of_other_things_is_one_line()
    {
        // This marker is what keeps the stage: with nothing else under temp to delete, Prepare
        // gains no room and has to fail.
        Leave("UpdateAssets/installing", 10);
        Leave("UpdateAssets/temp/stage/Resources/Config/Sample/a.txt", 1 << 20);
        _disk.Fill();

        var failure = Assert.Throws<StartupFailure>(() => DataFolder.Prepare(Data));

        Assert.Contains("No space left on device", failure.Message, StringComparison.Ordinal);
        Assert.Equal(ExitCode.CannotStart, failure.ExitCode);
        Assert.True(File.Exists(Path.Combine(Data, "UpdateAssets/temp/stage/Resources/Config/Sample/a.txt")));
        Assert.Empty(Probes());

        // Removing the filler makes room for a download beside the stage; once the disk is full
        // again, deleting that 1 MiB is enough for Prepare to succeed.
        File.Delete(Path.Combine(Data, "filler"));
        Leave("UpdateAssets/temp/1.0.1/pg", 1 << 20);
        _disk.Fill();
        Assert.Equal(Path.GetFullPath(Data), DataFolder.Prepare(Data));
        Assert.False(File.Exists(Path.Combine(Data, "UpdateAssets/temp/1.0.1/pg")));
        Assert.True(File.Exists(Path.Combine(Data, "UpdateAssets/temp/stage/Resources/Config/Sample/a.txt")));
    }
}
