namespace Pembri.Engine.UI;

/// <summary>How a control shows its state.</summary>
public enum StateTransition
{
    None,
    Tint,
    SpriteSwap,
    Animation,
}
