namespace Pembri.World;

/// <summary>What a path-finding agent is doing: nothing, walking a direction, or walking to a destination.</summary>
public enum MoveType
{
    None = 0,
    DirMove = 1,
    DesposMove = 2,
}
