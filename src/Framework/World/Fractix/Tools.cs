using System.Numerics;

namespace Fractix;

/// <summary>Geometric tests on the cut faces.</summary>
public static class Tools
{
    public static bool IsPointInsideTriangle(Vector3 point, Vector3 t0, Vector3 t1, Vector3 t2) =>
        IsPointInsideTriangle(point, t0, t1, t2, Vector3.Cross(t1 - t0, t2 - t0));

    /// <summary>Inside or on an edge, seen along <paramref name="triangleNormal"/>; a degenerate triangle holds nothing.</summary>
    public static bool IsPointInsideTriangle(Vector3 point, Vector3 t0, Vector3 t1, Vector3 t2, Vector3 triangleNormal)
    {
        if (Vector3.Cross(t1 - t0, t2 - t0) == Vector3.Zero) return false;
        var a = t0 - point;
        var b = t1 - point;
        var c = t2 - point;
        return Vector3.Dot(Vector3.Cross(a, b), triangleNormal) >= 0f &&
               Vector3.Dot(Vector3.Cross(b, c), triangleNormal) >= 0f &&
               Vector3.Dot(Vector3.Cross(c, a), triangleNormal) >= 0f;
    }
}
