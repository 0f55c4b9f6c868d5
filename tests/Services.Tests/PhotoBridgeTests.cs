/*
 * Checks the photo bridge in both directions: pictures picked or shot on the device that must
 * reach a Lua callback as a texture, and textures that must be written as PNG files for the album
 * or for sharing. The device profile's album works on a temporary folder and records each pick and
 * save. Answers arrive while frames run, so the tests wait for them under a time limit and then
 * run a few more frames to catch a duplicate.
 */
using Pembri.Desktop.JavaSide;
using Pembri.Engine;
using Pembri.Testing;

namespace Pembri.Services.Tests;

/// <summary>Picks through the stand-in's picker, the picker's answers as they arrive, and the PNG saves.</summary>
public sealed class PhotoBridgeTests : IDisposable
{
    private readonly TempFolder _pictures = new("pictures");
    private readonly ServicesWorld _world;
    private readonly PhotoSdkManager _photos;

    public PhotoBridgeTests()
    {
        // The album must point at the temporary folder before the world is built, since the world
        // takes its device from this profile.
        _world = new ServicesWorld(_ => new DeviceProfile { Album = new PhotoAlbum(_pictures.Path, Path.Combine(_pictures.Path, "cache")) });
        _photos = _world.Host.SceneObject.AddComponent<PhotoSdkManager>();
        // Gives frames a fixed length, so that a number of frames stands for a known time; the
        // album test relies on this to get past its one-second guard.
        Time.FixedStep = true;
    }

    /// <summary>A 3x2 picture whose bottom-left texel is red and the rest blue.</summary>
    private static byte[] Picture()
    {
        var texture = new Texture2D(3, 2);
        texture.SetPixels(Enumerable.Repeat(Color.Blue, 6).ToArray());
        texture.SetPixel(0, 0, Color.Red);
        var png = texture.EncodeToPng();
        EngineObject.DestroyNow(texture);
        return png;
    }

    private (string Name, object?[] Args)[] Answers(string callback) =>
        _world.LuaCalls.Where(c => c.Name == callback).ToArray();

    private object?[] OneAnswer(string callback)
    {
        Waiting.Until(() => Answers(callback).Length > 0, TimeSpan.FromSeconds(10), () => "the picker's answer", () => ServicesWorld.Frames());
        // An answer delivered twice would show up in these extra frames and make Assert.Single
        // fail.
        ServicesWorld.Frames(3);
        return Assert.Single(Answers(callback)).Args;
    }

    /// <summary>
    /// The names contain spaces, #, % and ?, which have a meaning of their own in a URL and would
    /// cut or change a path that was treated as one. For the sizes: cropping 3x2 gives 2x2, which
    /// already fits 256x128, while fitting 3x2 into 2x2 scales it by 2/3 to 2 by 1.33, kept as 2x1.
    /// </summary>
    [Theory]
    [InlineData("album", "a #1 100%.png", false, 0, 0, 3, 2)]
    [InlineData("album", "holiday photo?.png", true, 256, 128, 2, 2)]
    [InlineData("camera", "shot #2.png", false, 0, 0, 3, 2)]
    [InlineData("camera", "shot 3.png", false, 2, 2, 2, 1)]
    public void A_picked_or_shot_picture_reaches_Lua_once_as_a_texture_whatever_its_file_is_called(string source, string name,
        bool crop, float compressWidth, float compressHeight, int width, int height)
    {
        File.WriteAllBytes(Path.Combine(_pictures.Path, name), Picture());
        if (source == "album") _photos.PickPhotoFromAlbum("Ui.OnPhoto", crop, compressWidth, compressHeight);
        else _photos.PickPhotoFromCamera("Ui.OnPhoto", crop, compressWidth, compressHeight);

        var args = OneAnswer("Ui.OnPhoto");
        var texture = Assert.IsType<Texture2D>(args[0]);
        // The picker keeps the middle square when asked to crop and shrinks the picture into the compression size.
        Assert.Equal((width, height, ""), (texture.Width, texture.Height, args[1]));
        // The red corner survives the crop; shrunk to one row, the row takes the middle of the picture, blue.
        Assert.Equal(height > 1 ? Color.Red : Color.Blue, texture.GetPixel(0, 0));
        Assert.Equal(Color.Blue, texture.GetPixel(width - 1, height - 1));
        Assert.Equal($"{source} crop={crop} {compressWidth}x{compressHeight}", Assert.Single(_world.Device.Album.Picks));
        Assert.Empty(_world.EngineLog.Errors);
    }

