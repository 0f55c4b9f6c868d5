namespace Pembri.Engine.UI;

/// <summary>The sprite of each state but the resting one, which is the target's own.</summary>
public sealed record StateSprites
{
    public EngineObject? Highlighted { get; init; }
    public EngineObject? Pressed { get; init; }
    public EngineObject? Selected { get; init; }
    public EngineObject? Disabled { get; init; }

    public EngineObject? For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => null,
    };
}
