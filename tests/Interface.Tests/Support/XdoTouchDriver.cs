using System.Globalization;
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Interface.Tests.Support;

/// <summary>
/// Works the X server's real pointer and keyboard with xdotool over the test's window, and runs frames until the
/// window's events have reached the engine.
/// </summary>
public sealed class XdoTouchDriver(string window, int height) : TouchDriver
{
    private readonly XdoWindow _x = new(window, height);

    public override void Press(Vector2 at)
    {
        MoveTo(at);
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

    public override void Wheel(Vector2 at, int notches)
    {
        MoveTo(at);
        // Buttons 4 and 5 are the wheel's notches up and down.
        XdoWindow.Run("click", "--repeat", Math.Abs(notches).ToString(CultureInfo.InvariantCulture), notches > 0 ? "4" : "5");
        XdoWindow.Wait(() => Input.Touches.Any(t => t.FingerId >= Input.FirstSimulatedFinger), "the wheel's pinch");
    }

    public override void Key(Key key, bool down)
    {
        var name = key.ToString().ToLowerInvariant();
        XdoWindow.Run(down ? "keydown" : "keyup", "--window", _x.Id, name);
        XdoWindow.Wait(() => Input.GetKey(key) == down, $"the key {name} {(down ? "down" : "up")}");
    }

    public override bool Until(Func<bool> condition, int frames = 240) => XdoWindow.Until(condition, frames);
}
