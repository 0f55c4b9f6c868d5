namespace Pembri.Engine.Extras;

/// <summary>The quarter of the stick's circle the knob lies in: up, down, left or right of its centre.</summary>
public enum JoystickDirection
{
    None = 0,
    Up,
    Down,
    Left,
    Right,
}
