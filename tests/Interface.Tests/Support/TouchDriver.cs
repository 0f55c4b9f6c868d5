using System.Numerics;
using Pembri.Engine;

namespace Pembri.Interface.Tests.Support;

/// <summary>
/// A player's hands on the touch screen: the left button (touch 0), the wheel and keys. The headless driver injects
/// into the engine's input, one frame a step; the window driver works the X server's pointer and keyboard. Each step
/// ends once the engine has seen it.
/// </summary>
public abstract class TouchDriver
{
    /// <summary>Screen pixels from the bottom left.</summary>
    public abstract void Press(Vector2 at);

    public abstract void MoveTo(Vector2 at);

    public abstract void Release();

    public abstract void Wheel(Vector2 at, int notches);

    public abstract void Key(Key key, bool down);

    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Press(from);
        for (var i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release();
    }

    /// <summary>Runs frames until the condition holds, for at most the given number.</summary>
    public virtual bool Until(Func<bool> condition, int frames = 240)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            EngineLoop.RunFrame();
        }
        return condition();
    }
}

public sealed class InjectingTouchDriver : TouchDriver
{
    public override void Press(Vector2 at)
    {
        Input.InjectMousePosition(at);
        Input.InjectMouseButton(true);
        EngineLoop.RunFrame();
    }

    public override void MoveTo(Vector2 at)
    {
        Input.InjectMousePosition(at);
        EngineLoop.RunFrame();
    }

    public override void Release()
    {
        Input.InjectMouseButton(false);
        EngineLoop.RunFrame();
    }

    public override void Wheel(Vector2 at, int notches)
    {
        Input.InjectMousePosition(at);
        Input.InjectWheel(new Vector2(0, notches));
        EngineLoop.RunFrame();
    }

    public override void Key(Key key, bool down)
    {
        Input.InjectKey(key, down);
        EngineLoop.RunFrame();
    }
}
