namespace Pembri.Character;

/// <summary>The screen edge an edge-clamped HUD item sits on.</summary>
public enum HudEdgeDirection
{
    NONE = 0,
    LEFT = 1,
    TOP = 2,
    RIGHT = 3,
    BOTTOM = 4,
}
