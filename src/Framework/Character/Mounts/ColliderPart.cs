namespace Pembri.Character;

/// <summary>The part of a non-player character that a collider stands for.</summary>
public enum ColliderPart
{
    Head = 0,
    LeftHand = 1,
    Righthand = 2,
    Body = 3,
}
