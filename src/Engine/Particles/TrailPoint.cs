using System.Numerics;

namespace Pembri.Engine;

/// <summary>A point a particle's trail passed, in simulation space, and when.</summary>
internal struct TrailPoint
{
    public Vector3 Position;
    public float Age;
}
