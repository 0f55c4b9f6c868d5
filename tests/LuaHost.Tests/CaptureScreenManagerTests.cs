using System.Numerics;
using Pembri.Desktop.JavaSide;
using Pembri.Engine;

namespace Pembri.LuaHost.Tests;

/// <summary>
/// Screenshots from the scripts through the bindings: a screen red above its middle and green below, captured whole
/// and cropped, and saved as JPG files under the persistent path with the desktop's gallery told of each.
/// </summary>
public sealed class CaptureScreenManagerTests : HostFixture
{
    private const int W = TestWindow.Width;
    private const int H = TestWindow.Height;
    private readonly DeviceProfile _device;

    public CaptureScreenManagerTests()
    {
        TestWindow.Ensure();
        JavaBridge.ResetForTests();
        _device = JavaSideTable.Install(new DeviceProfile { DataFolder = Application.PersistentDataPath });
        Start();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 1f;
        camera.ClearMode = CameraClear.Color;
        camera.BackgroundColor = Color.Black;
        Band("Top", Color.Red, 0f, 1f);
        Band("Bottom", Color.Green, -1f, 0f);
    }

    private string Data => Application.PersistentDataPath;

    private void FramesUntil(string condition)
    {
        for (var i = 0; i < 600 && !Lua<bool>(condition); i++)
        {
            EngineLoop.RunFrame();
            Thread.Sleep(1);
        }
        Assert.True(Lua<bool>(condition), "still not true: " + condition + "\n" + string.Join("\n", Logged()));
    }

    [Fact]
    public void A_capture_holds_the_whole_frame_and_a_crop_truncates_and_ends_at_the_edges()
    {
        Lua("""
            CaptureScreenManager.CaptureScreenTexture(function(t) whole = t end)
            CaptureScreenManager.CaptureScreenRectTexture(Engine.Rect.New(10, 5, 20.9, 10.2), function(t) small = t end)
            CaptureScreenManager.CaptureScreenRectTexture(Engine.Rect.New(300, 200, 500, 500), function(t) corner = t end)
            """);
        Assert.Null(Host.DoString("return whole")[0]);
        FramesUntil("whole ~= nil and small ~= nil and corner ~= nil");

        var whole = (Texture2D)Host.DoString("return whole")[0]!;
        var small = (Texture2D)Host.DoString("return small")[0]!;
        var corner = (Texture2D)Host.DoString("return corner")[0]!;
        Assert.Equal((W, H), (whole.Width, whole.Height));
        Assert.Equal(Color.Red, whole.GetPixel(W / 2, H * 3 / 4));
        Assert.Equal(Color.Green, whole.GetPixel(W / 2, H / 4));
        Assert.Equal((20, 10), (small.Width, small.Height));
        Assert.Equal(whole.GetPixels(10, 5, 20, 10), small.GetPixels());
        Assert.Equal((W - 300, H - 200), (corner.Width, corner.Height));
        Assert.Equal(Color.Red, corner.GetPixel(0, 0));
    }

    [Fact]
    public void A_crop_whose_corner_lies_outside_logs_and_reports_nil_and_false()
    {
        Lua("""
            CaptureScreenManager.CaptureScreenRectTexture(Engine.Rect.New(-4, 0, 10, 10), function(t) crop = { t } end)
            CaptureScreenManager.SaveCaptureScreenTextureRectAsync("far.jpg", Engine.Rect.New(0, 9999, 10, 10),
              function(ok) saved = { ok } end)
            CaptureScreenManager.CreateTexture2DWithCallback(nil, Engine.Rect.New(0, 0, 1, 1), function(t) none = { t } end)
            """);
        FramesUntil("crop ~= nil and saved ~= nil and none ~= nil");
        Assert.Equal([null, false, null], Host.DoString("return crop[1], saved[1], none[1]"));
        Assert.Equal(2, Logged().Count(l => l.Contains("lies outside", StringComparison.Ordinal)));
        Assert.False(File.Exists(Path.Combine(Data, "far.jpg")));
    }

