/*
 * Checks by pixel what reaches a render target, a quad's visibility to a camera, and a canvas,
 * each fed by one silent film of constant green 200. The constructor puts the content folder in a
 * temporary place and writes the film there; each test then runs engine frames until the player is
 * far enough on and reads pixels or player state. The constant green makes the expected colour the
 * same at whatever moment the picture is taken.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Engine.UI;

namespace Pembri.Media.Tests.Video;

/// <summary>What the players draw, on a real GL context.</summary>
public sealed class VideoDrawingTests : RenderFixture, IDisposable
{
    private readonly TempFolder _dir = new();
    /// <summary>
    /// Application.ContentPath is static, so its value is kept here before the constructor replaces
    /// it and is put back at the end.
    /// </summary>
    private readonly string _contentPath = Application.ContentPath;

    public VideoDrawingTests()
    {
        Time.FixedStep = true;
        Screen.SetSize(Width, Height);
        // Has to come before the film is made, so that the folder the film is written to and later
        // opened from belongs to this test.
        Application.ContentPath = _dir.File("app");
        TestVideos.Make(Path.Combine(Application.StreamingAssetsPath, "green.mp4"), 1, green: 200, sound: false);
    }

    // The fixture's own clean-up runs after the content folder is given back.
    void IDisposable.Dispose()
    {
        Application.ContentPath = _contentPath;
        _dir.Dispose();
        Dispose();
    }

    private static void Until(Func<bool> condition, string what) =>
        Waiting.Until(condition, VideoWorld.Patience, () => what, () => EngineLoop.RunFrame());

    [Fact]
    public void The_engine_player_copies_its_frames_into_its_render_target_and_the_component_clears_it()
    {
        var obj = new SceneObject("Screen");
        var target = new RenderTarget(32, 24, 0);
        var player = obj.AddComponent<VideoPlayer>();
        player.TargetTexture = target;
        player.Clip = VideoClip.FromFile(Path.Combine(Application.StreamingAssetsPath, "green.mp4"));
        player.Play();
        Until(() => player.Frame >= 3, "frame 3");
        EngineLoop.RunFrame();

        var shown = ReadBack(target).At(16, 12);
        // The film's green is 200; the 15 levels either way allow for the loss in the YUV
        // conversion and the H.264 coding. The probe at (16, 12) is the middle of the 32 × 24
        // target.
        Assert.InRange(shown.G, 185, 215);
        Assert.Equal(255, shown.A);
        Assert.Same(target, player.Texture);

        player.Stop();
        var handler = obj.AddComponent<VideoEventHandler>();
        handler.rawImage = new SceneObject("Image").AddComponent<RawImage>();
        handler.rawImage.Texture = target;
        handler.ClearRT();
        // Alpha must fall from 255 to 0 as well: a target cleared to opaque black would fail here.
        Assert.Equal((0, 0, 0, 0), ((int, int, int, int))ReadBack(target).At(16, 12));
    }

    [Fact]
    public void The_controller_plays_the_video_while_a_camera_sees_its_object_and_pauses_it_while_none_does()
    {
        MakeCamera();
        var quad = new Mesh("Quad") { Vertices = [new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0)] };
        quad.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        // Built inactive so that the components wake only at SetActive(true), when the mesh, the
        // clip and PlayOnWake = false are in place. The playing seen below therefore comes from
        // the controller and not from the player's own start.
        var screen = new SceneObject("Screen", activeSelf: false);
        var renderer = screen.AddComponent<MeshRenderer>();
        renderer.Mesh = quad;
        renderer.SharedMaterial = Unlit(Color.White);
        var player = screen.AddComponent<VideoPlayer>();
        player.PlayOnWake = false;
        player.IsLooping = true;
        player.Clip = VideoClip.FromFile(Path.Combine(Application.StreamingAssetsPath, "green.mp4"));
        screen.AddComponent<VideoPlayerController>();
        screen.SetActive(true);

        Frame();
        Frame();
        Assert.True(player.IsPlaying);
        screen.Transform.Position = new Vector3(0, 0, -20f);
        Frame();
        Assert.True(player.IsPaused);
        screen.Transform.Position = Vector3.Zero;
        Frame();
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void The_media_display_shows_the_frames_tinted_by_its_colour()
    {
        MakeCamera();
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<RectArea>();
        canvasObject.AddComponent<Canvas>().FitToScreen();
        var screen = new SceneObject("Film", canvasObject);
        var area = screen.AddComponent<RectArea>();
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = Vector2.One;
        area.SizeDelta = Vector2.Zero;
        var player = screen.AddComponent<MediaPlayer>();
        var display = screen.AddComponent<MediaDisplay>();
        display.Player = player;
        // Half alpha brings the film's green of 200 down to about 100 over a black background, the
        // middle of the range 88 to 112 checked below.
        display.Color = new Vector4(1, 1, 1, 0.5f);

        Assert.True(player.OpenVideoFromFile(MediaPathType.RelativeToStreamingAssetsFolder, "green.mp4"));
        Until(() => player.Texture is not null && player.Control.GetCurrentTimeMs() > 100, "the film under way");
        var picture = Frame();

        var (r, g, b) = picture.Rgb(Width / 2, Height / 2);
        Assert.InRange(g, 88, 112);
        // Red grows by 200 a second and is halved by the tint, so a value under 60 holds while the
        // frame shown is from before 0.6 seconds.
        Assert.True(r < 60 && b < 20, $"the tinted frame is {(r, g, b)}");
    }
}
