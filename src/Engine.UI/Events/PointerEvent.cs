using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>
/// What one pointer (a finger, or the mouse as pointer 0) is doing: where it is and was pressed, what it pressed,
/// entered and drags, and how many clicks it made in a row. One object follows a pointer from press to release.
/// </summary>
public sealed class PointerEvent(EventSystem system, int pointerId) : UIEvent(system)
{
    private readonly List<SceneObject> _hovered = new();

    public int PointerId { get; } = pointerId;

    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The topmost object under the pointer this frame.</summary>
    public HitResult? Hit { get; internal set; }

    public HitResult? PressHit { get; internal set; }

    /// <summary>The object that took the press (its down or, lacking one, its click handler).</summary>
    public SceneObject? Pressed { get; internal set; }

    /// <summary>The object hit at the press, whether it handled anything or not.</summary>
    public SceneObject? RawPressed { get; internal set; }

    /// <summary>The object that receives the drag events of this press.</summary>
    public SceneObject? Dragged { get; internal set; }

    /// <summary>The innermost object the pointer is over, which had enter sent to it and its parents.</summary>
    public SceneObject? Entered { get; internal set; }

    public IReadOnlyList<SceneObject> Hovered => _hovered;

    internal List<SceneObject> HoveredList => _hovered;

    public bool Dragging { get; internal set; }

    /// <summary>A drag handler may clear this on its potential drag to start dragging at once.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool EligibleForClick { get; internal set; }

    public int ClickCount { get; internal set; }

    public double ClickTime { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0;
}
