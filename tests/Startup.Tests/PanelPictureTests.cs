/*
 * Draws the network window, the expansion panel and the update window, then checks chosen pixels
 * of the result. Each test builds a fresh StartupWorld, sets the screen to the design size and
 * opens its panel. Draw runs frames, saves a PNG for people to look at and returns the RGBA
 * pixels, which At, Near, Count and LastBarPixel examine. The checks use fixed coordinates, so a
 * change to the layout or to the size constants means measuring them again.
 */
using com.tovrel.gameupdate;
using Pembri.Engine;
using Pembri.Runtime;
using Pembri.Update;

namespace Pembri.Startup.Tests;

/// <summary>The start panels and the update window drawn at the window's design size in a hidden window without a screen, saved under "pictures".</summary>
public sealed class PanelPictureTests
{
    private const int Width = 1136;
    private const int Height = 640;
    /// <summary>
    /// One window serves every test case: the constructor runs again for each case but opens the
    /// window only while this is null.
    /// </summary>
    private static GameWindow? s_window;

    public PanelPictureTests()
    {
        // Off screen unless a run asks for a real display, as the window checks under Xvfb do with x11.
        if (s_window is null)
        {
            // The driver name must reach the native environment before the window opens, and a
            // value here also turns off-screen drawing off.
            var driver = Environment.GetEnvironmentVariable("PEMBRI_TEST_VIDEO_DRIVER");
            if (driver is not null) NativeEnvironment.Set("SDL_VIDEO_DRIVER", driver);
            s_window = GameWindow.Open("panel tests", Width, Height, hidden: true, offScreen: driver is null);
        }
    }

    [Theory]
    [InlineData(41)]
    [InlineData(23)]
    public void The_network_window_draws_its_box_one_button_and_its_texts(int language)
    {
        using var world = new StartupWorld();
        Screen.SetSize(Width, Height);
        UpdateSettings.SystemLanguage = language;
        CheckNetView.OpenWindow(null);
        var picture = Draw("net-tips-" + language + ".png");
        AssertBox(picture);
        // The second button is hidden: nothing orange on the buttons' row.
        for (var x = 0; x < Width; x++) Assert.False(Near(At(picture, x, 211), (230, 153, 61), 30), $"orange at ({x},211)");
    }

    [Fact]
    public void The_expansion_panel_draws_its_box_button_and_texts()
    {
        using var world = new StartupWorld();
        Screen.SetSize(Width, Height);
        GameObbCheck.Place();
        AssertBox(Draw("game-obb.png"));
    }

    [Theory]
    [InlineData(41)]
    [InlineData(10)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(22)]
    [InlineData(23)]
    [InlineData(30)]
    public void The_update_window_draws_its_download_and_every_message_box(int language)
    {
        using var world = new StartupWorld();
        Screen.SetSize(Width, Height);
        UpdateSettings.SystemLanguage = language;
        new SceneObject(AssetsUpdater.MainObjectName);
        GameUpdateView.InitView();
        var view = GameUpdateView.Instance!;
        var updater = AssetsUpdater.Init(_ => { }, null);
        GameUpdateView.InitData(updater);
        // 30 << 20 is 31,457,280 bytes and 12 << 20 is 12,582,912, so the download stands at
        // 12/30, or 40 per cent.
        updater._needDownloadSize = 30 << 20;
        updater._downloadSize = 12 << 20;

        view.ChangeState(AssetsUpdater.GetVersionSuccess);
        for (var i = 0; i < 30; i++) EngineLoop.RunFrame();
        var download = Draw($"update-{language}-download.png");
        // The bar is filled to the marker, and the marker stands at the fill's end.
        var fillEnd = LastBarPixel(download);
        // For scale, 40 per cent of the picture's width is about 454 columns; a picture without
        // any marker gives -1 and fails here too.
        Assert.InRange(fillEnd, 400, 520);
        Assert.False(view.msgBox.Visible);

        updater.canLoad = true;
        foreach (var state in new[] { 2, 3, 4, 6, 7, 10, 15 })
        {
            // Closes the box of the previous state, so that a visible box below was opened by this
            // state and not left over.
            view.CloseMsgBox();
            view.ChangeState(state);
            var picture = Draw($"update-{language}-state{state}.png");
            Assert.True(view.msgBox.Visible, "state " + state);
            Assert.True(Near(At(picture, 290, 320), (28, 36, 59), 4), $"state {state}: the box's ground is {At(picture, 290, 320)}");
            // The rectangle holds 536 x 65 = 34,840 pixels; more than 200 bright ones count as
            // text, without tying the test to glyph shapes or to a language.
            Assert.True(Count(picture, 300, 280, 836, 345, p => p.R > 200 && p.G > 200 && p.B > 200) > 200, $"state {state}: no message");
        }

        view.CloseMsgBox();
        updater.canLoad = false;
        // Equal sizes make the progress complete, so the marker has to move from the middle to
        // beyond column 1000.
        updater._downloadSize = updater._needDownloadSize;
        view.ChangeState(AssetsUpdater.Installing);
        for (var i = 0; i < 10; i++) EngineLoop.RunFrame();
        var installing = Draw($"update-{language}-installing.png");
        Assert.True(LastBarPixel(installing) > 1000, "the full bar's marker is not at its end");
    }