    [Fact]
    public void The_host_adds_the_photo_bridge_and_screen_capture_to_its_own_object()
    {
        var task = _world.Host.StartInit();
        // Runs the start-up steps by hand to the end, without frames in between.
        while (task.MoveNext())
        {
        }
        // The constructor has already put a bridge on this object, but the host adds its own as
        // well, and Instance then refers to that one.
        Assert.NotSame(_photos, PhotoSdkManager.Instance);
        Assert.Same(_world.Host.SceneObject, PhotoSdkManager.Instance?.SceneObject);
        Assert.IsType<PhotoSdkForAndroid>(PhotoSdkManager.Instance!.sdk);
        Assert.NotNull(_world.Host.SceneObject.GetComponent<CaptureScreenManager>());
    }

    [Fact]
    public void A_picker_closed_unused_answers_cancel_and_a_pick_without_a_callback_is_dropped()
    {
        _photos.PickPhotoFromAlbum("Ui.OnPhoto", false, 0, 0);
        Assert.Equal([null, PhotoAlbum.Cancel], OneAnswer("Ui.OnPhoto"));

        _world.LuaCalls.Clear();
        File.WriteAllBytes(Path.Combine(_pictures.Path, "p.png"), Picture());
        _photos.PickPhotoFromCamera("", false, 0, 0);
        // With no callback there is no answer to wait for, so the recorded pick is the sign that
        // the picker ran. The count is 2 because the cancelled pick is still in the list.
        Waiting.Until(() => _world.Device.Album.Picks.Count == 2, TimeSpan.FromSeconds(10), () => "the second pick");
        ServicesWorld.Frames(5);
        Assert.Empty(_world.LuaCalls);
    }

    [Theory]
    [InlineData("GetPhotoStringData_SdkBack", "not base64 at all!")]
    [InlineData("GetPhotoStringData_SdkBack", "bm8gcGljdHVyZQ==")]
    [InlineData("GetPhotoStringData_SdkBack", "")]
    [InlineData("GetPhotoPath_SdkBack", "/no/such/folder/picture.png")]
    [InlineData("GetPhotoPath_SdkBack", "")]
    public void An_answer_that_holds_no_picture_reaches_Lua_as_nil_and_an_empty_text_and_is_logged(string message, string text)
    {
        // The empty path is swapped for a real file that contains text. The path cases thus cover
        // both a missing file and one that exists but can't be read as a picture.
        if (message == "GetPhotoPath_SdkBack" && text.Length == 0) text = _pictures.File("notes.png");
        if (text.EndsWith("notes.png", StringComparison.Ordinal)) File.WriteAllText(text, "no picture");
        // No pick is started here, so the callback is set directly before the picker's message is
        // sent by hand.
        _photos.luaCallback = "Ui.OnPhoto";
        Messages.Send(SdkManager.ObjectName, message, text);

        Assert.Equal([null, ""], OneAnswer("Ui.OnPhoto"));
        Assert.NotEmpty(_world.EngineLog.Errors);
    }

    [Fact]
    public void A_picture_for_the_album_is_written_whole_and_two_saves_within_a_second_reach_the_album_once()
    {
        var picture = new Texture2D(3, 2);
        var older = Path.Combine(_world.Folder, "first.png");
        File.WriteAllBytes(older, new byte[50_000]);

        _photos.SavePictureToAlbum(picture, "first.png");
        // The guard covers the album and not the file: second.png is still written to the folder,
        // but the album never lists it.
        _photos.SavePictureToAlbum(picture, "second.png");
        ServicesWorld.Frames(3);
        Waiting.Until(() => _world.Device.Album.Saved.Count > 0, TimeSpan.FromSeconds(10), () => "the album save");
        // A second past the Java call the guard opens again.
        ServicesWorld.Frames(70);
        _photos.SavePictureToAlbum(picture, "third.png");
        ServicesWorld.Frames(3);
        Waiting.Until(() => _world.Device.Album.Saved.Count > 1, TimeSpan.FromSeconds(10), () => "the third save");

        Assert.Equal(["first.png", "third.png"], _world.Device.Album.Saved);
        Assert.True(File.Exists(Path.Combine(_world.Folder, "second.png")));
        // The shorter picture replaced the longer file instead of leaving its tail behind.
        Assert.Equal(picture.EncodeToPng(), File.ReadAllBytes(older));
    }

    [Fact]
    public void A_share_into_a_missing_folder_or_of_no_picture_reports_false_and_logs()
    {
        var picture = new Texture2D(2, 2);
        Assert.True(_photos.SavePictureToShare(picture, "share.png"));
        Assert.False(_photos.SavePictureToShare(picture, "missing/share.png"));
        Assert.False(_photos.SavePictureToShare(null, "none.png"));
        Assert.True(File.Exists(Path.Combine(_world.Folder, "share.png")));
        // One error for each of the two refused shares; the successful one logs none.
        Assert.Equal(2, _world.EngineLog.Errors.Count());
    }

    public void Dispose()
    {
        _world.Dispose();
        _pictures.Dispose();
    }
}
