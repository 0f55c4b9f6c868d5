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
    }
}
