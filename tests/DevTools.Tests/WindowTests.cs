/*
 * Renders frames through a test camera and checks how immediate-mode windows, the developer
 * console and the screenshot component affect the picture, input events, files and memory figures.
 * The tests build scene objects, inject touches where needed and call Frame, because drawing,
 * clicks and deferred destruction take effect there. Touches are written from the top left, but
 * Input and picture rows count from the bottom, so y is flipped first. ContentPath and the tool
 * settings are static, so the tests that change them also put them back.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.DevTools.Tests;

/// <summary>Immediate-mode windows drawn into the test window, and the console's hold on the interface's events.</summary>
public sealed class WindowTests : RenderFixture
{
    private sealed class OneButton : Component
    {
        /// <summary>
        /// Rises by one for each pass in which Button returns true, so a click reported twice would
        /// show as 2.
        /// </summary>
        public int Clicks;

        protected override void OnWindowPass()
        {
            if (ImmediateWindows.Button(new Rect2D(4, 4, 40, 20), "Go")) Clicks++;
        }
    }

    public WindowTests()
    {
        // The screen gets the picture's size so that touch points and pixels share one scale.
        Screen.SetSize(Width, Height);
        MakeCamera();
    }

    /// <summary>Touch 0 at a point given from the top left, in the phase given.</summary>
    private static void Touch(float x, float y, TouchPhase phase) => Input.InjectTouch(0, new Vector2(x, Height - y), phase);

    [Fact]
    public void A_button_draws_over_the_picture_and_counts_a_press_and_release_inside_it_once()
    {
        var button = new SceneObject("buttons").AddComponent<OneButton>();
        var picture = Frame();
        // Rows come bottom-up: the button's top-left corner lies near the top of the picture.
        Assert.NotEqual((byte)0, picture.At(20, Height - 10).B);
        // Without blue here, the blue found at the button must come from the button and not from
        // the background.
        Assert.Equal((byte)0, picture.At(80, 10).B);

        // Press and release go into separate frames so that the window pass sees both phases.
        Touch(20, 10, TouchPhase.Began);
        Frame();
        Touch(20, 10, TouchPhase.Ended);
        Frame();
        Assert.Equal(1, button.Clicks);

        // A press that starts outside and ends inside is no click.
        Touch(80, 50, TouchPhase.Began);
        Frame();
        Touch(20, 10, TouchPhase.Ended);
        Frame();
        Assert.Equal(1, button.Clicks);
    }

    [Fact]
    public void A_window_pass_without_window_components_draws_nothing()
    {
        var before = Frame();
        // The component is enabled as it is added, so disabling it has to take it out of the pass
        // again; the count of 0 below checks that.
        new SceneObject("buttons").AddComponent<OneButton>().Enabled = false;
        var after = Frame();
        Assert.Equal(before.At(20, Height - 10), after.At(20, Height - 10));
        Assert.Equal(0, WindowPass.Count);
    }

    [Fact]
    public void The_console_blocks_the_interface_events_while_it_is_open()
    {
        var events = new SceneObject("events").AddComponent<EventSystem>();
        var main = new SceneObject("main");
        var console = main.AddComponent<DevelopToolUI>();
        // No frame has run yet: adding the console is enough to switch the event system off.
        Assert.False(events.Enabled);
        Frame();
        Assert.False(console.showLuaExecutorWindow);
        EngineObject.Destroy(console);
        // Destroy is carried out by a later frame, so the events come back only after this one.
        Frame();
        Assert.True(events.Enabled);
    }

    [Fact]
    public void The_screenshot_button_saves_the_raw_image_as_a_png_and_reports_what_is_missing()
    {
        using var folder = new TempFolder();
        var content = Application.ContentPath;
        // ContentPath is shared by the whole process, hence the finally block that restores it
        // even when an assertion throws.
        Application.ContentPath = folder.Path;
        try
        {
            var obj = new SceneObject("picture");
            var saver = obj.AddComponent<RawImageScreenshotToPng>();
            Frame();
            // No target is set, so Save returns null and logs the first of the three messages
            // counted below; the next call has a target without a texture and logs the second.
            Assert.Null(saver.Save());
            var image = obj.AddComponent<RawImage>();
            saver.targetRawImage = image;
            Assert.Null(saver.Save());
            var texture = new Texture2D(4, 2);
            // A single colour makes the pixel check independent of row order.
            for (var x = 0; x < 4; x++) for (var y = 0; y < 2; y++) texture.SetPixel(x, y, Color.Red);
            texture.Apply();
            image.Texture = texture;
            var path = saver.Save()!;
            Assert.EndsWith(".png", path, StringComparison.Ordinal);
            Picture.Read(path).AssertPixel(1, 1, 255, 0, 0);
            // An extension the writer does not handle gives a path ending in .jpg and one logged
            // conversion error.
            Assert.EndsWith(".jpg", RawImageScreenshotToPng.Write(texture, Path.Combine(folder.Path, "x.bmp")), StringComparison.Ordinal);
            Assert.Equal(1, Logged.Count("TargetRawImage is null"));
            Assert.Equal(1, Logged.Count("rawImage texture is null"));
            Assert.Equal(1, Logged.Count("convert type error"));
        }
        finally
        {
            Application.ContentPath = content;
        }
    }

    /// <summary>
    /// The first value is the button's index in the stack, counted from 0. Both buttons log the
    /// missing host once, but index 6 also destroys the console while index 9 leaves it alive.
    /// </summary>
    [Theory]
    [InlineData(6, true)]
    [InlineData(9, false)]
    public void Without_a_Lua_host_the_Lua_tools_say_so_and_the_game_tools_close_the_console(int button, bool closes)
    {
        // A phone-sized screen, so that the console lays out as it would; the clicks need no picture.
        Screen.SetSize(1136, 640);
        // The tools are held in a static instance, so settings from an earlier test would change
        // which buttons appear.
        DevelopTool.ResetForTests();
        DevelopTool.Instance.SetToolsEnabled([1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1]);
        var console = new SceneObject("main").AddComponent<DevelopToolUI>();
        Frame();
        // Buttons stack under the title bar; with the chart off, tool 5 has none, so " OPEN GM " is the seventh
        // and "Run Lua" the tenth.
        var x = 0.8f * 1136 + 50;
        // Half a height aims at the middle of the button: index 6 lies 6.5 button heights below
        // the 26 units above the stack.
        var y = 26 + button * DevelopToolUI.buttonHeight + DevelopToolUI.buttonHeight / 2;
        Input.InjectTouch(0, new Vector2(x, 640 - y), TouchPhase.Began);
        Frame();
        Input.InjectTouch(0, new Vector2(x, 640 - y), TouchPhase.Ended);
        Frame();
        Assert.Equal(1, Logged.Count(DevelopToolUI.NoLuaHost));
        Assert.Equal(closes, !console.IsAlive());
        Assert.False(console.showLuaExecutorWindow);
        DevelopTool.ResetForTests();
    }

    [Fact]
    public void The_texture_and_driver_figures_follow_what_the_device_allocates_and_frees()
    {
        Frame();
        // Baselines are read after a frame, and the checks compare differences, so what the
        // fixture itself allocated does not matter.
        var (textures, total) = (RenderStats.TextureBytes, RenderStats.GpuBytes);
        var texture = new Texture2D(64, 32);
        texture.Apply();
        // Four bytes a pixel: 64 * 32 * 4 = 8192 more bytes.
        Assert.Equal(textures + 64 * 32 * 4, RenderStats.TextureBytes);
        Assert.Equal(total + 64 * 32 * 4, RenderStats.GpuBytes);
        // DestroyNow releases the memory at once, so no frame is needed before the figure drops
        // back.
        EngineObject.DestroyNow(texture);
        Assert.Equal(textures, RenderStats.TextureBytes);
    }
}
