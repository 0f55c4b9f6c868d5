using Pembri.Engine;

namespace Pembri.LuaHost.Tests;

/// <summary>The one hidden window of the drawing tests of this project, opened without a screen and kept for the run.</summary>
internal static class TestWindow
{
    public const int Width = 320;
    public const int Height = 240;
    private static GameWindow? s_window;

    public static GameWindow Ensure()
    {
        if (s_window is not null) return s_window;
        // Off screen unless a run asks for a real display, as the window checks under Xvfb do with x11.
        var driver = Environment.GetEnvironmentVariable("PEMBRI_TEST_VIDEO_DRIVER");
        if (driver is not null) NativeEnvironment.Set("SDL_VIDEO_DRIVER", driver);
        return s_window = GameWindow.Open("lua host tests", Width, Height, hidden: true, offScreen: driver is null);
    }
}
