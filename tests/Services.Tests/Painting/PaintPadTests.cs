/*
 * Drives the paint pad with injected touches and checks the result in three places: the rendered
 * window, the pad's own canvas texture, and the calls it makes to Lua. Most tests build a
 * PadScene, send strokes that run a frame per touch, then read pixels or history counters. The
 * history includes the blank canvas as version 0, so one stroke leaves two snapshots. Coroutines,
 * photo storage, input and the Lua gate are static state, reset around each test so that nothing
 * leaks into the next.
 */
using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Photo;

namespace Pembri.Services.Tests.Painting;

/// <summary>The paint pad in a real window: strokes, undo and redo, panning the zoomed picture, loading and saving.</summary>
public sealed class PaintPadTests : RenderFixture, IDisposable
{
    private readonly TempFolder _folder = new("paint");
    private readonly List<(string Name, object?[] Args)> _lua = [];

    public PaintPadTests()
    {
        Application.PersistentDataPath = _folder.Path;
        // Stands in for Lua: it records each call with its arguments and returns no results, which
        // lets DrawEnds count the finished strokes.
        LuaGate.StandIn = (name, args) =>
        {
            _lua.Add((name, args));
            return [];
        };
        CoroutineManager.Instance.Dispose();
        PhotoStorageManager.ResetForTests();
        Input.Reset();
    }

    private int DrawEnds => _lua.Count(c => c.Name == EP_DrawPadUI.OnDrawEnd);

    private static (int R, int G, int B) OnScreen(Vector2 at) => Frame().Rgb((int)at.X, (int)at.Y);

    /// <summary>
    /// Reads the pad's texture rather than the window. The mapping from screen to canvas holds only
    /// while the picture is neither zoomed nor panned.
    /// </summary>
    private static (int R, int G, int B) OnCanvas(EP_DrawPadUI pad, Vector2 screen)
    {
        var (x, y) = PadScene.CanvasPixel(screen);
        return ReadBack(pad.Canvas!).Rgb(x, y);
    }

    [Fact]
    public void A_tap_paints_one_stamp_under_the_finger_and_reports_the_stroke()
    {
        var scene = new PadScene();
        var at = PadScene.Centre + new Vector2(10, 5);
        PadScene.Stroke(at);

        Assert.Equal(1, scene.Pad.Stamps);
        Assert.Equal(1, DrawEnds);
        Assert.Equal((255, 0, 0), OnScreen(at));
        // The brush is 40 drawing units wide and a pixel is 5 units, so the stamp reaches 4 pixels
        // from the finger; 6 pixels away the canvas must still be white.
        Assert.Equal((255, 255, 255), OnScreen(at + new Vector2(6, 0)));
        Assert.True(scene.Pad.HaveContent());
        Assert.True(scene.Pad.CanUndo());
        Assert.False(scene.Pad.CanRedo());
    }

    [Fact]
    public void A_stroke_stamps_along_its_curve_about_twice_a_unit_and_a_press_outside_the_pad_paints_nothing()
    {
        var scene = new PadScene();
        PadScene.Stroke(PadScene.Centre + new Vector2(-20, 0), PadScene.Centre + new Vector2(-10, 0), PadScene.Centre + new Vector2(10, 0));
        // A pixel is 2.5 units of the pad and 5 of the drawing space: the press stamps once, then the curves from
        // midpoint to midpoint run 25 and 75 units, two stamps a unit.
        Assert.Equal(1 + 50 + 150, scene.Pad.Stamps);
        Assert.Equal((255, 0, 0), OnCanvas(scene.Pad, PadScene.Centre + new Vector2(-12, 0)));
        // The curves end here, at the midpoint of the last two points (-10 and 10). Lifting the
        // finger adds no stamps on to x 10, as the count above shows.
        Assert.Equal((255, 0, 0), OnCanvas(scene.Pad, PadScene.Centre));

        var before = scene.Pad.Stamps;
        // The pad's left edge lies at 48 - 39.4 = 8.6 pixels, so both points of this stroke fall
        // outside it.
        PadScene.Stroke(new Vector2(2, 2), new Vector2(6, 2));
        Assert.Equal(before, scene.Pad.Stamps);
        Assert.Equal(1, DrawEnds);
    }

