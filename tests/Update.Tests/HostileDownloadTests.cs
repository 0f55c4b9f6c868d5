/*
 * Runs downloads against servers that send without end, stall or break off, and on a full disk, to
 * check that each ends in an ordinary answer within its size or time limit. Some tests drive
 * JavaDownload or FileDownloader directly; the others run a whole update through UpdateWorld and
 * compare the states it reports. The data folder is a small disk of its own, which bounds what a
 * download can write and can be filled on purpose. Static state such as the downloader's clock is
 * reset when the world is disposed.
 */
using com.tovrel.gameupdate;
using com.tovrel.utils;
using Pembri.Desktop.JavaSide;
using Pembri.Update.Tests.Fixtures;
using Xunit.Abstractions;

namespace Pembri.Update.Tests;

/// <summary>Download servers that never stop sending, and disks that are full, on a data folder of its own size.</summary>
public sealed class HostileDownloadTests : IDisposable
{
    /// <summary>
    /// 16 MiB, that is 16,777,216 bytes.
    /// </summary>
    private const long DiskBytes = 16 << 20;

    private readonly UpdateWorld _world = new();
    private readonly SmallDisk _disk;

    private readonly ITestOutputHelper _output;

    public HostileDownloadTests(ITestOutputHelper output)
    {
        _output = output;
        UpdateWorld.BindMainThread();
        GameUpdateView.InitView();
        _disk = new SmallDisk(_world.Data, DiskBytes);
        Assert.True(_disk.Mounted, "the test needs a tmpfs of its own (run it as root)");
    }

    public void Dispose()
    {
        _disk.Dispose();
        _world.Dispose();
    }

    private string Target => Path.Combine(_world.Data, "UpdateAssets/temp/1.0.1/pg");

    private (bool Success, long Written) Java(string url, long? declared)
    {
        var outcomes = new List<string>();
        // Run returns after the outcome is reported, so the list can be read at once.
        // Assert.Single also fails the test if the download reports twice or not at all. The
        // length is read from the target, which must therefore exist even after a failure.
        new JavaDownload(Target, url, TimeSpan.FromSeconds(20), _ => { }, outcomes.Add, declared).Run();
        return (Assert.Single(outcomes) == "true", new FileInfo(Target).Length);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(16L << 30)]
    public void The_Java_side_stops_at_the_declared_size_of_a_body_that_never_ends(long? contentLength)
    {
        using var server = new FaultServer(FaultServer.Endless(contentLength));

        // The limit comes from this argument, not from the response, which declares either no
        // length or 16 GiB. The server sends blocks of 65,536 bytes, so 100,000 falls inside the
        // second.
        var (success, written) = Java(server.BaseUrl + "pg", 100_000);
        _output.WriteLine($"declared 100000 bytes, written {written}");

        Assert.False(success);
        Assert.InRange(written, 0, 100_000);
    }

    [Fact]
    public void Mirrors_that_never_stop_sending_are_cut_at_the_patch_size_and_the_source_root_serves_the_patch()
    {
        using var endless = new FaultServer(FaultServer.Endless());
        _world.OnlineMap(map =>
        {
            // Both mirrors are the same server, so Served below counts the requests to the two
            // together.
            map["cdn1"] = endless.BaseUrl;
            map["cdn2"] = endless.BaseUrl;
        });

        _world.Start();

        Assert.Equal(AssetsUpdater.UpdateSuccess, _world.States[^1]);
        Assert.Equal(10, endless.Served);
        Assert.Equal("1.0.1", _world.InstalledMap()["versionNum"]);
    }

    [Fact]
    public void An_endless_version_digest_is_cut_at_the_cap_and_the_start_goes_on_with_the_installed_content()
    {
        using var server = new FaultServer(FaultServer.Endless());
        // The mirrors are derived from the source, so they lead to the endless server as well.
        _world.BuiltInMap(server.BaseUrl + "version");

        _world.Start();

        Assert.Equal([AssetsUpdater.NoUpdate], _world.States);
        _output.WriteLine($"versionMD5 written: {new FileInfo(Path.Combine(_world.Data, "UpdateAssets/temp/versionMD5")).Length} bytes, {_disk.Free} of {DiskBytes} free");
        Assert.InRange(new FileInfo(Path.Combine(_world.Data, "UpdateAssets/temp/versionMD5")).Length, 0, FileDownloader.DefaultMaxFileBytes);
        // Allows for less than two files of the capped size on the disk.
        Assert.True(_disk.Free > DiskBytes - (2 * FileDownloader.DefaultMaxFileBytes), $"only {_disk.Free} bytes are left");
    }

