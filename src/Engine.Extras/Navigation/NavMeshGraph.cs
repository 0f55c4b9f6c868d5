/*
 * Holds a triangle mesh as a graph that paths can be searched on. The constructor checks the
 * arrays, copies them, makes one node per triangle and only then links nodes across shared edges,
 * since linking reads the nodes' centres. Triangle t owns indices 3t to 3t+2, and the same t
 * indexes its node and walkable flag.
 */
using System.Numerics;

namespace Pembri.Engine.Extras;

/// <summary>
/// A navigation mesh: corners and triangles over them, each triangle a node. Triangles that share an edge (the same
/// two corner indices) are neighbours; a hole in the mesh is simply where no triangle is.
/// </summary>
public sealed class NavMeshGraph
{
    private readonly Vector3[] _vertices;
    private readonly int[] _triangles;
    private readonly bool[] _walkable;
    private readonly NavNode[] _nodes;

    /// <param name="triangles">Three corner indices per triangle.</param>
    /// <param name="walkable">One flag per triangle; all walkable when null.</param>
    public NavMeshGraph(string name, Vector3[] vertices, int[] triangles, bool[]? walkable = null)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException($"navigation graph '{name}': {triangles.Length} indices are no whole triangles");
        var count = triangles.Length / 3;
        if (walkable is not null && walkable.Length != count)
            throw new ArgumentException($"navigation graph '{name}': {walkable.Length} walkable flags for {count} triangles");
        for (var i = 0; i < vertices.Length; i++)
            if (!float.IsFinite(vertices[i].X) || !float.IsFinite(vertices[i].Y) || !float.IsFinite(vertices[i].Z))
                throw new ArgumentException($"navigation graph '{name}': corner {i} is not a finite point");
        // The unsigned compare also catches negative indices: -1 becomes 4294967295, which is
        // beyond any array length.
        for (var i = 0; i < triangles.Length; i++)
            if ((uint)triangles[i] >= (uint)vertices.Length)
                throw new ArgumentException($"navigation graph '{name}': triangle {i / 3} names corner {triangles[i]} of {vertices.Length}");
        Name = name;
        // Copies keep later changes to the caller's arrays from bypassing the checks above or
        // disagreeing with the nodes.
        _vertices = (Vector3[])vertices.Clone();
        _triangles = (int[])triangles.Clone();
        _walkable = walkable is null ? [.. Enumerable.Repeat(true, count)] : (bool[])walkable.Clone();
        _nodes = new NavNode[count];
        for (var t = 0; t < count; t++)
            _nodes[t] = new NavNode(this, t, _vertices[_triangles[3 * t]], _vertices[_triangles[3 * t + 1]], _vertices[_triangles[3 * t + 2]], _walkable[t]);
        LinkNeighbours();
    }

    public string Name { get; }

    public IReadOnlyList<Vector3> Vertices => _vertices;

    public IReadOnlyList<int> Triangles => _triangles;

    public IReadOnlyList<NavNode> Nodes => _nodes;

    public bool IsWalkable(int triangle) => _walkable[triangle];

    private void LinkNeighbours()
    {
        var byEdge = new Dictionary<(int, int), int>();
        for (var t = 0; t < _nodes.Length; t++)
        {
            for (var e = 0; e < 3; e++)
            {
                int p = _triangles[3 * t + e], q = _triangles[3 * t + (e + 1) % 3];
                // Smaller index first, so an edge walked 5 to 2 in one triangle and 2 to 5 in its
                // neighbour gives the same key (2, 5).
                var key = p < q ? (p, q) : (q, p);
                if (!byEdge.TryGetValue(key, out var other))
                {
                    // The first triangle on an edge waits here; an edge that no second triangle
                    // names gets no link and is a border.
                    byEdge[key] = t;
                    continue;
                }
                Link(_nodes[t], _nodes[other], _vertices[p], _vertices[q]);
                Link(_nodes[other], _nodes[t], _vertices[p], _vertices[q]);
            }
        }
    }

    /// <summary>
    /// Orders the edge's ends as seen from the centre of the node being left, whatever the winding
    /// of the triangles. The end on the positive side of the line from centre to edge middle goes
    /// first, so the link back, judged from the opposite side, has them swapped.
    /// </summary>
    private static void Link(NavNode from, NavNode to, Vector3 p, Vector3 q)
    {
        var middle = (p + q) / 2f;
        if (NavNode.Cross(from.Center, middle, p) > 0) from.Link(to, p, q);
        else from.Link(to, q, p);
    }
}
