using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Interface.Tests.Support;

/// <summary>
/// Works the X server's real pointer and keyboard with xdotool over the test's window, and runs frames until the
/// window's events have reached the engine. The server answers in its own time, so a step waits for what it caused.
/// </summary>
public sealed class XdoTouchDriver(string window, int height) : TouchDriver
{
    /// <summary>The X id of the window with this exact title.</summary>
    public static string FindWindow(string title)
    {
        string[] found = [];
        Waiting.Until(() => (found = Run("search", "--name", "^" + title + "$").Split('\n', StringSplitOptions.RemoveEmptyEntries)).Length > 0,
            TimeSpan.FromSeconds(5), () => $"xdotool to find a window named '{title}'", EngineLoop.RunFrame);
        return found[0].Trim();
    }

    public override void Press(Vector2 at)
    {
        MoveTo(at);
        Run("mousedown", "1");
        Wait(() => Input.Touches.Any(t => t.FingerId == 0), "the press");
    }

    public override void MoveTo(Vector2 at)
    {
        var (x, y) = Pixel(at);
        Run("mousemove", "--window", window, x, y);
        Wait(() => Vector2.Distance(Input.MousePosition, at) < 1.5f, $"the move to {at}");
    }

    public override void Release()
    {
        Run("mouseup", "1");
        Wait(() => !Input.Touches.Any(t => t.FingerId == 0), "the release");
    }

    public override void Wheel(Vector2 at, int notches)
    {
        MoveTo(at);
        // Buttons 4 and 5 are the wheel's notches up and down.
        Run("click", "--repeat", Math.Abs(notches).ToString(CultureInfo.InvariantCulture), notches > 0 ? "4" : "5");
        Wait(() => Input.Touches.Any(t => t.FingerId >= Input.FirstSimulatedFinger), "the wheel's pinch");
    }

    public override void Key(Key key, bool down)
    {
        var name = key.ToString().ToLowerInvariant();
        Run(down ? "keydown" : "keyup", "--window", window, name);
        Wait(() => Input.GetKey(key) == down, $"the key {name} {(down ? "down" : "up")}");
    }

    public override bool Until(Func<bool> condition, int frames = 240)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            EngineLoop.RunFrame();
            Thread.Sleep(4);
        }
        return condition();
    }

    // The window's pixel, from its top left, of a point from the bottom left.
    private (string X, string Y) Pixel(Vector2 at) =>
        (((int)MathF.Round(at.X)).ToString(CultureInfo.InvariantCulture),
         ((int)MathF.Round(height - at.Y)).ToString(CultureInfo.InvariantCulture));

    private void Wait(Func<bool> seen, string what)
    {
        if (!Until(seen, 500)) throw new TimeoutException($"the engine never saw {what}");
    }

    private static string Run(params string[] args)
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
