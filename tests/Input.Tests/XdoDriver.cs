using System.Globalization;
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.InputTests;

/// <summary>
/// Moves the X server's real pointer and types on its keyboard with xdotool, over the test's window, and runs frames
/// until the window's events have reached the engine.
/// </summary>
internal sealed class XdoDriver(string window, int height) : GalleryDriver
{
    private readonly XdoWindow _x = new(window, height);

    public override void Press(Vector2 at)
    {
        _x.Point(at);
        XdoWindow.Run("mousedown", "1");
        XdoWindow.Wait(() => Input.Touches.Any(t => t.FingerId == 0), "the press");
    }

    public override void MoveTo(Vector2 at)
    {
        _x.Point(at);
        XdoWindow.Wait(() => Vector2.Distance(Input.MousePosition, at) < 1.5f, $"the move to {at}");
    }

    public override void Release()
    {
        XdoWindow.Run("mouseup", "1");
        XdoWindow.Wait(() => !Input.Touches.Any(t => t.FingerId == 0), "the release");
    }

    public override void FastDrag(Vector2 from, Vector2 to)
    {
        // One xdotool call, so that the X server delivers the press, the move and the release together.
        var (x0, y0) = _x.Pixel(from);
        var (x1, y1) = _x.Pixel(to);
        XdoWindow.Run("mousemove", "--window", _x.Id, x0, y0, "mousedown", "1", "mousemove", "--window", _x.Id, x1, y1, "mouseup", "1");
        XdoWindow.Wait(() => Vector2.Distance(Input.MousePosition, to) < 1.5f && !Input.Touches.Any(t => t.FingerId == 0), "the fast drag");
        EngineLoop.RunFrame();
    }

    public override void Wheel(Vector2 at, int notches)
    {
        MoveTo(at);
        // Buttons 4 and 5 are the wheel's notches up and down.
        XdoWindow.Run("click", "--repeat", Math.Abs(notches).ToString(CultureInfo.InvariantCulture), notches > 0 ? "4" : "5");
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
            XdoWindow.Run("type", "--delay", "20", text);
            return;
        }
        SystemEvents.Compose(text[..1]);
        XdoWindow.Wait(() => UIInput.Composition == text[..1], $"the composition of '{text[..1]}'");
        SystemEvents.Commit(text);
    }

    /// <summary>Waits until the engine has seen the keys, as a user would look before typing on.</summary>
    public override void SelectAll()
    {
        XdoWindow.Run("key", "ctrl+a");
        XdoWindow.Wait(() => Input.KeyPresses.Any(k => k is { Key: Key.A, Control: true }), "Ctrl+A");
    }

    public override bool Until(Func<bool> condition, int frames = 240) => XdoWindow.Until(condition, frames);
}
