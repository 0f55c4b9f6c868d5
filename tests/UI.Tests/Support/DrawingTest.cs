using Pembri.Engine;
using SkiaSharp;

namespace Pembri.UI.Tests;

/// <summary>
/// Tests that draw: one hidden window without a screen for the whole run, the engine's screen set to its size.
/// Pictures are read back bottom-up and compared with references pixel by pixel within a tolerance.
/// </summary>
public abstract class DrawingTest : UITest
{
    public const int Width = 320;
    public const int Height = 200;
    private static GameWindow? s_window;

    protected DrawingTest()
    {
        NativeEnvironment.Set("SDL_VIDEO_DRIVER", "offscreen");
        s_window ??= GameWindow.Open("interface tests", Width, Height, hidden: true);
        Screen.SetSize(Width, Height);
    }

    protected static GameWindow Window => s_window!;

    protected static byte[] FrameRgba()
    {
        EngineLoop.RunFrame();
        return Window.ReadPixels();
    }

    /// <summary>The picture as PNG, flipped to rows top-down, saved beside the test binary.</summary>
    protected static string SavePicture(byte[] rgba, int width, int height, string name)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var i = ((height - 1 - y) * width + x) * 4;
                bitmap.SetPixel(x, y, new SKColor(rgba[i], rgba[i + 1], rgba[i + 2], 255));
            }
        return Pictures.Save(bitmap, name);
    }

    protected static (byte R, byte G, byte B) At(byte[] rgba, int width, int x, int y)
    {
        var i = (y * width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    protected static void AssertColor(byte[] rgba, int width, int x, int y, (int R, int G, int B) expected, int tolerance = 3)
    {
        var p = At(rgba, width, x, y);
        Assert.True(Math.Abs(p.R - expected.R) <= tolerance && Math.Abs(p.G - expected.G) <= tolerance && Math.Abs(p.B - expected.B) <= tolerance,
            $"pixel ({x},{y}) is {p}, expected {expected}");
    }

    /// <summary>
    /// Compares with References/<paramref name="name"/>: each channel within <paramref name="tolerance"/>, at most
    /// <paramref name="allowed"/> pixels off. The picture is always written for a person to look at; on failure a
    /// difference image is written too.
    /// </summary>
    protected static void MatchesReference(byte[] rgba, int width, int height, string name, int tolerance = 24, int allowed = 40)
    {
        SavePicture(rgba, width, height, name);
        Picture.ReadBack(rgba, width, height).AssertMatches(Path.GetFileNameWithoutExtension(name), tolerance, allowed);
    }
}
