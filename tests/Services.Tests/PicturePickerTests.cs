/*
 * Drives the picture picker from opening to answer, with a temporary folder as the album. The
 * constructor builds a world whose album asks at each pick and adds the photo bridge to the host's
 * object. A test fills the folder, opens the picker through the bridge and calls the picker's own
 * entries. The answer is then read from the Lua calls the world recorded, since the pick request
 * returns nothing to its caller.
 */
using Pembri.Desktop.JavaSide;
using Pembri.Engine;
using Pembri.Testing;

namespace Pembri.Services.Tests;

/// <summary>The picker that opens when the settings name no picture folder, driven through the entries its buttons call.</summary>
public sealed class PicturePickerTests : IDisposable
{
    private readonly TempFolder _pictures = new("picker");
    private readonly ServicesWorld _world;
    private readonly PhotoSdkManager _photos;

    public PicturePickerTests()
    {
        // The lambda ignores the data folder it is given; the album reads from _pictures, which
        // exists already because field initialisers run before the constructor's body.
        _world = new ServicesWorld(_ => new DeviceProfile
        {
            Album = new PhotoAlbum(_pictures.Path, Path.Combine(_pictures.Path, "cache"), askEachPick: true),
        });
        _photos = _world.Host.SceneObject.AddComponent<PhotoSdkManager>();
        Time.FixedStep = true;
    }

    /// <summary>
    /// The folder must be filled before this call, as the tests read the list straight from the
    /// picker returned. Frames are run while waiting, up to ten seconds.
    /// </summary>
    private PicturePicker OpenPicker()
    {
        _photos.PickPhotoFromAlbum("Ui.OnPhoto", false, 0, 0);
        Waiting.Until(() => _world.Device.Album.OpenPicker is not null, TimeSpan.FromSeconds(10), () => "the picker", () => ServicesWorld.Frames());
        return _world.Device.Album.OpenPicker!;
    }

    private object?[] OnlyAnswer()
    {
        Waiting.Until(() => _world.LuaCalls.Any(c => c.Name == "Ui.OnPhoto"), TimeSpan.FromSeconds(10), () => "the picker's answer", () => ServicesWorld.Frames());
        // Five more frames give a second answer time to arrive; without them Assert.Single could
        // pass too early.
        ServicesWorld.Frames(5);
        return Assert.Single(_world.LuaCalls, c => c.Name == "Ui.OnPhoto").Args;
    }

    [Fact]
    public void A_chosen_picture_is_the_single_answer_and_the_picker_closes()
    {
        var texture = new Texture2D(4, 2);
        File.WriteAllBytes(Path.Combine(_pictures.Path, "b #2.png"), texture.EncodeToPng());
        EngineObject.DestroyNow(texture);
        // These three bytes are no real JPEG, yet the file is expected in the list, so listing
        // does not depend on decoding. The text file is expected to be left out.
        File.WriteAllBytes(Path.Combine(_pictures.Path, "a.jpg"), [1, 2, 3]);
        File.WriteAllText(Path.Combine(_pictures.Path, "notes.txt"), "not a picture");

        var picker = OpenPicker();
        Assert.Equal(["a.jpg", "b #2.png"], picker.Pictures.Select(Path.GetFileName));
        picker.Choose(picker.Pictures[1]);
        // A second click, Cancel or Esc in the same frame, or the picker going away, must not answer again.
        picker.Cancel();
        picker.Choose(picker.Pictures[0]);

        var answer = OnlyAnswer();
        var picked = Assert.IsType<Texture2D>(answer[0]);
        // The size 4 by 2 shows that the encoded texture was loaded; a successful pick carries an
        // empty second value.
        Assert.Equal((4, 2, ""), (picked.Width, picked.Height, answer[1]));
        Assert.Null(_world.Device.Album.OpenPicker);
        Assert.False(picker.IsAlive());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void Cancel_or_Esc_answers_cancel_once_whether_or_not_the_folder_holds_pictures(bool empty, bool escape)
    {
        if (!empty) File.WriteAllBytes(Path.Combine(_pictures.Path, "p.png"), [1]);

        var picker = OpenPicker();
        Assert.Equal(empty ? 0 : 1, picker.Pictures.Count);
        if (escape)
        {
            // Escape takes effect through the frame loop, so the press and the release each get a
            // frame.
            Input.InjectKey(Key.Escape, true);
            ServicesWorld.Frames();
            Input.InjectKey(Key.Escape, false);
            ServicesWorld.Frames();
            Assert.False(picker.IsAlive());
        }
        else picker.Cancel();
        // The picker has been cancelled once on either path, so this repeat must add no answer.
        picker.Cancel();

        Assert.Equal([null, PhotoAlbum.Cancel], OnlyAnswer());
        Assert.False(picker.IsAlive());
    }

    public void Dispose()
    {
        _world.Dispose();
        _pictures.Dispose();
    }
}
