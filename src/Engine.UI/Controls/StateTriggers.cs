/*
 * Maps a control's state to a trigger name held in init-only properties, so a changed set is a new
 * record.
 */
namespace Pembri.Engine.UI;

/// <summary>The animation trigger of each state.</summary>
public sealed record StateTriggers
{
    public string Normal { get; init; } = "Normal";
    public string Highlighted { get; init; } = "Highlighted";
    public string Pressed { get; init; } = "Pressed";
    public string Selected { get; init; } = "Selected";
    public string Disabled { get; init; } = "Disabled";

    /// <summary>
    /// Normal and values outside the enum both reach the last arm, so no state throws.
    /// </summary>
    public string For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
