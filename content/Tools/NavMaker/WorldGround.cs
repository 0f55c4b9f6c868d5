using System.Numerics;
using Pembri.Engine.Extras;

namespace Pembri.NavMaker;

/// <summary>The world scene's walking ground: the field and its hole, in the scene's own coordinates.</summary>
public static class WorldGround
{
    public static readonly Vector3 Origin = new(-12, 0, -12);
    public const int Size = 24;
    public const int HoleFrom = 9;
    public const int HoleTo = 15;

    public static NavMeshGraph Graph() =>
        NavGrid.Make("world ground", Origin, 1f, Size, Size, (x, z) => x >= HoleFrom && x < HoleTo && z >= HoleFrom && z < HoleTo);
}
