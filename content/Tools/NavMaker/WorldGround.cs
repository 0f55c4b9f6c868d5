using System.Numerics;
using Pembri.Engine.Extras;

namespace Pembri.NavMaker;

/// <summary>
/// The world scene's walking ground, in the scene's own coordinates: a field of 1-unit cells, 16 along x and 20 along
/// z, between the walker's square and the tile board, with a 4 × 4 hole round (-10, 0) where the obstacle stands.
/// </summary>
public static class WorldGround
{
    public static readonly Vector3 Origin = new(-18, 0, -10);
    public const int Columns = 16;
    public const int Rows = 20;

    public static bool InHole(int x, int z) => x >= 6 && x < 10 && z >= 8 && z < 12;

    public static NavMeshGraph Graph() => NavGrid.Make("world ground", Origin, 1f, Columns, Rows, InHole);
}
