using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// The tile-grid path finder of the script-built maps. The scripts size and fill the grid with one text record per
/// walkable tile, mark the tiles units stand on and ask for paths between two tiles; the answer is a count and a
/// shared buffer of cells from the goal back to the start. The search is A* over eight neighbours with integer costs;
/// the open list is threaded through the tiles, so a search allocates nothing. The grid overlays read positions,
/// walkability and stair directions through the live <see cref="Instance"/>.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public sealed class SimplePathFinder : Component
{
    private const string RecordName = "tile record";

    private PathNode?[,]? vaildTiles;
    private int findId;
    private PathNode? startTile;
    private PathNode? endTile;
    private PathNode? openSetTopTile;
    private Vector2[] curReversePath = [];

    public int MaxTile_X = 150;
    public int MaxTile_Y = 150;

    /// <summary>Capacity of the path buffer; a longer path answers 0, as no path.</summary>
    public int MaxPathCount = 300;

    /// <summary>The live path finder: set when one wakes, cleared when that one is destroyed.</summary>
    public static SimplePathFinder? Instance { get; private set; }

    protected override void OnWake() => Instance = this;

    // A new scene's finder may wake before the old one goes: only this instance clears itself.
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>An empty grid of the current size and a path buffer of <see cref="MaxPathCount"/> entries.</summary>
    public void Init()
    {
        if (MaxTile_X < 0 || MaxTile_Y < 0 || MaxPathCount < 0)
            throw new ArgumentException($"SimplePathFinder sizes must not be negative: {MaxTile_X} x {MaxTile_Y}, path {MaxPathCount}");
        vaildTiles = new PathNode?[MaxTile_X, MaxTile_Y];
        curReversePath = new Vector2[MaxPathCount];
        startTile = endTile = openSetTopTile = null;
    }

    /// <summary>
    /// Adds a tile per record "x;y;type;px;py;pz;stairX;stairY". A taken cell is logged and skipped; a malformed
    /// record or an off-grid cell fails the call, with the records before it in effect.
    /// </summary>
    public void AddTiles(string[] args)
    {
        var grid = Grid();
        for (var i = 0; i < args.Length; i++)
        {
            var f = TileRecords.Split(args[i], ';', 8, RecordName, i + 1);
            var (x, y) = Cell(f, i);
            if (grid[x, y] is not null)
            {
                Log.Error("SimplePathFinder AddTile Repeat" + string.Format(CultureInfo.InvariantCulture, "[{0},{1}]", x, y), this);
                continue;
            }
            var type = TileRecords.Int(f, 2, RecordName, i + 1);
            var pos = new Vector3(TileRecords.Float(f, 3, RecordName, i + 1), TileRecords.Float(f, 4, RecordName, i + 1),
                TileRecords.Float(f, 5, RecordName, i + 1));
            var stair = new Vector2(TileRecords.Int(f, 6, RecordName, i + 1), TileRecords.Int(f, 7, RecordName, i + 1));
            grid[x, y] = new PathNode(x, y, type, pos, stair);
        }
    }

    /// <summary>Empties the cell of each record (only x and y are read); a missing tile is logged and skipped.</summary>
    public void RemoveTiles(string[] args)
    {
        var grid = Grid();
        for (var i = 0; i < args.Length; i++)
        {
            var f = TileRecords.Split(args[i], ';', 2, RecordName, i + 1);
            var (x, y) = Cell(f, i);
            if (grid[x, y] is null)
            {
                Log.Error("SimplePathFinder RemoveTile Failed, tile isn't exist" + string.Format(CultureInfo.InvariantCulture, "[{0},{1}]", x, y), this);
                continue;
            }
            grid[x, y] = null;
        }
    }

    /// <summary>Marks the tile as taken by a unit. The key is not kept: one removal clears the mark.</summary>
    public void SetUnitInTile(int x, int y, int unitKey)
    {
        var tile = TileToChange(x, y, nameof(SetUnitInTile));
        if (tile is not null) tile.hasUnit = true;
    }

    public void RemoveUnitInTile(int x, int y, int unitKey)
    {
        var tile = TileToChange(x, y, nameof(RemoveUnitInTile));
        if (tile is not null) tile.hasUnit = false;
    }

    public void ModifyNodeType(int x, int y, int nodeType)
    {
        var tile = TileToChange(x, y, nameof(ModifyNodeType));
        if (tile is not null) tile.nodeType = nodeType;
    }

    /// <summary>
    /// The number of tiles on the path from the start to the goal, both included, written to
    /// <see cref="GetReversePath"/> from the goal back; 0 for no path, a bad argument, or a path longer than the
    /// buffer. <paramref name="height"/> has no effect.
    /// </summary>
    public int FindPathByTile(int startX, int startY, int endX, int endY, int nodeTypeMask, float height)
    {
        var grid = vaildTiles;
        if (grid is null || !IsValidTileIndex(startX, startY) || !IsValidTileIndex(endX, endY)) return 0;
        // The sizes may have grown since Init: cells beyond the grid there is are as empty as any.
        startTile = TileAt(startX, startY);
        endTile = TileAt(endX, endY);
        if (startTile is null || endTile is null) return 0;

        foreach (var tile in (ReadOnlySpan<PathNode>)[startTile, endTile])
        {
            tile.next = tile.openNext = null;
            tile.fcost = tile.gcost = tile.hcost = 0;
        }
        openSetTopTile = null;
        findId++;
        Open(startTile);

        while (openSetTopTile is { } current)
        {
            openSetTopTile = current.openNext;
            current.openNext = null;
            current.findId = -findId;
            if (current == endTile) return BuildPath();
            var (x, y) = (current.x, current.y);
            TryNeighbour(grid, current, x - 1, y, 10, nodeTypeMask);
            TryNeighbour(grid, current, x + 1, y, 10, nodeTypeMask);
            TryNeighbour(grid, current, x, y - 1, 10, nodeTypeMask);
            TryNeighbour(grid, current, x, y + 1, 10, nodeTypeMask);
            TryNeighbour(grid, current, x + 1, y + 1, 14, nodeTypeMask);
            TryNeighbour(grid, current, x - 1, y + 1, 14, nodeTypeMask);
            TryNeighbour(grid, current, x + 1, y - 1, 14, nodeTypeMask);
            TryNeighbour(grid, current, x - 1, y - 1, 14, nodeTypeMask);
        }
        return 0;
    }

    /// <summary>The path buffer (the same array after every search): entry 0 the goal, entry count - 1 the start.</summary>
    public Vector2[] GetReversePath() => curReversePath;

    /// <summary>The tile's world position; zero outside the grid or for an empty cell.</summary>
    [NoLuaBinding]
    public Vector3 GetNodePos(int x, int z) => TileAt(x, z)?.pos ?? Vector3.Zero;

    [NoLuaBinding]
    public bool CanWalk(int x, int z, int nodeMask) => TileAt(x, z)?.CanWalk(nodeMask) ?? false;

    /// <summary>The tile's stair direction; zero outside the grid or for an empty cell.</summary>
    [NoLuaBinding]
    public Vector2 GetStarDir(int x, int z) => TileAt(x, z)?.starDir ?? Vector2.Zero;

    [NoLuaBinding]
    public bool IsValidTileIndex(int x, int y) => x >= 0 && x < MaxTile_X && y >= 0 && y < MaxTile_Y;

    private PathNode? TileAt(int x, int y)
    {
        var grid = vaildTiles;
        return grid is not null && (uint)x < (uint)grid.GetLength(0) && (uint)y < (uint)grid.GetLength(1) ? grid[x, y] : null;
    }

    private PathNode?[,] Grid() =>
        vaildTiles ?? throw new InvalidOperationException("SimplePathFinder has no grid: call Init first");

    private (int X, int Y) Cell(string[] fields, int i)
    {
        var x = TileRecords.Int(fields, 0, RecordName, i + 1);
        var y = TileRecords.Int(fields, 1, RecordName, i + 1);
        var grid = Grid();
        if ((uint)x >= (uint)grid.GetLength(0) || (uint)y >= (uint)grid.GetLength(1))
            throw new ArgumentOutOfRangeException(nameof(fields), $"{RecordName} {i + 1}: cell [{x},{y}] is outside the {grid.GetLength(0)} x {grid.GetLength(1)} grid");
        return (x, y);
    }

    // Off-grid cells are ignored; an empty cell inside the grid is an error.
    private PathNode? TileToChange(int x, int y, string operation)
    {
        var grid = vaildTiles;
        if (grid is null || (uint)x >= (uint)grid.GetLength(0) || (uint)y >= (uint)grid.GetLength(1)) return null;
        return grid[x, y] ?? throw new InvalidOperationException($"SimplePathFinder.{operation}: no tile at [{x},{y}]");
    }

    private void TryNeighbour(PathNode?[,] grid, PathNode current, int x, int y, int cost, int mask)
    {
        if ((uint)x >= (uint)grid.GetLength(0) || (uint)y >= (uint)grid.GetLength(1)) return;
        var tile = grid[x, y];
        if (tile is null || tile.findId == findId || tile.findId == -findId || !tile.CanWalk(mask)) return;
        var goal = endTile!;
        tile.next = current;
        tile.gcost = current.gcost + cost;
        tile.hcost = Math.Abs(x - goal.x) + Math.Abs(y - goal.y);
        tile.fcost = tile.gcost + tile.hcost;
        Open(tile);
    }

    // Kept in ascending f; among equal f first in, first out.
    private void Open(PathNode tile)
    {
        tile.findId = findId;
        tile.openNext = null;
        var head = openSetTopTile;
        if (head is null || tile.fcost < head.fcost)
        {
            tile.openNext = head;
            openSetTopTile = tile;
            return;
        }
        var after = head;
        while (after.openNext is { } following && following.fcost <= tile.fcost) after = following;
        tile.openNext = after.openNext;
        after.openNext = tile;
    }

    private int BuildPath()
    {
        var count = 0;
        for (var tile = endTile; tile is not null && tile != startTile; tile = tile.next)
        {
            if (count < curReversePath.Length) curReversePath[count] = new Vector2(tile.x, tile.y);
            count++;
        }
        if (count < curReversePath.Length) curReversePath[count] = new Vector2(startTile!.x, startTile.y);
        count++;
        return count > curReversePath.Length ? 0 : count;
    }
}
