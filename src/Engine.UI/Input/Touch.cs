using System.Numerics;

namespace Pembri.Engine.UI;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger (or the mouse as touch 0) in one frame: where it is, how far it moved, and its phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>A direction of keyboard or pad navigation between controls.</summary>
public enum MoveDirection
{
    None,
    Left,
    Up,
    Right,
    Down,
}