    [Fact]
    public void A_cropped_screenshot_saved_in_the_background_is_the_right_way_up_and_the_gallery_is_told()
    {
        Lua("""
            CaptureScreenManager.SaveCaptureScreenTextureRectAsync("shot:rect.jpg", Engine.Rect.New(40, 20, 200, 200),
              function(ok) saved = ok end)
            """);
        FramesUntil("saved ~= nil");

        Assert.True(Lua<bool>("saved"));
        var file = Path.Combine(Data, "shot_rect.jpg");
        var picture = Picture.Read(file);
        Assert.Equal((200, 200), (picture.Width, picture.Height));
        // Read top row first: red above, green below, the middle of the screen at row 100.
        picture.AssertPixel(100, 40, 255, 0, 0, tolerance: 24);
        picture.AssertPixel(100, 160, 0, 255, 0, tolerance: 24);
        Assert.Equal([file], _device.Album.Refreshed);
        Assert.Contains("CS  savePhoto " + file, Logged());
    }

    [Theory]
    [InlineData("", "pic.jpg")]
    [InlineData("shot:1.jpg", "shot_1.jpg")]
    public void A_plain_save_writes_its_jpg_at_once_under_the_persistent_path(string name, string written)
    {
        // A longer file of that name is replaced, not overwritten in part.
        File.WriteAllBytes(Path.Combine(Data, written), new byte[3_000_000]);
        Lua($$"""
            CaptureScreenManager.SaveCaptureScreenTextureToAlbum("{{name}}", function(ok) saved = ok end)
            """);
        FramesUntil("saved ~= nil");
        Assert.True(Lua<bool>("saved"));
        Assert.Equal(Path.Combine(Data, written), Assert.Single(_device.Album.Refreshed));
        Assert.Equal((W, H), (Picture.Read(Path.Combine(Data, written)).Width, Picture.Read(Path.Combine(Data, written)).Height));
        Assert.True(new FileInfo(Path.Combine(Data, written)).Length < 1_000_000);
    }

    [Fact]
    public void Names_that_leave_the_folder_a_missing_name_and_an_unwritable_path_report_false_once_each()
    {
        Lua("""
            reports = {}
            local function into(key) return function(ok) reports[key] = (reports[key] or "") .. tostring(ok) end end
            local picture = Engine.Texture2D.New(4, 4)
            CaptureScreenManager.SavePictureToAlbum("../escaped.jpg", picture, into("plain"))
            CaptureScreenManager.SavePictureToAlbumAsync("../../escaped.jpg", picture, into("background"))
            CaptureScreenManager.SavePictureToAlbumAsync("", picture, into("unnamed"))
            CaptureScreenManager.SavePictureToAlbum("ok.jpg", nil, into("nothing"))
            CaptureScreenManager.SaveTextureAsyncWithCallback("/proc/no such folder/x.jpg", picture, into("unwritable"))
            CaptureScreenManager.SaveTextureAsyncWithCallback(CS_DATA .. "/full.jpg", picture, into("full"))
            """.Replace("CS_DATA", "\"" + Data + "\"", StringComparison.Ordinal));
        FramesUntil("reports.unwritable ~= nil and reports.full ~= nil");
        Frames(3);

        Assert.Equal(["false", "false", "false", "false", "false", "true"],
            Host.DoString("return reports.plain, reports.background, reports.unnamed, reports.nothing, reports.unwritable, reports.full"));
        Assert.False(File.Exists(Path.Combine(Data, "..", "escaped.jpg")));
        Assert.Equal(2, Logged().Count(l => l.Contains("leads out of the persistent folder", StringComparison.Ordinal)));
        Assert.Contains(Logged(), l => l.Contains("no such folder", StringComparison.Ordinal));
        Assert.Equal([Path.Combine(Data, "full.jpg")], _device.Album.Refreshed);
    }

    /// <summary>A quad across the whole width between two heights of the orthographic view.</summary>
    private static void Band(string name, Color color, float bottom, float top)
    {
        var mesh = new Mesh(name)
        {
            Vertices = [new(-3, bottom, 0), new(-3, top, 0), new(3, top, 0), new(3, bottom, 0)],
            Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
        };
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(Shader.Find("Pembri/Unlit")) { Color = color };
        renderer.Transform.Position = new Vector3(0, 0, 2);
    }
}
