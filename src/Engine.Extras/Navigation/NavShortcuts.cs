using System.Numerics;

namespace Pembri.Engine.Extras;

/// <summary>
/// A grid over the loaded nodes, seen from above: each cell lists the nodes whose bounds touch it, so a nearest-node
/// or on-mesh query looks at the cells around the point instead of at every node.
/// </summary>
internal sealed class NavShortcuts
{
    private const int MaxCellsPerSide = 256;
    private float _minX, _minZ, _cell = 1f;
    private int _columns, _rows;
    private int[] _cellStart = [];
    private int[] _items = [];

    public bool Built { get; private set; }

    public void Build(NavNode[] nodes)
    {
        Built = false;
        if (nodes.Length == 0) return;
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var n in nodes)
        {
            minX = MathF.Min(minX, MathF.Min(n.A.X, MathF.Min(n.B.X, n.C.X)));
            maxX = MathF.Max(maxX, MathF.Max(n.A.X, MathF.Max(n.B.X, n.C.X)));
            minZ = MathF.Min(minZ, MathF.Min(n.A.Z, MathF.Min(n.B.Z, n.C.Z)));
            maxZ = MathF.Max(maxZ, MathF.Max(n.A.Z, MathF.Max(n.B.Z, n.C.Z)));
        }
        float width = MathF.Max(maxX - minX, 1e-3f), depth = MathF.Max(maxZ - minZ, 1e-3f);
        // About one node per cell, and no more cells a side than the cap.
        _cell = MathF.Max(MathF.Sqrt(width * depth / nodes.Length), MathF.Max(width, depth) / MaxCellsPerSide);
        _minX = minX;
        _minZ = minZ;
        _columns = Math.Max(1, (int)MathF.Ceiling(width / _cell));
        _rows = Math.Max(1, (int)MathF.Ceiling(depth / _cell));
        var counts = new int[_columns * _rows + 1];
        ForEachCell(nodes, (cell, _) => counts[cell + 1]++);
        for (var i = 1; i < counts.Length; i++) counts[i] += counts[i - 1];
        _cellStart = (int[])counts.Clone();
        _items = new int[counts[^1]];
        ForEachCell(nodes, (cell, node) => _items[counts[cell]++] = node);
        Built = true;
    }

    private void ForEachCell(NavNode[] nodes, Action<int, int> visit)
    {
        for (var i = 0; i < nodes.Length; i++)
        {
            var n = nodes[i];
            var (c0, r0) = Clamped(MathF.Min(n.A.X, MathF.Min(n.B.X, n.C.X)), MathF.Min(n.A.Z, MathF.Min(n.B.Z, n.C.Z)));
            var (c1, r1) = Clamped(MathF.Max(n.A.X, MathF.Max(n.B.X, n.C.X)), MathF.Max(n.A.Z, MathF.Max(n.B.Z, n.C.Z)));
            for (var r = r0; r <= r1; r++)
                for (var c = c0; c <= c1; c++) visit(r * _columns + c, i);
        }
    }

    private (int Column, int Row) Clamped(float x, float z) =>
        (Math.Clamp((int)MathF.Floor((x - _minX) / _cell), 0, _columns - 1), Math.Clamp((int)MathF.Floor((z - _minZ) / _cell), 0, _rows - 1));

    /// <summary>Whether the point lies over the grid; the queries fall back to a full scan for points beyond it.</summary>
    public bool Covers(Vector3 p) =>
        p.X >= _minX && p.Z >= _minZ && p.X <= _minX + _columns * _cell && p.Z <= _minZ + _rows * _cell;

    /// <summary>The nodes listed in the cell under the point.</summary>
    public ReadOnlySpan<int> At(Vector3 p)
    {
        var (c, r) = Clamped(p.X, p.Z);
        var cell = r * _columns + c;
        return _items.AsSpan(_cellStart[cell], _cellStart[cell + 1] - _cellStart[cell]);
    }

    /// <summary>
    /// The suitable node nearest to a point over the grid, within <paramref name="maxDistance"/>: rings of cells
    /// outwards, until no cell further out can hold anything nearer than the best so far.
    /// </summary>
    public int Nearest(NavNode[] nodes, Vector3 p, NodeConstraint constraint, float maxDistance, out Vector3 point)
    {
        var (c0, r0) = Clamped(p.X, p.Z);
        var best = -1;
        var bestDistance = maxDistance * maxDistance;
        point = p;
        var rings = Math.Max(_columns, _rows);
        for (var k = 0; k <= rings; k++)
        {
            for (var r = r0 - k; r <= r0 + k; r++)
            {
                if (r < 0 || r >= _rows) continue;
                var edge = r == r0 - k || r == r0 + k;
                for (var c = c0 - k; c <= c0 + k; c += edge ? 1 : 2 * k)
                {
                    if (c >= 0 && c < _columns)
                    {
                        var cell = r * _columns + c;
                        for (var i = _cellStart[cell]; i < _cellStart[cell + 1]; i++)
                        {
                            var node = nodes[_items[i]];
                            if (!constraint.Suitable(node)) continue;
                            var q = node.ClosestPoint(p);
                            var d = Vector3.DistanceSquared(q, p);
                            if (d >= bestDistance) continue;
                            best = _items[i];
                            bestDistance = d;
                            point = q;
                        }
                    }
                    if (k == 0) break;
                }
            }
            // Cells beyond this ring lie at least k cells away.
            var reach = k * _cell;
            if (reach * reach >= bestDistance) break;
        }
        return best;
    }
}
