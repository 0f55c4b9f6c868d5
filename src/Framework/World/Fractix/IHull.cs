using System.Numerics;
using Pembri.Engine;

namespace Fractix;

/// <summary>A closed or open triangle soup that a plane can cut in two.</summary>
public interface IHull
{
    bool IsEmpty { get; }

    /// <summary>A new mesh of the hull, or null when the hull is no longer valid.</summary>
    Mesh? GetMesh();

    /// <summary>Cuts the hull by the plane through the local point with the local normal; the hull is used up.</summary>
    void Split(Vector3 localPointOnPlane, Vector3 localPlaneNormal, bool fillCut, UvMapper? uvMapper, out IHull resultA, out IHull resultB);
}
