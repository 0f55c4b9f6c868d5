using System.Numerics;
using Pembri.Engine;

namespace Fractix;

/// <summary>Gives the points of a cut face their texture coordinates, one set for each side of the cut.</summary>
public abstract class UvMapper : Component
{
    public abstract void Map(IList<Vector3> points, Vector3 planeNormal, out Vector2[] uvsA, out Vector2[] uvsB);
}
