/*
 * Exercises PhotoStorageManager from queueing a request to the answer Lua receives, and its saving
 * and loading of paintings on disk. Download tests queue their calls first and then step engine
 * frames until downloadingList is empty, since nothing completes without frames. Results are read
 * from the recorded Lua calls, the server's request log, the engine log and the files below the
 * world's folder. Painting calls finish at once, so those tests need no steps.
 */
using Pembri.Engine;
using Pembri.Engine.UI;
using Photo;

namespace Pembri.Services.Tests.Storage;

/// <summary>The photo storage: its download queue, its answers to Lua, its caches and the paintings of a role.</summary>
public sealed class PhotoStorageTests : IDisposable
{
    /// <summary>
    /// Not computed from the served pictures: downloads that pass it still report success, so here
    /// it acts as a cache file name and as a value handed back to Lua.
    /// </summary>
    private const string Md5 = "0123456789abcdef0123456789abcdef";
    private readonly StorageWorld _w = new();

    private static PhotoStorageManager Photos => PhotoStorageManager.Instance;

    private string Folder(string name) => Path.Combine(_w.World.Folder, name);

    [Fact]
    public void Five_downloads_run_at_once_and_the_newest_waiting_one_goes_next()
    {
        for (var i = 1; i <= 7; i++)
        {
            var path = "/p" + i;
            _w.Server.Serve(path, StorageWorld.Png);
            // Path 2 is left free so that exactly one download can finish and release a slot while
            // the other running ones are held.
            if (i != 2) _w.Server.Hold(path);
        }
        for (var i = 1; i <= 7; i++) Photos.LoadBigImage(_w.Server.Url("/p" + i), Md5, null, false, "Lua.Done" + i, i);

        var list = Photos.Cloud.downloadingList;
        // Checked before any frame has run: the first five calls start at once and the last two
        // stay in the list as waiting.
        Assert.Equal([true, true, true, true, true, false, false], list.Select(r => r.isBusy));
        _w.StepUntil(() => _w.CallsOf("Lua.Done2").Count == 1, "the one download not held");
        Assert.Equal(["/p1", "/p3", "/p4", "/p5", "/p6", "/p7"], list.Select(r => new Uri(r.url).AbsolutePath));
        // The list keeps its call order when /p2 leaves. The free slot went to /p7, the last
        // entry, while /p6 before it still waits.
        Assert.Equal([true, true, true, true, false, true], list.Select(r => r.isBusy));

        // Opening /p2, which was never held, does nothing, so the loop needs no exception for it.
        for (var i = 1; i <= 7; i++) _w.Server.Open("/p" + i);
        _w.StepUntil(() => list.Count == 0, "every download");
        Assert.Equal(7, _w.World.LuaCalls.Count);
    }

