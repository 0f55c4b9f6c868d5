namespace Pembri.Engine.Extras;

/// <summary>
/// The direction of a finger's travel from where it went down: one of eight, or none while it has not gone past the
/// tap distance. The number of each is what <see cref="Gesture.SwipeDirectionNumber"/> answers.
/// </summary>
public enum SwipeDirection
{
    None = 0,
    Left = 1,
    Right = 2,
    Up = 3,
    Down = 4,
    UpLeft = 5,
    UpRight = 6,
    DownLeft = 7,
    DownRight = 8,
}
