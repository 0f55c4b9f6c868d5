using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Testing;

/// <summary>
/// The X server's real pointer and keyboard, worked with xdotool over the test's window, and frames run until the
/// window's events have reached the engine. The server answers in its own time, so a step waits for what it caused,
/// a few milliseconds a frame, for at most a few seconds.
/// </summary>
public sealed class XdoWindow(string window, int height)
{
    /// <summary>The window's X id.</summary>
    public string Id => window;

    /// <summary>The X id of the window with this exact title.</summary>
    public static string FindWindow(string title)
    {
        string[] found = [];
        Waiting.Until(() => (found = Run("search", "--name", "^" + title + "$").Split('\n', StringSplitOptions.RemoveEmptyEntries)).Length > 0,
            TimeSpan.FromSeconds(5), () => $"xdotool to find a window named '{title}'", EngineLoop.RunFrame);
        return found[0].Trim();
    }

    /// <summary>Puts the pointer over a point of the window, measured from its bottom left.</summary>
    public void Point(Vector2 at)
    {
        var (x, y) = Pixel(at);
        Run("mousemove", "--window", window, x, y);
    }

    /// <summary>The window's pixel, from its top left, of a point from the bottom left.</summary>
    public (string X, string Y) Pixel(Vector2 at) =>
        (((int)MathF.Round(at.X)).ToString(CultureInfo.InvariantCulture),
         ((int)MathF.Round(height - at.Y)).ToString(CultureInfo.InvariantCulture));

    /// <summary>Runs frames, a few milliseconds apart, until the condition holds or the frames are spent.</summary>
    public static bool Until(Func<bool> condition, int frames = 240)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            EngineLoop.RunFrame();
            Thread.Sleep(4);
        }
        return condition();
    }

    /// <summary>Waits for the engine to see what a step caused; a step it never sees fails the test.</summary>
    public static void Wait(Func<bool> seen, string what)
    {
        if (!Until(seen, 500)) throw new TimeoutException($"the engine never saw {what}");
    }

    /// <summary>Runs xdotool and answers what it wrote.</summary>
    public static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        var output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        if (!p.WaitForExit(10_000)) p.Kill();
        return output;
    }
}
