/*
 * Runs the two downloaders, JavaDownload and FileDownloader, against servers that behave, cut the
 * body, stall, ignore ranges or show a self-signed certificate. The Java helper runs one download
 * to its end and returns its outcome, its progress reports and its file; FileDownloader is called
 * directly. Its clock and the certificate policy are static, so tests that change them restore
 * them in a finally block, or later tests would inherit them.
 */
using com.tovrel.utils;
using Microsoft.Extensions.Time.Testing;
using Pembri.Desktop.JavaSide;
using Pembri.Update.Tests.Fixtures;

namespace Pembri.Update.Tests;

public sealed class DownloadTests : IDisposable
{
    /// <summary>
    /// The bytes repeat only every 256 places, and 1000 is not a multiple of 256, so a resume from
    /// the wrong offset shows up in the comparison.
    /// </summary>
    private static readonly byte[] s_body = Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray();
    private readonly TempFolder _temp = new("download");

    public void Dispose() => _temp.Dispose();

    private (bool Success, List<long> Totals, string File) Java(string url, byte[]? partial = null)
    {
        var file = Path.Combine(_temp.Path, "deep/er/pg");
        // With no partial given, a file left by an earlier call in the same test stays in place,
        // and the download starts from that.
        if (partial is not null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, partial);
        }
        var totals = new List<long>();
        var outcomes = new List<string>();
        new JavaDownload(file, url, TimeSpan.FromSeconds(20), t => totals.Add(long.Parse(t, System.Globalization.CultureInfo.InvariantCulture)),
            outcomes.Add).Run();
        // The outcome must be reported exactly once, on success and on failure alike.
        Assert.Single(outcomes);
        return (outcomes[0] == "true", totals, file);
    }

    [Fact]
    public void The_Java_side_resumes_with_a_range_and_reports_the_running_total_of_the_file()
    {
        using var world = new UpdateWorld();
        var site = Path.Combine(world.Server.Site.Folder, "blob");
        File.WriteAllBytes(site, s_body);

        var (success, totals, file) = Java(world.Server.BaseUrl + "blob", s_body[..1000]);

        Assert.True(success);
        Assert.Equal(s_body, File.ReadAllBytes(file));
        // The first report already counts the 1000 bytes on disk, and the last is the full 5000:
        // totals describe the file, not this transfer.
        Assert.Equal(1000, totals[0]);
        Assert.Equal(s_body.Length, totals[^1]);
        Assert.Contains(world.Requests, r => r == "/blob");

        // The file is now complete, so nothing is left to fetch. That must count as success and
        // leave the bytes as they are.
        var again = Java(world.Server.BaseUrl + "blob");
        Assert.True(again.Success);
        Assert.Equal(s_body, File.ReadAllBytes(again.File));
    }

    [Fact]
    public void A_server_that_ignores_the_range_replaces_the_partial_file_instead_of_appending()
    {
        using var server = new FaultServer(FaultServer.Whole(s_body));

        // Appending the whole body to the partial file would give 6000 bytes instead of 5000.
        var (success, _, file) = Java(server.BaseUrl + "pg", s_body[..1000]);

        Assert.True(success);
        Assert.Equal(s_body, File.ReadAllBytes(file));
    }

    [Fact]
    public void A_cut_body_fails_both_downloaders()
    {
        using var server = new FaultServer(FaultServer.Cut(s_body));

        Assert.False(Java(server.BaseUrl + "pg").Success);
        var outcomes = new List<bool>();
        Assert.False(new FileDownloader().download(Path.Combine(_temp.Path, "small"), server.BaseUrl + "x", outcomes.Add, null, true, true, -1));
        Assert.Equal([false], outcomes);
    }

    [Fact]
    public void A_self_signed_certificate_and_plain_HTTP_to_another_host_are_refused()
    {
        using var server = new FaultServer(FaultServer.Whole(s_body), selfSignedHttps: true);
        // The policy applies to the whole process, hence the reset in the finally block.
        CertificateValidationPolicy.SetX509Certificate();
        try
        {
            Assert.False(Java(server.BaseUrl + "pg").Success);
            Assert.False(new FileDownloader().download(Path.Combine(_temp.Path, "a"), server.BaseUrl + "a", null, null, true, true, -1));
            Assert.False(new FileDownloader().download(Path.Combine(_temp.Path, "b"), "http://updates.example/b", null, null, true, true, -1));
            Assert.Equal(0, server.Served);
        }
        finally
        {
            CertificateValidationPolicy.ResetForTests();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_server_that_stalls_fails_the_download_at_the_default_deadline(bool sendHalf)
    {
        using var server = new FaultServer(FaultServer.Stall(s_body, sendHalf));
        var clock = new FakeTimeProvider(DateTimeOffset.UtcNow);
        FileDownloader.Clock = clock;
        try
        {
            // The clock moves on whenever the server holds a request it has not been moved on for.
            var done = false;
            // Moves the fake clock once for each request served, so a downloader that tries again
            // gets its deadline passed each time. It runs beside the download, which cannot end by
            // itself while the server stalls.
            var mover = Task.Run(async () =>
            {
                for (var moved = 0; !Volatile.Read(ref done); await Task.Delay(10))
                {
                    if (server.Served <= moved) continue;
                    moved++;
                    // Leaves the client a moment to set its timeout on the fake clock; a timer set
                    // after the advance would wait for another one.
                    await Task.Delay(50);
                    clock.Advance(FileDownloader.DefaultTimeout + TimeSpan.FromSeconds(1));
                }
            });
            var outcomes = new List<bool>();

            var download = Task.Run(() => new FileDownloader().download(Path.Combine(_temp.Path, "stalled"), server.BaseUrl + "version",
                outcomes.Add, null, true, true, -1));
            // The 30 seconds are real time and only keep a hanging download from blocking the test
            // run.
            var ended = await Task.WhenAny(download, Task.Delay(TimeSpan.FromSeconds(30))) == download;
            // Has to be set before the mover is awaited, because its loop ends on nothing else.
            Volatile.Write(ref done, true);
            await mover;

            Assert.True(ended, "the download outlived its deadline");
            Assert.False(await download);
            Assert.Equal([false], outcomes);
        }
        finally
        {
            FileDownloader.Clock = TimeProvider.System;
        }
    }

    [Fact]
    public void The_time_query_is_the_milliseconds_since_1970()
    {
        // 1500 milliseconds is a second and a half past the epoch, so an answer in seconds would
        // not match.
        FileDownloader.Clock = new FixedClock(DateTimeOffset.UnixEpoch.AddMilliseconds(1500));
        try
        {
            Assert.Equal("1500", FileDownloader.getCurrentTimeMS());
        }
        finally
        {
            FileDownloader.Clock = TimeProvider.System;
        }
    }

    /// <summary>
    /// Only the current time is fixed. Timers and timestamps still come from the base class and run
    /// in real time, so this clock cannot be used to test a deadline.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
