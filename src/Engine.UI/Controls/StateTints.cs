/*
 * Keeps one colour per control state in init-only properties and picks and scales it in a single
 * lookup, so a changed set is a new record.
 */
using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>The tint of each state, a multiplier over them, and how long a change cross-fades.</summary>
public sealed record StateTints
{
    public Vector4 Normal { get; init; } = Vector4.One;
    public Vector4 Highlighted { get; init; } = new(0.96f, 0.96f, 0.96f, 1);
    public Vector4 Pressed { get; init; } = new(0.78f, 0.78f, 0.78f, 1);
    public Vector4 Selected { get; init; } = new(0.96f, 0.96f, 0.96f, 1);
    public Vector4 Disabled { get; init; } = new(0.78f, 0.78f, 0.78f, 0.5f);
    public float Multiplier { get; init; } = 1f;
    public float FadeDuration { get; init; } = 0.1f;

    /// <summary>
    /// The multiplier scales the whole result of the switch, alpha included, without clamping: at
    /// 2, Disabled gives (1.56, 1.56, 1.56, 1).
    /// </summary>
    public Vector4 For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    } * Multiplier;
}
