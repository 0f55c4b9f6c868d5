using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.InputTests;

/// <summary>
/// Moves the X server's real pointer and types on its keyboard with xdotool, over the test's window, and runs frames
/// until the window's events have reached the engine. The server answers in its own time, so a step waits for what it
/// caused, a few milliseconds a frame, for at most a few seconds.
/// </summary>
internal sealed class XdoDriver : GalleryDriver
{
    private readonly string _window;
    private readonly int _height;

    public XdoDriver(string window, int height)
    {
        _window = window;
        _height = height;
    }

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
        Point(at);
        Run("mousedown", "1");
        Wait(() => Input.Touches.Any(t => t.FingerId == 0), "the press");
    }

    public override void MoveTo(Vector2 at)
    {
        Point(at);
        Wait(() => Vector2.Distance(Input.MousePosition, at) < 1.5f, $"the move to {at}");
    }

    public override void Release()
    {
        Run("mouseup", "1");
        Wait(() => !Input.Touches.Any(t => t.FingerId == 0), "the release");
    }

    public override void FastDrag(Vector2 from, Vector2 to)
    {
        // One xdotool call, so that the X server delivers the press, the move and the release together.
        var (x0, y0) = Pixel(from);
        var (x1, y1) = Pixel(to);
        Run("mousemove", "--window", _window, x0, y0, "mousedown", "1", "mousemove", "--window", _window, x1, y1, "mouseup", "1");
        Wait(() => Vector2.Distance(Input.MousePosition, to) < 1.5f && !Input.Touches.Any(t => t.FingerId == 0), "the fast drag");
        EngineLoop.RunFrame();
    }

    public override void Wheel(Vector2 at, int notches)
    {
        MoveTo(at);
        // Buttons 4 and 5 are the wheel's notches up and down.
        Run("click", "--repeat", Math.Abs(notches).ToString(CultureInfo.InvariantCulture), notches > 0 ? "4" : "5");
        EngineLoop.RunFrame();
    }

    /// <summary>
    /// Latin text is typed on the keyboard. The X server has no input method here, so other text arrives as the window
    /// system's own events would from one: a composition first, then the committed text.
    /// </summary>
    public override void Type(string text)
    {
        if (text.All(char.IsAscii))
        {
            Run("type", "--delay", "20", text);
            return;
        }
        SystemEvents.Compose(text[..1]);
        Wait(() => UIInput.Composition == text[..1], $"the composition of '{text[..1]}'");
        SystemEvents.Commit(text);
    }

    /// <summary>Waits until the engine has seen the keys, as a user would look before typing on.</summary>
    public override void SelectAll()
    {
        Run("key", "ctrl+a");
        Wait(() => Input.KeyPresses.Any(k => k is { Key: Key.A, Control: true }), "Ctrl+A");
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

    private void Point(Vector2 at)
    {
        var (x, y) = Pixel(at);
        Run("mousemove", "--window", _window, x, y);
    }

    // The window's pixel, from its top left, of a point from the bottom left.
    private (string X, string Y) Pixel(Vector2 at) =>
        (((int)MathF.Round(at.X)).ToString(CultureInfo.InvariantCulture),
         ((int)MathF.Round(_height - at.Y)).ToString(CultureInfo.InvariantCulture));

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
