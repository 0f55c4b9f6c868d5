/*
 * Uploads textures through both storage managers to an UploadGateway running in the test process.
 * The constructor starts the gateway and gives its address to FESKRequest, which must happen
 * before an upload is made. A test then compares what Lua heard, what the gateway stored and what
 * the local cache holds. The Upload helper ties these together by stepping engine frames until the
 * callback's answer has been recorded.
 */
using OriginalZone;
using Pembri.DevServers.Uploads;
using Pembri.Engine;
using Photo;
using TOVRELFESK;

namespace Pembri.Services.Tests.Storage;

/// <summary>Uploads of the photo and original-zone storages through the development gateway, and what they cache.</summary>
public sealed class StorageUploadTests : IDisposable
{
    private const string Key = "gateway-key-for-tests";
    private readonly StorageWorld _w = new();
    private readonly UploadGateway _gateway = new(0, Key);

    public StorageUploadTests()
    {
        // Started on a pool thread because the test's own context runs continuations in engine
        // frames, and none run while this line blocks.
        Task.Run(_gateway.StartAsync).GetAwaiter().GetResult();
        FESKRequest.UseGateway(_gateway.BaseUrl);
    }

    /// <summary>
    /// The pixels are the same for both formats, so a difference in the uploaded file type comes
    /// from the format and the manager.
    /// </summary>
    private static Texture2D Picture(TextureFormat format)
    {
        var texture = new Texture2D(8, 4, format);
        for (var x = 0; x < 8; x++) texture.SetPixel(x, 1, Color.Green);
        return texture;
    }

    /// <summary>
    /// Counts the earlier answers before starting, so a callback name can be used twice in one test
    /// and the wait still ends on the new answer, which is the last one.
    /// </summary>
    private object?[] Upload(Action<string> start, string callback)
    {
        var before = _w.CallsOf(callback).Count;
        start(callback);
        _w.StepUntil(() => _w.CallsOf(callback).Count > before, "the upload's answer");
        return _w.CallsOf(callback)[^1];
    }

    private string Cached(string folder, string md5) => Path.Combine(_w.World.Folder, folder, md5);

    [Fact]
    public void A_photo_uploads_as_PNG_from_RGBA_is_cached_by_its_MD5_and_downloads_again_by_its_URL()
    {
        var answer = Upload(cb => PhotoStorageManager.Instance.UploadFile(Picture(TextureFormat.Rgba32), cb, "me/first.png", "photos", Key), "Up.Done");
        Assert.Equal(true, answer[0]);
        var (url, md5) = ((string)answer[1]!, (string)answer[2]!);
        var stored = _gateway.File("photos", "me/first.png")!;
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, stored[..4]);
        // The MD5 is taken over the encoded file as the gateway stored it, not over the pixels, so
        // it also identifies the bytes in the cache.
        Assert.Equal(FileMd5.Of(stored), md5);
        Assert.Equal(stored, File.ReadAllBytes(Cached("BigImage", md5)));

        // The same picture again leaves one cache file.
        Upload(cb => PhotoStorageManager.Instance.UploadFile(Picture(TextureFormat.Rgba32), cb, "me/again.png", "photos", Key), "Up.Done");
        // The second upload has another key at the gateway, but the same pixels encode to the same
        // bytes and so to the same cache name.
        Assert.Equal([md5], Directory.GetFiles(Path.Combine(_w.World.Folder, "BigImage")).Select(Path.GetFileName));

        var target = StorageWorld.RawTarget();
        // Uses the URL and MD5 from the upload's answer, with caching off; the key 3 comes back as
        // the third argument.
        PhotoStorageManager.Instance.LoadBigImage(url, md5, target.Transform, false, "Down.Done", 3);
        _w.StepUntil(() => _w.CallsOf("Down.Done").Count == 1, "the download");
        Assert.Equal([true, md5, 3], _w.CallsOf("Down.Done")[0]);
        Assert.Equal((8, 4), (target.Texture!.Width, target.Texture.Height));
    }

    [Fact]
    public void An_ARGB_painting_goes_as_JPEG_to_the_photos_and_as_PNG_to_the_original_zone()
    {
        // JPEG files begin with FF D8 and PNG files with 89 50, so two bytes are enough to tell
        // the encodings apart.
        var photo = Upload(cb => PhotoStorageManager.Instance.UploadFile(Picture(TextureFormat.Argb32), cb, "p.jpg", "photos", Key), "Photo.Done");
        var zone = Upload(cb => OriginalZoneStorageManager.Instance.UploadFile(Picture(TextureFormat.Argb32), cb, "z.png", "zone", Key), "Zone.Done");
        Assert.Equal(new byte[] { 0xFF, 0xD8 }, _gateway.File("photos", "p.jpg")![..2]);
        Assert.Equal(new byte[] { 0x89, 0x50 }, _gateway.File("zone", "z.png")![..2]);
        Assert.True(File.Exists(Cached(Path.Combine("OriginalZone", "BigImage"), (string)zone[2]!)));
        Assert.True(File.Exists(Cached("BigImage", (string)photo[2]!)));
    }

    [Fact]
    public void A_refused_upload_reaches_Lua_as_failure_and_bad_arguments_are_refused_before_sending()
    {
        // The gateway refuses the wrong key. The answer keeps its three arguments, with the URL
        // and MD5 empty.
        var refused = Upload(cb => PhotoStorageManager.Instance.UploadFile(Picture(TextureFormat.Rgba32), cb, "x.png", "photos", "wrong key"), "Up.Done");
        Assert.Equal([false, "", ""], refused);
        Assert.Equal(1, _w.World.EngineLog.Count("ferrin OriginalZone upload failed !"));
        var zone = Upload(cb => OriginalZoneStorageManager.Instance.UploadFile(Picture(TextureFormat.Rgba32), cb, "x.png", "zone", "wrong key"), "Zone.Done");
        Assert.Equal([false, "", ""], zone);
        Assert.Equal(1, _w.World.EngineLog.Count("holvik OriginalZone upload failed !"));

        // A missing texture or callback name logs one line and returns, while the empty bucket
        // below throws to the caller.
        PhotoStorageManager.Instance.UploadFile(null, "Up.Done", "x.png", "photos", Key);
        PhotoStorageManager.Instance.UploadFile(Picture(TextureFormat.Rgba32), "", "x.png", "photos", Key);
        Assert.Equal(2, _w.World.EngineLog.Count("UploadPhoto Have Error Args!"));
        var error = Assert.Throws<ArgumentException>(() => PhotoStorageManager.Instance.UploadFile(Picture(TextureFormat.Rgba32), "Up.Done", "x.png", "", Key));
        Assert.StartsWith("bucket cannot be null or empty!", error.Message);
        var keyRequests = _gateway.KeyRequests;
        // Five frames give an upload that was queued by mistake the chance to ask the gateway for
        // a key before the count is compared.
        for (var i = 0; i < 5; i++) StorageWorld.Step();
        Assert.Equal(keyRequests, _gateway.KeyRequests);
        // The two answers are those of the refused uploads; the calls with bad arguments add none.
        Assert.Equal(2, _w.CallsOf("Up.Done").Count + _w.CallsOf("Zone.Done").Count);
    }

    public void Dispose()
    {
        Task.Run(() => _gateway.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        _w.Dispose();
    }
}