    [Fact]
    public void Lua_hears_md5_and_key_with_a_target_and_the_texture_without_one()
    {
        _w.Server.Serve("/a.png", StorageWorld.Png);
        var raw = StorageWorld.RawTarget();
        var image = new SceneObject("Image").AddComponent<Image>();
        // Has neither a RawImage nor an Image. The picture cannot be shown, which logs one line,
        // yet Lua still hears success with the MD5 and key.
        var plain = new SceneObject("Plain");
        var gone = StorageWorld.RawTarget("Gone");
        var heard = new List<(bool, Texture2D?)>();

        Photos.LoadBigImage(_w.Server.Url("/a.png"), Md5, raw.Transform, false, "Raw.Done", 4);
        // An empty callback name means no Lua call, which is why five downloads give four calls
        // below.
        Photos.LoadBigImage(_w.Server.Url("/a.png"), Md5, image.Transform, false, "", 5);
        Photos.LoadBigImage(_w.Server.Url("/a.png"), Md5, plain.Transform, false, "Plain.Done", 6);
        Photos.DownloadBigImage(_w.Server.Url("/a.png"), Md5, "Free.Done", (ok, t) => heard.Add((ok, t)), 7);
        Photos.LoadBigImage(_w.Server.Url("/a.png"), Md5, gone.Transform, false, "Gone.Done", 8);
        // A target destroyed while its picture travels counts as no target.
        EngineObject.DestroyNow(gone.SceneObject);
        _w.StepUntil(() => Photos.Cloud.downloadingList.Count == 0, "five downloads");

        Assert.Equal([true, Md5, 4], _w.CallsOf("Raw.Done").Single());
        Assert.Equal((3, 2), (raw.Texture!.Width, raw.Texture.Height));
        Assert.Equal((3, 2), (image.Sprite!.Texture.Width, image.Sprite.Texture.Height));
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), image.Sprite.Pivot);
        Assert.Equal([true, Md5, 6], _w.CallsOf("Plain.Done").Single());
        Assert.Equal(1, _w.World.EngineLog.Count("no rawimage and image component"));
        var free = _w.CallsOf("Free.Done").Single();
        Assert.Equal(true, free[0]);
        // The C# callback and Lua share one texture object.
        Assert.Same(heard.Single().Item2, free[1]);
        Assert.Equal(true, _w.CallsOf("Gone.Done").Single()[0]);
        Assert.IsType<Texture2D>(_w.CallsOf("Gone.Done").Single()[1]);
        Assert.Equal(4, _w.World.LuaCalls.Count);
        // None of the five requests asked for caching, so the folder must be missing or empty.
        Assert.False(Directory.Exists(Folder("BigImage")) && Directory.GetFiles(Folder("BigImage")).Length > 0);
    }

    [Fact]
    public void Thumbnails_take_the_query_only_when_loaded_and_are_cached_only_when_asked()
    {
        _w.Server.Serve("/t.png", StorageWorld.Png);
        Photos.LoadThumbnail(_w.Server.Url("/t.png"), Md5, null, true, "T.Done", 1);
        Photos.DownloadThumbnail(_w.Server.Url("/t.png"), "ffffffffffffffffffffffffffffffff", "T.Plain", (Action<bool, Texture2D?>?)null, 2);
        _w.StepUntil(() => Photos.Cloud.downloadingList.Count == 0, "two thumbnails");

        Assert.Equal(1, _w.Server.Count("/t.png?imageMogr2/thumbnail/!25p"));
        Assert.Equal(1, _w.Server.Count("/t.png"));
        Assert.Equal(StorageWorld.Png, File.ReadAllBytes(Path.Combine(Folder("Thumbnail"), Md5)));
        // The second thumbnail came without a request to cache it, so its MD5 must not appear as a
        // file name.
        Assert.Equal([Md5], Directory.GetFiles(Folder("Thumbnail")).Select(Path.GetFileName));

        // The first argument replaces the query that later thumbnail loads append; the other two
        // are kept as the review and failed MD5.
        Photos.ModifyControlData("?small", "r", "f");
        // A file with this MD5 was cached above, yet the load still goes to the server, which the
        // count of the ?small request proves.
        Photos.LoadThumbnail(_w.Server.Url("/t.png"), Md5, null, false, "", 1);
        _w.StepUntil(() => Photos.Cloud.downloadingList.Count == 0, "the thumbnail again");
        Assert.Equal(1, _w.Server.Count("/t.png?small"));
        Assert.Equal(("r", "f"), (Photos.ControlData.reviewMd5, Photos.ControlData.failedMd5));
    }

    /// <summary>
    /// The rows are a path the server answers with 404, HTML with status 200, an MD5 that climbs
    /// out of the cache folder, and a URL with the file scheme.
    /// </summary>
    [Theory]
    [InlineData("/missing.png", Md5)]
    [InlineData("/page.html", Md5)]
    [InlineData("/a.png", "../../escape")]
    [InlineData("file:///etc/hostname", Md5)]
    public void A_failed_download_reaches_Lua_as_failure_and_caches_nothing(string path, string md5)
    {
        _w.Server.Serve("/a.png", StorageWorld.Png);
        _w.Server.Serve("/page.html", "<html><body>maintenance</body></html>"u8.ToArray());
        var url = path.StartsWith('/') ? _w.Server.Url(path) : path;
        var raw = StorageWorld.RawTarget();
        var heard = new List<bool>();
        Photos.LoadBigImage(url, md5, raw.Transform, true, "With.Done", 1);
        Photos.LoadBigImage(url, md5, null, true, "Without.Done", 2);
        // The MD5 names a cache file only when the picture is to be cached.
        Photos.DownloadBigImage(url, md5, "", (ok, _) => heard.Add(ok), 3);
        _w.StepUntil(() => Photos.Cloud.downloadingList.Count == 0, "three downloads");

        Assert.Equal([false, ""], _w.CallsOf("With.Done").Single());
        Assert.Equal([false, null], _w.CallsOf("Without.Done").Single());
        // The third request does not cache, so a bad MD5 cannot hurt it. It succeeds in the
        // ../../escape row, whose URL is good, and fails in the other three, whose URLs are bad.
        Assert.Equal([md5 != Md5], heard);
        Assert.Null(raw.Texture);
        Assert.False(Directory.Exists(Folder("BigImage")) && Directory.EnumerateFileSystemEntries(Folder("BigImage")).Any());
        Assert.False(File.Exists(Path.Combine(_w.World.Folder, "escape")));
    }

    [Fact]
    public void A_callback_that_throws_still_frees_its_slot()
    {
        _w.Server.Serve("/a.png", StorageWorld.Png);
        // Six is one more than the five slots. If a throwing callback kept its slot, the wait
        // below would run out of time once the slots were used up.
        for (var i = 0; i < 6; i++)
            Photos.DownloadBigImage(_w.Server.Url("/a.png"), Md5, "", (_, _) => throw new InvalidOperationException("a broken callback"), i);
        _w.StepUntil(() => Photos.Cloud.downloadingList.Count == 0, "six downloads with broken callbacks");
        Assert.Equal(6, _w.Server.Count("/a.png"));
    }

    [Fact]
    public void Paintings_are_saved_loaded_and_deleted_per_role_and_never_outside_its_folder()
    {
        var painting = new Texture2D(4, 2, TextureFormat.Argb32);
        painting.SetPixel(1, 1, Color.Blue);
        Photos.SavePaintImage(painting, -3, "p1.jpg");
        var file = Path.Combine(Folder("RolePaint"), "-3", "p1.jpg");
        Assert.Equal(Path.Combine(_w.World.Folder, "RolePaint"), Photos.PaintRootDirectory);
        // An ARGB painting is kept as JPEG.
        Assert.Equal(new byte[] { 0xFF, 0xD8 }, File.ReadAllBytes(file)[..2]);
        Assert.True(Photos.IsPaintExist(-3, "p1.jpg"));
        var loaded = Photos.LoadPaintImage(-3, "p1.jpg")!;
        Assert.Equal((4, 2), (loaded.Width, loaded.Height));

        // A texture made without naming a format is kept as PNG, whose files begin with 89 50.
        Photos.SavePaintImage(new Texture2D(2, 2), -3, "p2.png");
        Assert.Equal(new byte[] { 0x89, 0x50 }, File.ReadAllBytes(Path.Combine(Folder("RolePaint"), "-3", "p2.png"))[..2]);

        // From RolePaint/-3 two steps up lead to the world's folder, where the check below looks
        // for the file. The save is refused with a log line and no exception.
        Photos.SavePaintImage(painting, -3, "../../escape.jpg");
        Assert.Equal(1, _w.World.EngineLog.Count("保存本地涂鸦失败, path = "));
        Assert.False(File.Exists(Path.Combine(_w.World.Folder, "escape.jpg")));
        Photos.SavePaintImage(painting, 9, "q.jpg");
        Assert.True(Photos.IsPaintExist(9, "q.jpg"));
        // The painting of role 9 exists, as the line before shows, so false here comes from
        // leaving the folder of role -3 and not from a missing file.
        Assert.False(Photos.IsPaintExist(-3, "../9/q.jpg"));
        Assert.Null(Photos.LoadPaintImage(-3, "../../escape.jpg"));

        Photos.DelPaintImage(-3, "p1.jpg");
        // The second delete finds no file; it logs one failure and does not throw.
        Photos.DelPaintImage(-3, "p1.jpg");
        Assert.False(Photos.IsPaintExist(-3, "p1.jpg"));
        Assert.Null(Photos.LoadPaintImage(-3, "p1.jpg"));
        Assert.Equal(1, _w.World.EngineLog.Count("删除本地涂鸦失败, path = "));
        Assert.Equal(2, _w.World.EngineLog.Count("不存在该涂鸦 fullpath = "));
        Assert.Equal(["p2.png"], Directory.GetFiles(Path.Combine(Folder("RolePaint"), "-3")).Select(Path.GetFileName));
    }

    public void Dispose() => _w.Dispose();
}