    [Fact]
    public void Undo_and_redo_walk_the_snapshots_and_a_new_stroke_drops_what_could_be_redone()
    {
        var scene = new PadScene();
        var pad = scene.Pad;
        Vector2[] spots = [PadScene.Centre + new Vector2(-20, 0), PadScene.Centre, PadScene.Centre + new Vector2(20, 0)];
        foreach (var spot in spots) PadScene.Stroke(spot);
        pad.Undo();
        pad.Undo();
        Assert.True(pad.CanRedo());
        Assert.Equal((255, 255, 255), OnCanvas(pad, spots[1]));
        pad.Redo();
        Assert.Equal((255, 0, 0), OnCanvas(pad, spots[1]));
        pad.Undo();

        // Versions so far: three strokes reach 3, two undos 1, redo 2, undo 1. This stroke becomes
        // the new version 2 and discards the old 2 and 3, so the undo after it lands on version 1,
        // with just the first spot painted.
        PadScene.Stroke(PadScene.Centre + new Vector2(0, 15));
        Assert.False(pad.CanRedo());
        pad.Undo();
        Assert.Equal((255, 0, 0), OnCanvas(pad, spots[0]));
        Assert.Equal((255, 255, 255), OnCanvas(pad, spots[1]));
        Assert.Equal((255, 255, 255), OnCanvas(pad, PadScene.Centre + new Vector2(0, 15)));
        Assert.Equal(1, pad.CurrentVersion);
    }

    /// <summary>
    /// The present canvas counts as a snapshot, so there is one undo fewer than snapshots. With a
    /// limit of 3, five strokes and the blank canvas make six snapshots, of which three stay and
    /// two can be undone. A limit of 0 acts as 1 and leaves nothing to undo.
    /// </summary>
    [Theory]
    [InlineData(10, 11, 10, 9)]
    [InlineData(3, 5, 3, 2)]
    [InlineData(0, 2, 1, 0)]
    public void The_history_keeps_at_most_its_limit_and_a_limit_of_at_least_one(int limit, int strokes, int snapshots, int undos)
    {
        var pad = new PadScene().Pad;
        pad.SetMaxHistoryCount(limit);
        for (var i = 0; i < strokes; i++) PadScene.Stroke(PadScene.Centre + new Vector2(i - 5, 0));
        Assert.Equal(snapshots, pad.HistoryCount);
        var done = 0;
        while (pad.CanUndo())
        {
            pad.Undo();
            done++;
        }
        Assert.Equal(undos, done);
    }

    [Fact]
    public void Lowering_the_limit_below_the_count_drops_the_oldest_and_keeps_the_present_canvas()
    {
        var pad = new PadScene().Pad;
        for (var i = 0; i < 6; i++) PadScene.Stroke(PadScene.Centre + new Vector2(4 * i - 10, 0));
        // Six strokes and the blank canvas make seven snapshots. The three kept are those after
        // strokes four, five and six, so the present one moves to index 2.
        pad.SetMaxHistoryCount(3);
        Assert.Equal(3, pad.HistoryCount);
        Assert.Equal(2, pad.HistoryIndex);
        pad.Undo();
        // One undo takes back only the last stroke.
        Assert.Equal((255, 255, 255), OnCanvas(pad, PadScene.Centre + new Vector2(10, 0)));
        Assert.Equal((255, 0, 0), OnCanvas(pad, PadScene.Centre + new Vector2(6, 0)));
    }

