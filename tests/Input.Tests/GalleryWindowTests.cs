/*
 * Runs the gallery scenarios against an SDL window on the X server and then requires a log without
 * errors or exceptions. xUnit builds a new instance for each test, so the constructor resets the
 * engine's static state and installs the input layer again, while the window and its id stay in
 * static fields. Input takes two routes: XdoDriver moves the real pointer and keyboard, and
 * SystemEvents pushes events straight into SDL's queue. Neither shows in the engine until frames
 * have run, so the tests wait with Until instead of reading at once. The picture test reads the
 * drawn pixels back, bottom row first.
 */
using System.Runtime.InteropServices;
using Pembri.Engine;
using Pembri.Engine.UI;
using SkiaSharp;

namespace Pembri.InputTests;

/// <summary>
/// The gallery in a real window on the X server, driven by the real pointer and keyboard through the window's input
/// layer. One window serves every test of the run.
/// </summary>
public sealed partial class GalleryWindowTests : IDisposable
{
    public const string Title = "Pembri interface gallery";
    /// <summary>
    /// Static, because an instance lives for one test only and the window has to outlast it.
    /// </summary>
    private static GameWindow? s_window;
    private static string? s_id;
    private readonly LogLines _log = new();

    public GalleryWindowTests()
    {
        // The resets come before the handler is set and the input layer is installed, so a test
        // starts without the touches, layout or log lines of the one before.
        EngineLoop.ResetForTests();
        LayoutPass.Reset();
        UIInput.Reset();
        Time.FixedStep = true;
        Log.Handler = _log;
        if (s_window is null)
        {
            // The window talks to the X server itself, so that xdotool's pointer and keys reach it.
            setenv("SDL_VIDEO_DRIVER", "x11", 1);
            // SDL picks its video driver when it starts up, so the variable has to be set before
            // the window opens.
            s_window = GameWindow.Open(Title, GalleryScreen.DesignWidth, GalleryScreen.DesignHeight);
        }
        // Sized in drawable pixels, the unit in which the picture test reads the window back.
        Screen.SetSize(s_window.DrawableWidth, s_window.DrawableHeight);
        WindowInput.Install(s_window);
        // The title is searched for once; the id stays valid because the same window serves the
        // whole run.
        s_id ??= XdoWindow.FindWindow(Title);
    }

    private static GameWindow Window => s_window!;

    /// <summary>
    /// Leaves the window open for the next test and takes off only what the constructor put on: the
    /// input layer, the engine state and the log handler.
    /// </summary>
    public void Dispose()
    {
        WindowInput.Remove();
        EngineLoop.ResetForTests();
        LayoutPass.Reset();
        UIInput.Reset();
        Log.Handler = null!;
    }

    /// <summary>
    /// Builds the gallery at the given scale and lets three frames pass before a test asks for
    /// positions or sends input.
    /// </summary>
    private (GalleryScreen Screen, XdoDriver Driver) Open(float scale = 1f)
    {
        var g = GalleryScreen.Open(scale);
        var d = new XdoDriver(s_id!, Window.Height);
        GalleryDriver.Frames(3);
        return (g, d);
    }

    [Fact]
    public void A_button_clicks() { var (g, d) = Open(); GalleryScenario.ButtonClicks(g, d); AssertQuietLog(); }

    [Fact]
    public void A_toggle_group_switches_exclusively() { var (g, d) = Open(); GalleryScenario.ToggleGroupSwitchesExclusively(g, d); AssertQuietLog(); }

    [Fact]
    public void A_slider_drags() { var (g, d) = Open(); GalleryScenario.SliderDrags(g, d); AssertQuietLog(); }

    [Fact]
    public void A_slider_follows_a_fast_drag() { var (g, d) = Open(); GalleryScenario.SliderFollowsAFastDrag(g, d); AssertQuietLog(); }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer() { var (g, d) = Open(); GalleryScenario.WheelScrollsTheViewUnderThePointer(g, d); AssertQuietLog(); }

    [Fact]
    public void A_scroll_view_scrolls_with_inertia_and_springs_back()
    {
        var (g, d) = Open();
        GalleryScenario.ScrollViewScrollsWithInertiaAndSpringsBack(g, d);
        AssertQuietLog();
    }

    [Fact]
    public void An_input_field_takes_typed_latin_and_chinese_text()
    {
        var (g, d) = Open();
        // No field has the focus yet, so this start value shows that the scenario's click is what
        // turns text input on.
        Assert.False(SystemEvents.TextInputOn());
        GalleryScenario.InputFieldTakesLatinAndChineseText(g, d);
        // The focused field keeps the system's text input on; leaving the fields turns it off.
        Assert.True(SystemEvents.TextInputOn());
        // A click on the bare backdrop takes the focus from the field; the system's text input
        // follows some frames later, hence the wait.
        d.Click(g.PointOf("Backdrop", 0.5f, 0.02f));
        Assert.True(d.Until(() => !SystemEvents.TextInputOn()), "the text input stayed on without a focused field");
        AssertQuietLog();
    }

