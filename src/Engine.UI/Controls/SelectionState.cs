namespace Pembri.Engine.UI;

/// <summary>What a control shows: resting, under the pointer, pressed, selected, or not taking input.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
