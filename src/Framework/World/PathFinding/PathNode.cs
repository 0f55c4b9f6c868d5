using System.Numerics;

namespace Pembri.World;

/// <summary>
/// One tile of the path finder's grid. It carries its own search state (costs, the link back towards the start, the
/// open-list link and the search mark), so a search allocates nothing and nothing is cleared between searches.
/// </summary>
internal sealed class PathNode(int x, int y, int nodeType, Vector3 pos, Vector2 starDir)
{
    public readonly int x = x;
    public readonly int y = y;
    public int nodeType = nodeType;
    public readonly Vector3 pos = pos;
    public readonly Vector2 starDir = starDir;

    public int fcost;
    public int gcost;
    public int hcost;

    /// <summary>The search's number while the tile is open in it, its negation once closed.</summary>
    public int findId;

    public PathNode? next;
    public PathNode? openNext;
    public bool hasUnit;

    public bool CanWalk(int mask) => !hasUnit && Walkable(nodeType, mask);

    /// <summary>
    /// Ground, grass and stairs are always walkable; water, grooves and obstructions never; any other type when the
    /// mask is -1 or has the bit numbered (type - 1) modulo 32.
    /// </summary>
    public static bool Walkable(int nodeType, int mask) => nodeType switch
    {
        (int)ScriptNodeType.Ground or (int)ScriptNodeType.Grass or (int)ScriptNodeType.Stair => true,
        (int)ScriptNodeType.Water or (int)ScriptNodeType.Groove or (int)ScriptNodeType.Obstruct => false,
        _ => mask == -1 || (mask & (1 << ((nodeType - 1) & 31))) != 0,
    };
}
