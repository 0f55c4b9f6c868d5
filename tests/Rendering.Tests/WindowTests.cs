using Pembri.Engine;

namespace Pembri.Rendering.Tests;

public sealed class WindowTests
{
    [Fact]
    public void Opens_a_core_context_and_reads_back_what_was_cleared()
    {
        using var window = GameWindow.Open("test", 64, 48, hidden: true, offScreen: true);
        Assert.True(window.GlVersion >= new Version(3, 3));
        Assert.Equal((64, 48), (window.DrawableWidth, window.DrawableHeight));
        var device = window.Device;
        device.Clear(Color.Blue, depth: false, stencil: false);
        // Paint only the bottom rows red, to see that row 0 of the read-back is the bottom.
        device.Scissor(new Rect(0, 0, 64, 8));
        device.Clear(Color.Red, depth: false, stencil: false);
        device.Scissor(null);

        var pixels = window.ReadPixels();
        Assert.Equal(64 * 48 * 4, pixels.Length);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, pixels[..4]);
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, pixels[^4..]);

        var path = Path.Combine(Path.GetTempPath(), $"pembri-window-{Environment.ProcessId}.png");
        window.SavePng(path);
        using var png = SkiaSharp.SKBitmap.Decode(path);
        File.Delete(path);
        // PNG rows run top-down: the red band is at the bottom of the picture.
        Assert.Equal(SkiaSharp.SKColors.Red, png.GetPixel(0, 47));
        Assert.Equal(SkiaSharp.SKColors.Blue, png.GetPixel(0, 0));
        Assert.True(window.PollEvents());
        window.Present();
    }

    [Fact]
    public void A_missing_display_is_one_exception_that_says_how_to_mend_it()
    {
        // The driver is chosen when the first window starts the library, so none may be open.
        RenderFixture.CloseSharedWindow();
        NativeEnvironment.Set("SDL_VIDEO_DRIVER", "nosuchdriver");
        try
        {
            var error = Assert.Throws<GameWindowException>(() => GameWindow.Open("test", 64, 48, hidden: true));
            Assert.Contains("SDL_VIDEO_DRIVER=offscreen", error.Message);
            Assert.DoesNotContain('\n', error.Message);
        }
        finally
        {
            NativeEnvironment.Set("SDL_VIDEO_DRIVER", "");
        }
        // Off screen overrides what the environment names.
        NativeEnvironment.Set("SDL_VIDEO_DRIVER", "nosuchdriver");
        using var window = GameWindow.Open("test", 16, 16, hidden: true, offScreen: true);
        NativeEnvironment.Set("SDL_VIDEO_DRIVER", "");
    }
}
