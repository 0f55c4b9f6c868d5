namespace Pembri.Engine.UI;

/// <summary>Keys that edit text in an input field. The shifted moves extend the selection.</summary>
public enum EditKey
{
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    ShiftLeft,
    ShiftRight,
    ShiftHome,
    ShiftEnd,
    SelectAll,
    Enter,
}
