namespace Pembri.Engine;

public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    AutoRotation,
}

/// <summary>
/// The drawing surface's size in pixels, its orientation and the sleep setting. The window reports its size here;
/// the game sets the orientation and how soon the screen may dim.
/// </summary>
public static class Screen
{
    /// <summary>The sleep timeout that keeps the screen on.</summary>
    public const int NeverSleep = -1;

    /// <summary>The sleep timeout that leaves dimming to the system.</summary>
    public const int SystemSetting = -2;

    public static int Width { get; private set; } = 1136;

    public static int Height { get; private set; } = 640;

    /// <summary>Pixels per inch the device reports.</summary>
    public static float Dpi { get; set; } = 160f;

    /// <summary>Landscape by default, as the game is played; a portrait setting swaps nothing on the desktop.</summary>
    public static ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    public static int SleepTimeout { get; set; } = SystemSetting;

    /// <summary>
    /// The size the cameras that draw to the screen draw at, scaled to the window afterwards; none (0) draws at the
    /// window's own size. The window, its size and pictures read from it are not affected.
    /// </summary>
    public static int ResolutionWidth { get; private set; }

    public static int ResolutionHeight { get; private set; }

    /// <summary>
    /// Draws the screen's cameras at this size from the next frame on. The full-screen flag is the phone's: the
    /// desktop keeps its window as it is.
    /// </summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        ResolutionWidth = Math.Max(0, width);
        ResolutionHeight = Math.Max(0, height);
    }

    /// <summary>Raised on the main thread after the size changed, with the new width and height.</summary>
    public static event Action<int, int>? Resized;

    /// <summary>The window reports its drawable size. A minimised window may report nothing: the last size stays.</summary>
    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (width == Width && height == Height)) return;
        Width = width;
        Height = height;
        Resized?.Invoke(width, height);
    }

    internal static void Reset()
    {
        Width = 1136;
        Height = 640;
        Dpi = 160f;
        Orientation = ScreenOrientation.LandscapeLeft;
        SleepTimeout = SystemSetting;
        ResolutionWidth = ResolutionHeight = 0;
    }
}
