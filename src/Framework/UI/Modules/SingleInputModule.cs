using Pembri.Engine;
using Pembri.Engine.UI;
using InterfaceInput = Pembri.Engine.UI.UIInput;

namespace Pembri.UI;

/// <summary>
/// The interface's input module: unless <see cref="AllowMultiTouch"/> is set, a frame with more than one finger on
/// the screen sends the interface no touch events at all, so two-finger gestures on the game view press and drag no
/// control. In the first frame processed again, every pointer whose touch went away meanwhile is let go (up, end of
/// drag, exit, no click) and forgotten, so nothing stays held by a finger that is gone. Input is processed whether or
/// not the window has the focus.
/// </summary>
public sealed class SingleInputModule : TouchInputModule
{
    private readonly List<PointerEvent> _vanished = new();

    /// <summary>When set, every touch is processed, as by the engine's module.</summary>
    public bool AllowMultiTouch { get; set; }

    /// <summary>Clears the selection: every pointer leaves what it was over and is forgotten, then the selection goes.</summary>
    public void ClearEvent()
    {
        _vanished.Clear();
        foreach (var e in Pointers) _vanished.Add(e);
        foreach (var e in _vanished)
        {
            ProcessEnterExit(e, null);
            ForgetPointer(e.PointerId);
        }
        _vanished.Clear();
        System.SetSelected(null);
        foreach (var e in Pointers) _vanished.Add(e);
        foreach (var e in _vanished) ForgetPointer(e.PointerId);
        _vanished.Clear();
    }

    protected override bool ProcessTouchEvents()
    {
        var touches = InterfaceInput.Touches;
        if (!AllowMultiTouch && touches.Count > 1) return false;
        ReleaseVanished(touches);
        return base.ProcessTouchEvents();
    }

    private void ReleaseVanished(IReadOnlyList<Touch> touches)
    {
        foreach (var e in Pointers)
            if (!Holds(touches, e.PointerId)) _vanished.Add(e);
        if (_vanished.Count == 0) return;
        foreach (var e in _vanished)
        {
            ReleasePointer(e);
            ForgetPointer(e.PointerId);
        }
        _vanished.Clear();
    }

    private static bool Holds(IReadOnlyList<Touch> touches, int finger)
    {
        for (var i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == finger) return true;
        return false;
    }
}