    [Fact]
    public void A_second_finger_takes_the_stroke_back_and_pans_the_zoomed_picture_within_its_limits()
    {
        var scene = new PadScene();
        var pad = scene.Pad;
        var start = PadScene.Centre;
        Input.InjectTouch(0, start, TouchPhase.Began);
        EngineLoop.RunFrame();
        Input.InjectTouch(0, start + new Vector2(5, 0), TouchPhase.Moved);
        EngineLoop.RunFrame();
        Input.InjectTouch(1, start + new Vector2(0, 10), TouchPhase.Began);
        EngineLoop.RunFrame();
        // The second finger ends the stroke, which is reported once, and the canvas returns to
        // version 0.
        Assert.Equal(1, DrawEnds);
        Assert.Equal(0, pad.CurrentVersion);
        Assert.Equal((255, 255, 255), OnCanvas(pad, start + new Vector2(3, 0)));

        // At scale 1 the picture cannot move.
        Input.InjectTouch(0, start + new Vector2(30, 0), TouchPhase.Moved);
        EngineLoop.RunFrame();
        Assert.Equal(Vector3.Zero, scene.Picture.LocalPosition);

        // At scale 2 it moves by the fingers' way in the drawing space (4 pixels, 20 units), at most 197 units
        // across and 121.1 up or down.
        scene.Picture.LocalScale = new Vector3(2, 2, 1);
        // Movement counts from the finger's previous position, not from where it went down. The
        // finger is now 34 pixels (170 units) from its start, yet the picture moves by just the
        // last 4 pixels. The 30 moved at scale 1 aren't made up for.
        Input.InjectTouch(0, start + new Vector2(34, 0), TouchPhase.Moved);
        EngineLoop.RunFrame();
        Assert.Equal(20f, scene.Picture.LocalPosition.X, 0.01f);
        Input.InjectTouch(0, start + new Vector2(34, -60), TouchPhase.Moved);
        EngineLoop.RunFrame();
        Input.InjectTouch(0, start + new Vector2(200, -200), TouchPhase.Moved);
        EngineLoop.RunFrame();
        Assert.Equal(new Vector3(197f, -121.1f, 0f), scene.Picture.LocalPosition);

        Input.InjectTouch(1, start, TouchPhase.Ended);
        Input.InjectTouch(0, start, TouchPhase.Ended);
        EngineLoop.RunFrame();
        // Panning and lifting both fingers report no further stroke; the count is still the one
        // from the interrupted stroke.
        Assert.Equal(1, DrawEnds);
    }

    [Fact]
    public void At_a_zoom_of_two_and_panned_the_stamp_still_lands_under_the_finger()
    {
        var scene = new PadScene();
        scene.Picture.LocalScale = new Vector3(2, 2, 1);
        scene.Picture.LocalPosition = new Vector3(40, -20, 0);
        var at = PadScene.Centre + new Vector2(-12, 6);
        PadScene.Stroke(at);
        // Read from the window, because OnCanvas can't map a point while the picture is zoomed and
        // panned.
        var frame = Frame();
        Assert.Equal((255, 0, 0), frame.Rgb((int)at.X, (int)at.Y));
        Assert.Equal((255, 255, 255), frame.Rgb((int)at.X + 8, (int)at.Y));
    }

    [Fact]
    public void Protection_mode_ignores_every_touch()
    {
        var pad = new PadScene().Pad;
        // PadScene leaves protection mode at the end of its setup, so it has to be entered again
        // here.
        pad.EnterProtectionMode();
        PadScene.Stroke(PadScene.Centre, PadScene.Centre + new Vector2(10, 0));
        Assert.Equal(0, pad.Stamps);
        Assert.False(pad.HaveContent());
        Assert.Equal(0, DrawEnds);
    }

    [Fact]
    public void Save_and_clear_set_what_can_be_saved_and_what_counts_as_content()
    {
        var pad = new PadScene().Pad;
        PadScene.Stroke(PadScene.Centre);
        PadScene.Stroke(PadScene.Centre + new Vector2(8, 0));
        Assert.True(pad.CanSave());
        pad.Save();
        Assert.False(pad.CanSave());
        // Saving empties the history, so strokes made before a save can't be undone, but the
        // painting still counts as content. Clearing does the reverse: no content is left, yet the
        // cleared canvas is a change that can be saved.
        Assert.Equal(0, pad.HistoryCount);
        Assert.True(pad.HaveContent());
        pad.Clear();
        Assert.True(pad.CanSave());
        Assert.False(pad.HaveContent());
        Assert.Equal((255, 255, 255), OnCanvas(pad, PadScene.Centre));

        pad.ChangeCanvasColorTo(new Color(0, 0, 1, 1));
        Assert.Equal((0, 0, 255), OnCanvas(pad, PadScene.Centre));
    }