    /// <summary>The right-most column of the bar's row that shows the bright marker.</summary>
    private static int LastBarPixel(byte[] picture)
    {
        // Stays -1 when no pixel of row 120 is bright enough; later matches overwrite earlier
        // ones, which leaves the right-most.
        var last = -1;
        for (var x = 0; x < Width; x++)
            if (At(picture, x, 120) is { R: > 240, G: > 240, B: > 240 }) last = x;
        return last;
    }

    /// <summary>The message box in the middle: its ground, the blue button, and title, message and label drawn on them.</summary>
    private static void AssertBox(byte[] picture)
    {
        Assert.True(Near(At(picture, 290, 320), (28, 36, 59), 4), $"the box's ground is {At(picture, 290, 320)}");
        Assert.True(Near(At(picture, 475, 211), (69, 133, 235), 4), $"the button is {At(picture, 475, 211)}");
        // Gold is told from white by its low blue, so white text in this area would not count as a
        // title.
        Assert.True(Count(picture, 466, 425, 670, 455, p => p.R > 200 && p.B < 150) > 100, "no gold title");
        Assert.True(Count(picture, 300, 280, 836, 345, p => p.R > 200 && p.G > 200 && p.B > 200) > 200, "no message");
        // The button's own blue has a red value of 69, so its ground fails the test and only the
        // bright label is counted.
        Assert.True(Count(picture, 470, 190, 666, 232, p => p.R > 200 && p.G > 200 && p.B > 200) > 50, "no button label");
    }

    private static byte[] Draw(string name)
    {
        // The frames run here, so a test may change a panel and call Draw directly.
        EngineLoop.RunFrame();
        EngineLoop.RunFrame();
        var folder = Path.Combine(AppContext.BaseDirectory, "pictures");
        Directory.CreateDirectory(folder);
        s_window!.SavePng(Path.Combine(folder, name));
        return s_window.ReadPixels();
    }

    private static (int R, int G, int B) At(byte[] rgba, int x, int y)
    {
        // Four bytes per pixel, rows of Width pixels, row 0 at the bottom: (290, 320) starts at
        // (320 * 1136 + 290) * 4 = 1,455,240. An x outside the row would read a neighbouring row.
        var i = (y * Width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    /// <summary>
    /// The tolerance holds for each channel by itself and includes its limit: 4 around a red of 28
    /// accepts 24 to 32.
    /// </summary>
    private static bool Near((int R, int G, int B) p, (int R, int G, int B) q, int tolerance) =>
        Math.Abs(p.R - q.R) <= tolerance && Math.Abs(p.G - q.G) <= tolerance && Math.Abs(p.B - q.B) <= tolerance;

    /// <summary>Pixels of a rectangle (bottom-up rows) that pass a test.</summary>
    private static int Count(byte[] rgba, int x0, int y0, int x1, int y1, Func<(int R, int G, int B), bool> test)
    {
        // x1 and y1 are exclusive, so neighbouring rectangles can share an edge without counting a
        // pixel twice.
        var count = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (test(At(rgba, x, y))) count++;
        return count;
    }
}
