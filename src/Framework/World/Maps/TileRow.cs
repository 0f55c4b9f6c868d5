using System.Numerics;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// One row of a tile table: the template's name, its world placement, its scale (applied only when x is above 0)
/// and its node type. The table is a Lua array of rows, each a Lua array read by column number.
/// </summary>
public readonly record struct TileRow(string Name, Vector3 Position, Vector3 Euler, Vector3 Scale, int NodeType)
{
    /// <summary>
    /// Every row of the table, checked before anything is made: a row that is not a table, whose first column is not
    /// a string or one of whose numeric columns is missing fails the whole read with a script error.
    /// </summary>
    public static TileRow[] ReadAll(LuaTable? table)
    {
        if (table is null) throw new LuaException("the tile table is nil");
        var rows = new List<TileRow>();
        for (var n = 1; ; n++)
        {
            var entry = table[n];
            if (entry is null) break;
            if (entry is not LuaTable row) throw new LuaException($"tile row {n} is not a table");
            using (row) rows.Add(Read(row, n));
        }
        return [.. rows];
    }

    private static TileRow Read(LuaTable row, int n)
    {
        if (row[1] is not string name) throw new LuaException($"tile row {n}: column 1 is not a string");
        float Number(int column) => row[column] is double d
            ? (float)d
            : throw new LuaException($"tile row {n} ({name}): column {column} is not a number");
        // Read in column order, so that the first missing column is the one named.
        var y = Number(3);
        var turnY = Number(5);
        var scale = new Vector3(Number(6), Number(7), Number(8));
        var position = new Vector3(Number(9), y, Number(10));
        var euler = new Vector3(Number(11), turnY, Number(12));
        var type = (int)Math.Truncate((double)Number(13));
        return new TileRow(name, position, euler, scale, type);
    }
}