    [Fact]
    public void A_large_version_digest_reaches_the_run_log_cut_to_a_few_hundred_characters()
    {
        File.WriteAllText(Path.Combine(_world.Server.Site.Folder, "versionMD5"), new string('f', 500_000));

        _world.Start();

        var writer = Pembri.Core.FileLogger.Writer;
        List<string> records;
        // The queue is copied under the writer's own lock, so that no logging thread changes it
        // during the enumeration.
        lock (writer.thisLock) records = writer.LogQueue.Where(r => r.Contains("onLineVerMD5:", StringComparison.Ordinal)).ToList();
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(records);
        _output.WriteLine($"longest record: {records.Max(r => r.Length)} characters of a 500000-character digest");
        // The extra 100 characters leave room for the rest of the record around the cut text.
        Assert.All(records, r => Assert.InRange(r.Length, 1, Pembri.Core.LogText.MaxOutsideText + 100));
    }

    [Fact]
    public void A_version_server_that_never_answers_lets_the_frames_go_on_until_its_time_out()
    {
        using var silent = new FaultServer(FaultServer.Stall([], sendHalf: false));
        _world.BuiltInMap(silent.BaseUrl + "version");
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(DateTimeOffset.UtcNow);
        // Set after the world is built, which puts the system clock back, and before the download
        // starts.
        FileDownloader.Clock = clock;
        UpdateWorld.BindMainThread();
        // The steps of UpdateWorld.Start are done by hand, because Start would wait for the run to
        // settle while this clock stands still.
        var updater = AssetsUpdater.Init(_world.Observe, null);
        GameUpdateView.InitData(updater);

        updater.StartLoadVersion();
        // The request has to reach the server before the clock moves, or the time-out would not be
        // tested on a waiting request.
        UpdateWorld.RunUntil(() => silent.Served == 1);
        for (var i = 0; i < 30; i++) Pembri.Engine.EngineLoop.RunFrame();
        Assert.Empty(_world.States);

        clock.Advance(FileDownloader.DefaultTimeout);
        UpdateWorld.RunUntil(() => _world.States.Count > 0);
        Assert.Equal([AssetsUpdater.NoUpdate], _world.States);
    }

    [Fact]
    public void A_full_disk_makes_the_version_download_fail_like_any_other_and_the_start_goes_on()
    {
        _world.Start();
        Assert.Equal(AssetsUpdater.UpdateSuccess, _world.States[^1]);
        // The map alone moves to 1.0.2, which gives the second start a newer version to find while
        // 1.0.1 is installed.
        _world.Server.Site.WriteMap(new(_world.Server.Site.ReadMap()) { ["versionNum"] = "1.0.2" });
        // Filled after the first update, which needs the space to install.
        _disk.Fill();

        _world.Restart();
        _world.Start();

        Assert.Equal([AssetsUpdater.NoUpdate], _world.States);
        Assert.Equal("a new", File.ReadAllText(Path.Combine(_world.UpdateFolder, "Resources/Config/Sample/a.txt")));
    }

    [Fact]
    public void A_write_that_fails_on_a_full_disk_is_the_handlers_false_answer_and_nothing_escapes()
    {
        using var server = new FaultServer(FaultServer.Whole(new byte[32]));
        _disk.Fill();
        var outcomes = new List<bool>();

        // The result is given twice, as return value and through the handler, and both must be
        // false; an exception would fail the test here.
        var success = new FileDownloader().download(Path.Combine(_world.Data, "versionMD5"), server.BaseUrl + "versionMD5",
            outcomes.Add, null, true, false, 5000);

        Assert.False(success);
        Assert.Equal([false], outcomes);
    }

    [Fact]
    public void A_standard_error_that_cannot_be_written_does_not_end_a_failed_download()
    {
        var previous = Console.Error;
        // Every write to this Linux device fails for lack of space, and AutoFlush brings that
        // failure out at the write itself.
        using var full = new StreamWriter("/dev/full") { AutoFlush = true };
        Console.SetError(full);
        try
        {
            // Declares 4096 bytes, sends 2048 and aborts, so the download fails while standard
            // error is unusable.
            using var server = new FaultServer(FaultServer.Cut(new byte[4096]));
            Assert.False(Java(server.BaseUrl + "pg", null).Success);
        }
        finally
        {
            // Console.Error is shared by the whole process, so it is restored even when the
            // assertion fails.
            Console.SetError(previous);
        }
    }
}