    [Fact]
    public void A_saved_painting_comes_back_with_its_pixels_and_the_pad_paints_again_after_reopening()
    {
        var scene = new PadScene();
        var pad = scene.Pad;
        PadScene.Stroke(PadScene.Centre + new Vector2(-15, 0));
        var painting = pad.GetTexture2D()!;
        Assert.Equal((1576, 969, TextureFormat.Argb32), (painting.Width, painting.Height, painting.Format));
        PhotoStorageManager.Instance.SavePaintImage(painting, 12, "mine.jpg");
        // The divisor shrinks both sides by whole-number division: 1576 / 2 = 788 and 969 / 2 =
        // 484, dropping the half pixel.
        var half = pad.RenderTextureToTexture2D(pad.Canvas!, 2);
        Assert.Equal((788, 484), (half.Width, half.Height));

        // The dialog is parked and handed out again: the pad is set up afresh on a blank canvas.
        pad.SceneObject.SetActive(false);
        Assert.Null(pad.Canvas);
        pad.SceneObject.SetActive(true);
        Assert.Equal((255, 255, 255), OnCanvas(pad, PadScene.Centre + new Vector2(-15, 0)));

        // The name and the number 12 must match those given to SavePaintImage above for the
        // painting to be found.
        pad.InitSketchpadPicture("mine.jpg", "", 12);
        Assert.True(pad.HaveContent());
        Assert.False(pad.CanSave());
        var (r, g, b) = OnCanvas(pad, PadScene.Centre + new Vector2(-15, 0));
        // A picture stored as .jpg may not give back exact colours, so a clear red is enough here.
        Assert.True(r > 200 && g < 60 && b < 60, $"the painting came back as ({r}, {g}, {b})");

        PadScene.Stroke(PadScene.Centre + new Vector2(15, 0));
        Assert.Equal((255, 0, 0), OnCanvas(pad, PadScene.Centre + new Vector2(15, 0)));
        Assert.True(pad.CanSave());

        // The pad holds a loaded picture and a fresh stroke at this point. After a name that
        // climbs out of the folder and then an empty one, it must report no content.
        pad.InitSketchpadPicture("../../escape.jpg", "", 12);
        pad.InitSketchpadPicture("", "", 12);
        Assert.False(pad.HaveContent());
    }

    [Fact]
    public void A_picture_from_the_web_shows_when_it_arrives_and_is_ignored_once_the_pad_was_disabled()
    {
        using var server = new Storage.PictureServer();
        var blue = new Texture2D(4, 4);
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++) blue.SetPixel(x, y, new Color(0, 0, 1, 1));
        server.Serve("/blue.png", blue.EncodeToPng());
        var pad = new PadScene().Pad;
        // An empty list means that no request is under way, whether it succeeded or failed, so the
        // same condition also serves for the missing picture below.
        var done = () => PhotoStorageManager.Instance.Cloud.downloadingList.Count == 0;
        void Step()
        {
            EngineLoop.RunFrame();
            // The test advances coroutines by hand next to each frame, so that the download can
            // progress while Waiting polls.
            CoroutineManager.Instance.Tick(0.016f);
        }

        // The upper-case scheme checks that a web address is recognised whatever its case. Content
        // is reported straight away, before a step has run and the picture can have arrived.
        pad.InitSketchpadPicture(server.Url("/blue.png").Replace("http://", "HTTP://", StringComparison.Ordinal), "", 1);
        Assert.True(pad.HaveContent());
        Waiting.Until(done, TimeSpan.FromSeconds(20), () => "the picture", Step);
        Assert.Equal((0, 0, 255), OnCanvas(pad, PadScene.Centre));

        pad.Clear();
        // Holding the response guarantees that the pad is disabled while the request is still
        // open. Once released, the late picture must neither reach the canvas of the re-enabled
        // pad nor log an error.
        server.Hold("/blue.png");
        pad.InitSketchpadPicture(server.Url("/blue.png"), "", 1);
        pad.SceneObject.SetActive(false);
        server.Open("/blue.png");
        Waiting.Until(done, TimeSpan.FromSeconds(20), () => "the late picture", Step);
        pad.SceneObject.SetActive(true);
        Assert.Equal((255, 255, 255), OnCanvas(pad, PadScene.Centre));
        Assert.Empty(Logged.Errors);

        // Nothing is served at this path: the failure is logged and the canvas keeps its white.
        pad.InitSketchpadPicture(server.Url("/none.png"), "", 1);
        Waiting.Until(done, TimeSpan.FromSeconds(20), () => "the missing picture", Step);
        Assert.Contains("EP_DrawPadUI InitByUrl Error", Logged.Errors);
        Assert.Equal((255, 255, 255), OnCanvas(pad, PadScene.Centre));
    }

    /// <summary>
    /// This hides the base method, and because the class lists IDisposable again, a call through
    /// the interface lands here. The base cleanup therefore runs only through the explicit call
    /// below.
    /// </summary>
    public new void Dispose()
    {
        LuaGate.StandIn = null;
        CoroutineManager.Instance.Dispose();
        PhotoStorageManager.ResetForTests();
        Input.Reset();
        base.Dispose();
        _folder.Dispose();
    }
}
