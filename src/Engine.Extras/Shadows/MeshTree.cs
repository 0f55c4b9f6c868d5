using System.Numerics;

namespace Pembri.Engine.Extras;

/// <summary>
/// A mesh's triangles sorted into a tree of boxes, in the mesh's own space, so that the triangles inside a box are
/// found without walking them all. Each node splits its triangles at the middle of its longest side; a leaf holds at
/// most <see cref="LeafSize"/>.
/// </summary>
public sealed class MeshTree
{
    public const int LeafSize = 8;
    private readonly Vector3[] _vertices;
    private readonly int[] _triangles;
    private readonly int[] _order;
    private readonly List<Node> _nodes = [];

    private readonly record struct Node(Bounds Box, int First, int Count, int Left, int Right);

    private MeshTree(Vector3[] vertices, int[] triangles)
    {
        _vertices = vertices;
        _triangles = triangles;
        _order = new int[triangles.Length / 3];
        for (var i = 0; i < _order.Length; i++) _order[i] = i;
        if (_order.Length > 0) Split(0, _order.Length);
    }

    /// <summary>The tree of a mesh's triangles, over every sub-mesh.</summary>
    public static MeshTree Build(Mesh mesh)
    {
        var triangles = new List<int>();
        for (var s = 0; s < mesh.SubMeshCount; s++) triangles.AddRange(mesh.GetTriangles(s));
        return new MeshTree(mesh.Vertices, [.. triangles]);
    }

    public int TriangleCount => _order.Length;

    public IReadOnlyList<Vector3> Vertices => _vertices;

    /// <summary>The three vertex indices of triangle <paramref name="t"/>.</summary>
    public (int A, int B, int C) Triangle(int t) => (_triangles[t * 3], _triangles[t * 3 + 1], _triangles[t * 3 + 2]);

    /// <summary>Adds to <paramref name="hits"/> every triangle whose box meets <paramref name="box"/> (mesh space).</summary>
    public void Query(Bounds box, List<int> hits)
    {
        if (_nodes.Count > 0) Visit(0, box, hits);
    }

    private void Visit(int index, Bounds box, List<int> hits)
    {
        var node = _nodes[index];
        if (!Overlap(node.Box, box)) return;
        if (node.Left < 0)
        {
            for (var i = node.First; i < node.First + node.Count; i++)
                if (Overlap(TriangleBox(_order[i]), box)) hits.Add(_order[i]);
            return;
        }
        Visit(node.Left, box, hits);
        Visit(node.Right, box, hits);
    }

    private static bool Overlap(Bounds a, Bounds b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    private int Split(int first, int count)
    {
        var box = TriangleBox(_order[first]);
        for (var i = first + 1; i < first + count; i++) box = box.Encapsulate(TriangleBox(_order[i]));
        var index = _nodes.Count;
        _nodes.Add(new Node(box, first, count, -1, -1));
        if (count <= LeafSize) return index;
        var size = box.Size;
        var axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        Array.Sort(_order, first, count, Comparer<int>.Create((a, b) => Centre(a, axis).CompareTo(Centre(b, axis))));
        var half = count / 2;
        var left = Split(first, half);
        var right = Split(first + half, count - half);
        _nodes[index] = _nodes[index] with { Left = left, Right = right };
        return index;
    }

    private float Centre(int t, int axis)
    {
        var (a, b, c) = Triangle(t);
        var centre = (_vertices[a] + _vertices[b] + _vertices[c]) / 3f;
        return axis == 0 ? centre.X : axis == 1 ? centre.Y : centre.Z;
    }

    private Bounds TriangleBox(int t)
    {
        var (a, b, c) = Triangle(t);
        var min = Vector3.Min(_vertices[a], Vector3.Min(_vertices[b], _vertices[c]));
        var max = Vector3.Max(_vertices[a], Vector3.Max(_vertices[b], _vertices[c]));
        return Bounds.FromMinMax(min, max);
    }
}
