namespace Pembri.Engine.Extras;

/// <summary>
/// The recogniser's global events, raised only inside <see cref="GestureRecognizer.Step"/>. One-finger events carry
/// the finger's record; the pinch and twist events and the two-finger tap carry the two-finger record.
/// </summary>
public static class GestureEvents
{
    /// <summary>A finger went down; raised just before <see cref="FingerDown"/>.</summary>
    public static readonly GestureEvent TouchStart = new();

    /// <summary>A finger went down: once per touch, when it starts.</summary>
    public static readonly GestureEvent FingerDown = new();

    /// <summary>A finger lifted, was cancelled or vanished.</summary>
    public static readonly GestureEvent FingerUp = new();

    /// <summary>A lone finger lifted within the tap distance before the long-tap time.</summary>
    public static readonly GestureEvent SimpleTap = new();

    /// <summary>A tap that came within the double-tap time of the tap before it, in place of its simple tap.</summary>
    public static readonly GestureEvent DoubleTap = new();

    public static readonly GestureEvent LongTapStart = new();

    /// <summary>Every step while a long tap goes on, after the step of its start.</summary>
    public static readonly GestureEvent LongTap = new();

    public static readonly GestureEvent LongTapEnd = new();

    /// <summary>A lone finger that went down on something (an interface element or a picked object) moved past the tap distance.</summary>
    public static readonly GestureEvent DragStart = new();

    /// <summary>Every step in which a dragging finger moved, the step of the drag's start included.</summary>
    public static readonly GestureEvent Drag = new();

    public static readonly GestureEvent DragEnd = new();

    /// <summary>A lone finger that went down on nothing moved past the tap distance.</summary>
    public static readonly GestureEvent SwipeStart = new();

    public static readonly GestureEvent Swipe = new();

    public static readonly GestureEvent SwipeEnd = new();

    /// <summary>Two fingers came closer in this step.</summary>
    public static readonly GestureEvent PinchIn = new();

    /// <summary>Two fingers moved apart in this step.</summary>
    public static readonly GestureEvent PinchOut = new();

    /// <summary>One of two pinching fingers lifted.</summary>
    public static readonly GestureEvent PinchEnd = new();

    /// <summary>Two fingers turned about each other in this step, while twist recognition is on.</summary>
    public static readonly GestureEvent Twist = new();

    /// <summary>Two fingers went down and lifted without moving past the tap distance.</summary>
    public static readonly GestureEvent TwoFingerTap = new();

    /// <summary>A finger was cancelled by the system or vanished without ending; raised after its finger up.</summary>
    public static readonly GestureEvent Cancel = new();

    public static IEnumerable<GestureEvent> All =>
    [
        TouchStart, FingerDown, FingerUp, SimpleTap, DoubleTap, LongTapStart, LongTap, LongTapEnd, DragStart, Drag, DragEnd,
        SwipeStart, Swipe, SwipeEnd, PinchIn, PinchOut, PinchEnd, Twist, TwoFingerTap, Cancel,
    ];

    /// <summary>Drops every subscription, so that a test starts from nothing.</summary>
    public static void ClearAll()
    {
        foreach (var e in All) e.Clear();
    }
}
