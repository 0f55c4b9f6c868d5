using System.Numerics;
using Pembri.Engine.Extras;

namespace Pembri.NavMaker;

/// <summary>
/// A flat navigation mesh over a grid of square cells, two triangles a cell, with the cells inside holes left out,
/// so that a path has to go round them.
/// </summary>
public static class NavGrid
{
    /// <param name="origin">The corner of cell (0, 0) with the lowest x and z.</param>
    /// <param name="hole">Whether the cell at column x, row z is left out.</param>
    public static NavMeshGraph Make(string name, Vector3 origin, float cell, int columns, int rows, Func<int, int, bool> hole)
    {
        var vertices = new List<Vector3>();
        for (var z = 0; z <= rows; z++)
            for (var x = 0; x <= columns; x++) vertices.Add(origin + new Vector3(x * cell, 0, z * cell));
        int At(int x, int z) => z * (columns + 1) + x;
        var triangles = new List<int>();
        for (var z = 0; z < rows; z++)
            for (var x = 0; x < columns; x++)
            {
                if (hole(x, z)) continue;
                // Clockwise seen from above, the front faces of this engine.
                triangles.AddRange([At(x, z), At(x, z + 1), At(x + 1, z + 1)]);
                triangles.AddRange([At(x, z), At(x + 1, z + 1), At(x + 1, z)]);
            }
        return new NavMeshGraph(name, [.. vertices], [.. triangles]);
    }
}
