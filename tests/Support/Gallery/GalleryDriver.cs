using System.Numerics;
using Pembri.Engine;

namespace Pembri.Testing;

/// <summary>
/// A user's hands on the gallery: pointer and keyboard. The headless driver injects into the engine's input; the
/// window driver moves the real pointer and types on the X server. Each step ends once the engine has seen it.
/// </summary>
public abstract class GalleryDriver
{
    /// <summary>Screen pixels from the bottom left.</summary>
    public abstract void Press(Vector2 at);

    public abstract void MoveTo(Vector2 at);

    public abstract void Release();

    /// <summary>Presses, moves and lifts so fast that the engine sees it all between two frames.</summary>
    public abstract void FastDrag(Vector2 from, Vector2 to);

    /// <summary>Turns the wheel over a point without pressing anything; positive notches scroll up.</summary>
    public abstract void Wheel(Vector2 at, int notches);

    public abstract void Type(string text);

    public abstract void SelectAll();

    public void Click(Vector2 at)
    {
        Press(at);
        Release();
    }

    /// <summary>Presses, moves in even steps of one frame each, and lifts unless asked not to.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6, bool lift = true)
    {
        Press(from);
        for (var i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        if (lift) Release();
    }

    /// <summary>Runs frames until the condition holds; false when it still does not after the given number.</summary>
    public virtual bool Until(Func<bool> condition, int frames = 240)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            EngineLoop.RunFrame();
        }
        return condition();
    }

    public static void Frames(int count)
    {
        for (var i = 0; i < count; i++) EngineLoop.RunFrame();
    }
}

/// <summary>Injects into the engine's input, as a test without a window does; each step takes one frame.</summary>
public sealed class InjectingDriver : GalleryDriver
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

    public override void FastDrag(Vector2 from, Vector2 to)
    {
        Input.InjectMousePosition(from);
        Input.InjectMouseButton(true);
        Input.InjectMousePosition(to);
        Input.InjectMouseButton(false);
        EngineLoop.RunFrame();
        EngineLoop.RunFrame();
    }

    public override void Wheel(Vector2 at, int notches)
    {
        Input.InjectMousePosition(at);
        EngineLoop.RunFrame();
        Input.InjectWheel(new Vector2(0, notches));
        EngineLoop.RunFrame();
    }

    public override void Type(string text)
    {
        foreach (var rune in text.EnumerateRunes()) Input.InjectText(rune.ToString());
        EngineLoop.RunFrame();
    }

    public override void SelectAll()
    {
        Input.InjectKey(Key.A, true, control: true);
        Input.InjectKey(Key.A, false, control: true);
        EngineLoop.RunFrame();
    }
}
