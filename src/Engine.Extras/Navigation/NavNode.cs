using System.Numerics;

namespace Pembri.Engine.Extras;

/// <summary>
/// One triangle of a navigation mesh: its corners, its centre, whether units may walk on it, and the triangles it
/// shares an edge with. The search keeps its marks in the path-finding system, indexed by <see cref="Index"/>.
/// </summary>
public sealed class NavNode
{
    internal NavNode(NavMeshGraph graph, int triangle, Vector3 a, Vector3 b, Vector3 c, bool walkable)
    {
        Graph = graph;
        Triangle = triangle;
        A = a;
        B = b;
        C = c;
        Walkable = walkable;
        Center = (a + b + c) / 3f;
    }

    public NavMeshGraph Graph { get; }

    /// <summary>The triangle's place in its graph.</summary>
    public int Triangle { get; }

    /// <summary>The node's place among all nodes of the path-finding system, given when its graphs are loaded.</summary>
    public int Index { get; internal set; } = -1;

    public Vector3 A { get; }

    public Vector3 B { get; }

    public Vector3 C { get; }

    public Vector3 Center { get; }

    public bool Walkable { get; }

    /// <summary>The neighbours across each shared edge, with the edge's two corners and the cost of the step.</summary>
    public IReadOnlyList<NavLink> Links => _links;

    private readonly List<NavLink> _links = [];

    internal void Link(NavNode other, Vector3 left, Vector3 right) =>
        _links.Add(new NavLink(other, left, right, Vector3.Distance(Center, other.Center)));

    /// <summary>Whether the point lies over or under the triangle, seen from above.</summary>
    public bool ContainsXZ(Vector3 p)
    {
        // A triangle without area seen from above covers nothing (its three signs would all be zero anywhere).
        if (MathF.Abs(Cross(A, B, C)) < 1e-12f) return false;
        var d1 = Cross(A, B, p);
        var d2 = Cross(B, C, p);
        var d3 = Cross(C, A, p);
        var negative = d1 < 0 || d2 < 0 || d3 < 0;
        var positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    /// <summary>The height of the triangle's plane at the point's x and z; the centre's height for an upright triangle.</summary>
    public float HeightAt(Vector3 p)
    {
        var area = Cross(A, B, C);
        if (MathF.Abs(area) < 1e-12f) return Center.Y;
        var u = Cross(B, C, p) / area;
        var v = Cross(C, A, p) / area;
        return u * A.Y + v * B.Y + (1 - u - v) * C.Y;
    }

    /// <summary>The point of the triangle nearest to <paramref name="p"/>.</summary>
    public Vector3 ClosestPoint(Vector3 p)
    {
        var ab = B - A;
        var ac = C - A;
        var ap = p - A;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0 && d2 <= 0) return A;
        var bp = p - B;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3) return B;
        var vc = d1 * d4 - d3 * d2;
        if (vc <= 0 && d1 >= 0 && d3 <= 0) return A + ab * (d1 / (d1 - d3));
        var cp = p - C;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6) return C;
        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0) return A + ac * (d2 / (d2 - d6));
        var va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0) return B + (C - B) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        var denominator = 1f / (va + vb + vc);
        return A + ab * (vb * denominator) + ac * (vc * denominator);
    }

    // Twice the signed area of (a, b, p) seen from above: positive when p is left of a → b.
    internal static float Cross(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Z - a.Z) - (b.Z - a.Z) * (p.X - a.X);
}

/// <summary>A step from one navigation node to a neighbour across their shared edge, left and right as seen walking across.</summary>
public readonly record struct NavLink(NavNode To, Vector3 Left, Vector3 Right, float Cost);
