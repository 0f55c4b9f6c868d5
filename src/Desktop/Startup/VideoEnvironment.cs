namespace Pembri.Desktop.Startup;

/// <summary>
/// Chooses the window system's drivers before the window layer starts, and refuses a start without a display. A
/// headless run opens its window off screen, which the window itself chooses.
/// </summary>
internal static class VideoEnvironment
{
    public static void Prepare(bool headless)
    {
        if (headless)
        {
            // There may be no sound device.
            NativeEnvironment.Set("SDL_AUDIO_DRIVER", "dummy");
            return;
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEO_DRIVER"))) return;
        var x11 = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!x11 && !wayland)
        {
            throw StartupFailure.CannotStart(
                "pembri: no display to open the window on (DISPLAY and WAYLAND_DISPLAY are unset); " +
                "run it on a desktop, under xvfb-run, or with --headless.");
        }
        // On a plain X server the window layer would first try Wayland and warn about it.
        if (x11 && !wayland) NativeEnvironment.Set("SDL_VIDEO_DRIVER", "x11");
    }
}
