namespace Pembri.Engine.Extras;

/// <summary>What a gesture record last reported; the record's <see cref="Gesture.Type"/>.</summary>
public enum GestureType
{
    None = 0,
    TouchStart,
    FingerDown,
    FingerUp,
    SimpleTap,
    DoubleTap,
    LongTapStart,
    LongTap,
    LongTapEnd,
    DragStart,
    Drag,
    DragEnd,
    SwipeStart,
    Swipe,
    SwipeEnd,
    PinchIn,
    PinchOut,
    PinchEnd,
    Twist,
    TwoFingerTap,
    Cancel,
}
