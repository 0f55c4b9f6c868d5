namespace Pembri.Engine.UI;

/// <summary>A direction of keyboard or pad navigation between controls.</summary>
public enum MoveDirection
{
    None,
    Left,
    Up,
    Right,
    Down,
}
