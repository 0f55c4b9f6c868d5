/*
 * Drives OriginalZoneStorageManager against a loopback picture server while a fake clock stands in
 * for Time.Provider. A test starts a load, lets Settle step engine frames until the manager has
 * nothing pending, and then tells a cache hit from a fetch by the server's request count. Cache
 * age follows the fake clock, so time passes when a test advances it. The provider is static, so
 * the constructor swaps it in and Dispose must put the earlier one back.
 */
using Microsoft.Extensions.Time.Testing;
using OriginalZone;
using Pembri.Engine;

namespace Pembri.Services.Tests.Storage;

/// <summary>The original zone's pictures: served from the cache while it is fresh, fetched again when it is not.</summary>
public sealed class OriginalZoneStorageTests : IDisposable
{
    private readonly StorageWorld _w = new();
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2026, 12, 29, 12, 0, 0, TimeSpan.Zero));
    /// <summary>
    /// Read by a field initialiser, which runs before the constructor body installs the fake clock,
    /// so this still holds the earlier provider.
    /// </summary>
    private readonly TimeProvider _before = Time.Provider;

    public OriginalZoneStorageTests() => Time.Provider = _clock;

    private static OriginalZoneStorageManager Zone => OriginalZoneStorageManager.Instance;

    private static string Md5Of(byte[] bytes) => FileMd5.Of(bytes);

    /// <summary>
    /// Downloads wait in one list and cache reads in the other, so both must be empty; checking the
    /// download list alone would end the wait before a cached load has finished.
    /// </summary>
    private bool Idle() => Zone.Cloud.downloadingList.Count == 0 && Zone.Local.loadList.Count == 0;

    private void Settle(string what) => _w.StepUntil(Idle, what);

    [Fact]
    public void A_thumbnail_is_served_from_the_cache_for_60_seconds_and_then_fetched_again()
    {
        _w.Server.Serve("/t.png", StorageWorld.Png);
        var md5 = Md5Of(StorageWorld.Png);
        var target = StorageWorld.RawTarget();
        Zone.LoadThumbnail(_w.Server.Url("/t.png"), md5, target.Transform, "T.Done");
        Settle("the first load");
        // The load appends its own resize query. The server looks up its answers by the bare path
        // but records the path with its query, so the picture served as /t.png is counted here
        // under the longer text.
        Assert.Equal(1, _w.Server.Count("/t.png?imageView2/1/w/200/h/200/q/85"));
        var file = Path.Combine(_w.World.Folder, "OriginalZone", "Thumbnail", md5);
        Assert.Equal(StorageWorld.Png, File.ReadAllBytes(file));

        _clock.Advance(TimeSpan.FromSeconds(59));
        Zone.LoadThumbnail(_w.Server.Url("/t.png"), md5, target.Transform, "T.Done");
        // Looked at before any frame has run: the call itself has already chosen the cache and
        // queued a local read.
        Assert.Single(Zone.Local.loadList);
        Settle("the cached load");
        Assert.Single(_w.Server.Requests);

        // 59 + 2 = 61 seconds after the fetch, so the file is now too old. The cached load at 59
        // seconds did not renew its age, or this load would not reach the server.
        _clock.Advance(TimeSpan.FromSeconds(2));
        Zone.LoadThumbnail(_w.Server.Url("/t.png"), md5, target.Transform, "T.Done");
        Settle("the load after 60 s");
        Assert.Equal(2, _w.Server.Requests.Count);
        // Its 60 seconds start again.
        _clock.Advance(TimeSpan.FromSeconds(30));
        // 30 seconds after the second fetch but 91 after the first, so this is a cache hit because
        // the second download renewed the file's age.
        Zone.LoadThumbnail(_w.Server.Url("/t.png"), md5, target.Transform, "T.Done");
        Settle("the cached load again");
        Assert.Equal(2, _w.Server.Requests.Count);

        // Two fetches and two cache reads, and Lua cannot tell them apart by their arguments.
        Assert.Equal(4, _w.CallsOf("T.Done").Count);
        Assert.All(_w.CallsOf("T.Done"), args => Assert.Equal([true, md5], args));
        Assert.NotNull(target.Texture);
    }

    [Fact]
    public void A_big_image_whose_cache_matches_its_md5_shows_with_the_server_off_however_old()
    {
        var big = StorageWorld.MakePng(64, 48);
        var md5 = Md5Of(big);
        _w.Server.Serve("/big.png", big);
        var url = _w.Server.Url("/big.png");
        Zone.LoadBigImage(url, md5, null, "B.Done");
        Settle("the download");
        // With the server gone a fetch could not succeed, so a picture arriving after this point
        // must come from the cache.
        _w.Server.Dispose();
        _clock.Advance(TimeSpan.FromDays(3));
        var heard = new List<Texture2D?>();

        Zone.DownloadBigImage(url, md5, "B.Done", (ok, t) => heard.Add(ok ? t : null));
        Settle("the cached load");

        var texture = Assert.Single(heard);
        Assert.Equal((64, 48), (texture!.Width, texture.Height));
        Assert.Equal(2, _w.CallsOf("B.Done").Count);
        // Index 1 is the second load. Lua and the C# callback receive the same texture object, not
        // two decoded copies.
        Assert.Same(texture, _w.CallsOf("B.Done")[1][1]);
    }

    [Fact]
    public void A_big_image_whose_cache_differs_is_served_from_it_only_while_it_is_young()
    {
        var md5 = "00000000000000000000000000000000";
        var folder = Path.Combine(_w.World.Folder, "OriginalZone", "BigImage");
        Directory.CreateDirectory(folder);
        // The content does not belong to the MD5 it is stored under, so the age of the file is
        // what decides whether it may be used.
        File.WriteAllBytes(Path.Combine(folder, md5), StorageWorld.MakePng(2, 2));
        // The file system stamps the file with the real time, while the manager measures age by
        // the fake clock. Setting the stamp to the fake now makes the age start at zero.
        File.SetLastWriteTimeUtc(Path.Combine(folder, md5), _clock.GetUtcNow().UtcDateTime);
        _w.Server.Serve("/b.png", StorageWorld.Png);

        Zone.LoadBigImage(_w.Server.Url("/b.png"), md5, null, "B.Done");
        Settle("the young cache");
        Assert.Empty(_w.Server.Requests);
        _clock.Advance(TimeSpan.FromSeconds(61));
        Zone.LoadBigImage(_w.Server.Url("/b.png"), md5, null, "B.Done");
        Settle("the stale cache");
        Assert.Single(_w.Server.Requests);
        // The served 3 x 2 picture has replaced the 2 x 2 one under the same name.
        Assert.Equal(StorageWorld.Png, File.ReadAllBytes(Path.Combine(folder, md5)));
    }

    [Fact]
    public void The_cache_is_read_from_a_data_folder_whose_name_needs_escaping()
    {
        // In a file URL an unescaped # would begin a fragment and %20 would be decoded to a space,
        // so a path joined into a URL without escaping would point at another folder.
        var odd = Path.Combine(_w.World.Folder, "a #b %20 c");
        Directory.CreateDirectory(odd);
        Application.PersistentDataPath = odd;
        _w.Server.Serve("/t.png", StorageWorld.Png);
        var md5 = Md5Of(StorageWorld.Png);
        Zone.DownloadThumbnail(_w.Server.Url("/t.png"), md5, "T.Done", (Action<bool, Texture2D?>?)null);
        Settle("the download");
        Zone.DownloadThumbnail(_w.Server.Url("/t.png"), md5, "T.Done", (Action<bool, Texture2D?>?)null);
        Settle("the cached load");
        Assert.Single(_w.Server.Requests);
        Assert.All(_w.CallsOf("T.Done"), args => Assert.Equal(true, args[0]));
        Assert.Equal(2, _w.CallsOf("T.Done").Count);
    }

    /// <summary>
    /// The rows are a page of HTML answered with status 200, an MD5 that climbs out of the cache
    /// folder although its picture is good, and a URL with the file scheme.
    /// </summary>
    [Theory]
    [InlineData("/page.html", "0123456789abcdef0123456789abcdef")]
    [InlineData("/t.png", "../../../escape")]
    [InlineData("file:///etc/hostname", "0123456789abcdef0123456789abcdef")]
    public void Bad_answers_and_names_fail_and_cache_nothing(string path, string md5)
    {
        _w.Server.Serve("/t.png", StorageWorld.Png);
        _w.Server.Serve("/page.html", "<!doctype html><p>sign in first</p>"u8.ToArray());
        var url = path.StartsWith('/') ? _w.Server.Url(path) : path;
        var target = StorageWorld.RawTarget();
        Zone.LoadBigImage(url, md5, target.Transform, "With.Done");
        Zone.DownloadBigImage(url, md5, "Without.Done", (Action<bool, Texture2D?>?)null);
        Settle("both requests");

        // On failure the second argument depends on the target: an empty string when one was
        // given, null when the caller expected a texture.
        Assert.Equal([false, ""], _w.CallsOf("With.Done").Single());
        Assert.Equal([false, null], _w.CallsOf("Without.Done").Single());
        var folder = Path.Combine(_w.World.Folder, "OriginalZone", "BigImage");
        // The folder may be missing or present but empty; either counts as nothing cached.
        Assert.False(Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any());
        Assert.False(File.Exists(Path.Combine(_w.World.Folder, "escape")));
    }

    public void Dispose()
    {
        Time.Provider = _before;
        _w.Dispose();
    }
}
