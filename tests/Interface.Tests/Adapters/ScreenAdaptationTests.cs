/*
 * Checks how screen size and notch depth turn into canvas size, padding, scaler match and object
 * scale. Start sets the screen and the notch first and then adds DeviceOrientationChange, whose
 * static results the tests read after one frame. The adapters are added to inactive objects and do
 * their work when the object is activated, so what they read has to be in place by then. Screen,
 * notch and orientation state are static, hence the resets around a test.
 */
using System.Numerics;
using Pembri.Desktop.JavaSide;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.UI;

namespace Pembri.Interface.Tests.Adapters;

/// <summary>The canvas size, the notch's padding and the adapters, on real objects and the desktop's notch helper.</summary>
public sealed class ScreenAdaptationTests : IDisposable
{
    private const string Helper = "com.tovrelmobile.screen.NotchHelper";

    public ScreenAdaptationTests()
    {
        EngineLoop.ResetForTests();
        DeviceOrientationChange.ResetForTests();
        // The registration outlives a test, so the helper is registered only if an earlier test
        // has not done so.
        if (JavaBridge.FindClass(Helper) is null) JavaBridge.Register(Helper, new NotchHelperClass());
    }

    public void Dispose()
    {
        // The notch is a static value that the engine resets do not name, so it is put back to 0
        // here.
        NotchHelperClass.NotchSize = 0;
        DeviceOrientationChange.ResetForTests();
        EngineLoop.ResetForTests();
    }

    /// <summary>
    /// Screen and notch must be set before the component runs its first frame. The object's name
    /// matters too: a later test finds it as "Start" to send it orientation reports.
    /// </summary>
    private static void Start(int width, int height, int notch)
    {
        Screen.SetSize(width, height);
        NotchHelperClass.NotchSize = notch;
        new SceneObject("Start").AddComponent<DeviceOrientationChange>();
        EngineLoop.RunFrame();
    }

    /// <summary>
    /// On the two wider screens the canvas is 640 high: 2340 * 640 / 1080 = 1386.667, and a depth
    /// of 90 pixels pads 90 * 640 / 1080 = 53.333. The 16:9 screen gets a width of 1136 instead, so
    /// its height is 1080 * 1136 / 1920 = 639.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, 80090, 1386.667f, 640f, 53.333f)]
    [InlineData(2160, 1080, 0, 1280f, 640f, 0f)]
    [InlineData(1920, 1080, 50, 1136f, 639f, 29.585f)]
    public void The_canvas_fits_the_screen_and_the_notch_depth_pads_both_sides(int width, int height, int notch, float canvasX, float canvasY, float padding)
    {
        Start(width, height, notch);
        Assert.Equal(canvasX, DeviceOrientationChange.CanvasSize.X, 2);
        Assert.Equal(canvasY, DeviceOrientationChange.CanvasSize.Y, 0);
        // The helper packs two numbers into one: 80090 is 80 and 90, and 50 is 0 and 50. The
        // second one is the depth that gives the padding.
        Assert.Equal(new Vector2(notch / 1000, notch % 1000), DeviceOrientationChange.NotchSizePixel);
        Assert.Equal(padding, DeviceOrientationChange.SafeAreaPaddingCanvas.X, 2);
        Assert.Equal(padding, DeviceOrientationChange.SafeAreaPaddingCanvas.Y, 2);
    }

    [Fact]
    public void A_panel_is_inset_when_it_wakes_and_again_at_each_reported_turn()
    {
        Start(2340, 1080, 80090);
        var panel = new SceneObject("Panel");
        // Kept inactive so that the adapter wakes only after Vertical and the safe area have been
        // set.
        panel.SetActive(false);
        var rect = panel.AddComponent<RectArea>();
        panel.AddComponent<UISafeAreaAdapter>().Vertical = true;
        // Replaces the padding that Start worked out from the notch. The first value insets both
        // the left and the right side, and the last one the bottom.
        DeviceOrientationChange.SetScreenSafeArea(20, 0, 0, 7);
        panel.SetActive(true);
        Assert.Equal(new Vector2(20, 7), rect.OffsetMin);
        Assert.Equal(new Vector2(-20, 0), rect.OffsetMax);

        var heard = new List<ScreenOrientation>();
        DeviceOrientationChange.OnOrientationChangeEvent += heard.Add;
        // The new area alone does not move the panel; the adapter applies it when the next turn is
        // reported.
        DeviceOrientationChange.SetScreenSafeArea(5, 0, 0, 0);
        var start = Scene.Find("Start")!;
        foreach (var report in new[] { "3", "1", "2" }) start.SendMessage("DidReceiveOrientationChange", report);
        // Report 3 means LandscapeRight, while 1 and 2 both mean LandscapeLeft. The event is
        // raised for the last report too, although the orientation stays the same.
        Assert.Equal([ScreenOrientation.LandscapeRight, ScreenOrientation.LandscapeLeft, ScreenOrientation.LandscapeLeft], heard);
        Assert.Equal(new Vector2(5, 0), rect.OffsetMin);

        EngineObject.DestroyNow(panel);
        start.SendMessage("DidReceiveOrientationChange", "1"); // a destroyed panel no longer listens
    }

    /// <summary>
    /// 2340 / 1080 is about 2.17 and matches the height (1); 1024 / 768 is about 1.33 and matches
    /// the width (0).
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, 1f)]
    [InlineData(1024, 768, 0f)]
    public void The_canvas_matches_the_height_on_wide_screens_and_the_width_on_narrow_ones(int width, int height, float match)
    {
        Screen.SetSize(width, height);
        var canvas = new SceneObject("Canvas");
        canvas.SetActive(false);
        var scaler = canvas.AddComponent<CanvasScaler>();
        // Starts at a value that neither row expects, so the test passes only if the adapter has
        // written its own.
        scaler.MatchWidthOrHeight = 0.5f;
        canvas.AddComponent<UICanvasAdapter>();
        canvas.SetActive(true);
        Assert.Equal(match, scaler.MatchWidthOrHeight);
    }

    [Theory]
    [InlineData(1024, 768, -100f, 0.676f)] // a 4:3 tablet, at the canvas's own depth
    [InlineData(1024, 768, 0f, 1f)]        // a canvas at depth 0 leaves the scale alone
    [InlineData(2340, 1080, -100f, 1f)]    // wide screens leave it too
    public void A_depth_placed_object_shrinks_on_narrow_screens(int width, int height, float canvasZ, float scale)
    {
        Screen.SetSize(width, height);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<CanvasScaler>();
        // The canvas gets its depth before the item wakes, since the adaptor's result depends on
        // it.
        canvas.Transform.Position = new Vector3(0, 0, canvasZ);
        var item = new SceneObject("Item", canvas);
        item.SetActive(false);
        item.AddComponent<UIZDepthAdaptor>();
        item.SetActive(true);
        Assert.Equal(scale, item.Transform.LocalScale.X, 3);
        // The y scale is only required to be a number, which matters most for the row with a
        // canvas depth of 0.
        Assert.False(float.IsNaN(item.Transform.LocalScale.Y));
    }
}