    [Fact]
    public void The_window_events_become_touches_from_the_bottom_left_keys_and_a_pinch()
    {
        // No gallery is opened here. The driver serves only to run frames until a condition holds,
        // and the events come from SystemEvents.
        var d = new XdoDriver(s_id!, Window.Height);
        SystemEvents.MouseButton(100, 40, down: true);
        Assert.True(d.Until(() => Input.TouchCount == 1));
        // SDL counts y from the top and the engine from the bottom, so 40 below the top edge
        // becomes DrawableHeight - 40.
        Assert.Equal(new System.Numerics.Vector2(100, Window.DrawableHeight - 40), Input.GetTouch(0).Position);
        SystemEvents.MouseButton(100, 40, down: false);
        Assert.True(d.Until(() => Input.TouchCount == 0));
        SystemEvents.Key(0x40000045, down: true); // F12
        Assert.True(d.Until(() => Input.TouchCount == 5));
        SystemEvents.Key(0x40000045, down: false);
        SystemEvents.Key(27, down: true);
        // Also waits for the five F12 touches to go, so that the pinch below starts from no
        // touches.
        Assert.True(d.Until(() => Input.GetKey(Input.BackKey) && Input.TouchCount == 0));
        SystemEvents.Key(27, down: false);
        SystemEvents.Wheel(1);
        // One notch becomes two simulated fingers, told from real ones by ids at or above
        // FirstSimulatedFinger.
        Assert.True(d.Until(() => Input.Touches.Count(t => t.FingerId >= Input.FirstSimulatedFinger) == 2));
        AssertQuietLog();
    }

    [Fact]
    public void The_form_lays_out_and_the_gallery_is_drawn_at_one_and_three_times()
    {
        var (g, _) = Open();
        GalleryScenario.FormLaysOut(g);
        var one = Shot("gallery-1x.png");
        // The backdrop, a card, and the accent of the Play button where they should be.
        AssertNear(one, 4, 4, (21, 26, 36));
        // PointOf counts from the bottom left, as the rows of the pixel array do, so its result
        // indexes the picture without a flip.
        var play = g.PointOf("Buttons/Play", 0.1f, 0.5f);
        AssertNear(one, (int)play.X, (int)play.Y, (76, 141, 255), tolerance: 12);
        // The first gallery has to go before the second opens, or both would be in the scene and
        // in the 3x picture.
        EngineObject.DestroyNow(g.Root);
        var (big, _) = Open(scale: 3f);
        var three = Shot("gallery-3x.png");
        var heading = big.ScreenRect("Heading");
        // The heading is 34 units high, so at three times it must cover 102 pixels.
        Assert.Equal(34f * 3, heading.Height, 1);
        // Rows count from the bottom, so this pixel lies near the top left corner, where the first
        // picture was checked near the bottom left.
        AssertNear(three, 8, Window.DrawableHeight - 8, (21, 26, 36));
        // The text card brought into the corner that a 3x screen shows: Latin, rich and CJK text at three times.
        big.Get<RectArea>("Text").AnchoredPosition = new System.Numerics.Vector2(24, -20);
        Shot("gallery-3x-text.png");
        AssertQuietLog();
    }

    /// <summary>
    /// Runs one frame so that the picture shows the latest changes, saves it as a PNG in the
    /// pictures folder beside the test binaries, and returns the raw RGBA bytes, bottom row first.
    /// An older picture of the same name is overwritten.
    /// </summary>
    private byte[] Shot(string name)
    {
        EngineLoop.RunFrame();
        var rgba = Window.ReadPixels();
        var folder = Path.Combine(AppContext.BaseDirectory, "pictures");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name), GamePng(rgba));
        return rgba;
    }

    private static byte[] GamePng(byte[] rgba)
    {
        var (w, h) = (Window.DrawableWidth, Window.DrawableHeight);
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var row = w * 4;
        var target = bitmap.GetPixelSpan();
        // Turns the picture over, since PNG rows run from the top: with h = 3, target row 0 takes
        // source row 2.
        for (var y = 0; y < h; y++) rgba.AsSpan((h - 1 - y) * row, row).CopyTo(target.Slice(y * row, row));
        // The picture is opaque whatever the blending left in its alpha.
        for (var i = 3; i < target.Length; i += 4) target[i] = 255;
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// Compares red, green and blue, each within the tolerance inclusive, and leaves alpha out.
    /// Four bytes make a pixel: in a window 100 wide, (4,4) starts at byte (4 * 100 + 4) * 4 =
    /// 1616.
    /// </summary>
    private static void AssertNear(byte[] rgba, int x, int y, (int R, int G, int B) expected, int tolerance = 4)
    {
        var i = (y * Window.DrawableWidth + x) * 4;
        var (r, g, b) = (rgba[i], rgba[i + 1], rgba[i + 2]);
        Assert.True(Math.Abs(r - expected.R) <= tolerance && Math.Abs(g - expected.G) <= tolerance && Math.Abs(b - expected.B) <= tolerance,
            $"pixel ({x},{y}) is ({r},{g},{b}), expected {expected}");
    }

    /// <summary>
    /// Warnings and plain messages pass; on failure the message shows all logged lines, so the
    /// error can be read in its context.
    /// </summary>
    private void AssertQuietLog() =>
        Assert.False(_log.Lines.Exists(l => l.Kind is LogKind.Error or LogKind.Exception), string.Join("\n", _log.Lines));

    /// <summary>
    /// Called in libc because on Unix Environment.SetEnvironmentVariable changes only the runtime's
    /// own copy, which native code such as SDL does not see.
    /// </summary>
    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}

internal sealed class LogLines : ILogHandler
{
    public List<(LogKind Kind, string Text)> Lines { get; } = new();

    /// <summary>
    /// Without arguments the text is kept as it is, because string.Format would throw on a message
    /// that contains a brace.
    /// </summary>
    public void LogFormat(LogKind kind, EngineObject? context, string format, params object?[] args) =>
        Lines.Add((kind, args.Length == 0 ? format : string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args)));

    public void LogException(Exception exception, EngineObject? context) => Lines.Add((LogKind.Exception, exception.ToString()));
}
