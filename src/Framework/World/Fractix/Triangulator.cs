using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;

namespace Fractix;

/// <summary>
/// Fills closed planar outlines by ear clipping. Outlines are loops of edges given as pairs of point indices; a hole
/// lying inside another outline is bridged into it the first time one of its concave corners blocks an ear. What is
/// left after one pass of careful clipping is cut into fans.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The cutting code knows these members by these names.")]
public sealed class Triangulator : ITriangulator
{
    public const string NotALoop = "The edges do not form an edge loop!";

    private readonly object key = new();
    private readonly List<Vector3> points;
    private readonly List<int> edges;
    private readonly List<int> triangles = [];
    private readonly List<int> triangleEdges = [];
    private readonly List<List<int>> loops = [];
    private readonly List<List<bool>> concavities = [];
    private readonly List<int> duplicateEdges = [];
    private readonly Vector3 planeNormal;
    private readonly int originalEdgeCount;

    /// <param name="points">The outline points.</param>
    /// <param name="edges">Pairs of point indices, start then end, in outline order.</param>
    /// <param name="planeNormal">The plane's normal; outlines run anticlockwise about it.</param>
    public Triangulator(IList<Vector3> points, IList<int> edges, Vector3 planeNormal)
    {
        this.points = [.. points];
        this.edges = [.. edges];
        this.planeNormal = planeNormal;
        originalEdgeCount = this.edges.Count;
    }

    /// <summary>The triangles alone, three point indices each.</summary>
    public int[] FillTriangles()
    {
        Fill(out _, out var result, out _);
        return result;
    }

    public void Fill(out int[] newEdges, out int[] newTriangles, out int[] newTriangleEdges)
    {
        lock (key)
        {
            triangles.Clear();
            triangleEdges.Clear();
            edges.RemoveRange(originalEdgeCount, edges.Count - originalEdgeCount);
            FindLoops();
            for (var l = 0; l < loops.Count; l++) concavities[l] = Concavities(loops[l]);
            for (var l = 0; l < loops.Count; l++) l = Clip(l);
            for (var l = loops.Count - 1; l >= 0; l--)
            {
                if (loops[l].Count > 2) continue;
                loops.RemoveAt(l);
                concavities.RemoveAt(l);
            }
            for (var l = 0; l < loops.Count; l++)
                while (loops[l].Count >= 3) Cut(l, 0, 1, 2, 3);
            newEdges = [.. WithoutDuplicates()];
            newTriangles = [.. triangles];
            newTriangleEdges = [.. triangleEdges];
        }
    }

    private Vector3 Start(int edge) => points[edges[edge]];

    private Vector3 End(int edge) => points[edges[edge + 1]];

    private void FindLoops()
    {
        loops.Clear();
        concavities.Clear();
        List<int>? loop = null;
        for (var e = 0; e + 1 < originalEdgeCount; e += 2)
        {
            if (loop is null)
            {
                loop = [];
                loops.Add(loop);
                concavities.Add([]);
            }
            else if (Start(e) != End(loop[^1]))
            {
                Log.Error(NotALoop);
            }
            loop.Add(e);
            if (End(e) == Start(loop[0])) loop = null;
        }
    }

    private List<bool> Concavities(List<int> loop)
    {
        var result = new List<bool>(loop.Count);
        for (var j = 0; j < loop.Count; j++) result.Add(IsConcave(loop, j));
        return result;
    }

    /// <summary>Whether the corner where edge <paramref name="j"/> of the loop meets the next edge turns inwards.</summary>
    private bool IsConcave(List<int> loop, int j)
    {
        var edge = loop[Wrap(j, loop.Count)];
        var next = loop[Wrap(j + 1, loop.Count)];
        var line0 = End(edge) - Start(edge);
        var line1 = End(next) - Start(next);
        return Vector3.Dot(line1, Vector3.Cross(line0, planeNormal)) > 0f;
    }

    private static int Wrap(int i, int count) => ((i % count) + count) % count;

    /// <summary>The careful pass over one loop; answers the index at which the walk over loops goes on.</summary>
    private int Clip(int l)
    {
        var loop = loops[l];
        var concave = concavities[l];
        int i = 0, rejected = 0;
        while (loop.Count >= 3 && rejected < loop.Count)
        {
            if (i >= loop.Count) i = rejected = 0;
            int first = i, second = Wrap(i + 1, loop.Count), third = Wrap(i + 2, loop.Count);
            Vector3 a = Start(loop[first]), b = Start(loop[second]), c = Start(loop[third]);
            if (concave[first] || BlockedByOwnCorner(loop, concave, first, second, third, a, b, c))
            {
                rejected++;
                i++;
                continue;
            }
            if (HoleInside(l, a, b, c, out var hole, out var corner))
            {
                l = Merge(l, first, hole, corner);
                loop = loops[l];
                concave = concavities[l];
            }
            else
            {
                Cut(l, Wrap(first - 1, loop.Count), first, second, third);
            }
            rejected = 0;
        }
        return l;
    }

    private bool BlockedByOwnCorner(List<int> loop, List<bool> concave, int first, int second, int third, Vector3 a, Vector3 b, Vector3 c)
    {
        int pa = edges[loop[first]], pb = edges[loop[second]], pc = edges[loop[third]];
        for (var j = 0; j < loop.Count; j++)
        {
            if (!concave[j]) continue;
            var p = edges[loop[j] + 1];
            if (p == pa || p == pb || p == pc) continue;
            if (Tools.IsPointInsideTriangle(points[p], a, b, c, planeNormal)) return true;
        }
        return false;
    }

    /// <summary>The concave corner of another loop inside the ear that lies nearest the ear's first side.</summary>
    private bool HoleInside(int l, Vector3 a, Vector3 b, Vector3 c, out int hole, out int corner)
    {
        hole = corner = -1;
        var best = float.MaxValue;
        var across = Vector3.Cross(planeNormal, b - a);
        for (var other = 0; other < loops.Count; other++)
        {
            if (other == l) continue;
            var loop = loops[other];
            for (var j = 0; j < loop.Count; j++)
            {
                if (!concavities[other][j]) continue;
                var p = End(loop[j]);
                if (!Tools.IsPointInsideTriangle(p, a, b, c, planeNormal)) continue;
                var score = Vector3.Dot(p - a, across);
                if (score >= best) continue;
                best = score;
                hole = other;
                corner = j;
            }
        }
        return hole >= 0;
    }

    /// <summary>Bridges the hole into the loop at its edge <paramref name="first"/>; answers the loop's new index.</summary>
    private int Merge(int l, int first, int hole, int corner)
    {
        var loop = loops[l];
        var concave = concavities[l];
        var holeLoop = loops[hole];
        var holeConcave = concavities[hole];
        var pointA = edges[loop[first]];
        var pointH = edges[holeLoop[corner] + 1];
        var toA = AddEdge(pointH, pointA);
        var toHole = AddEdge(pointA, pointH);
        duplicateEdges.Add(toHole);
        var block = new List<int>(holeLoop.Count + 2) { toHole };
        var blockConcave = new List<bool>(holeLoop.Count + 2) { false };
        for (var k = 1; k <= holeLoop.Count; k++)
        {
            var j = Wrap(corner + k, holeLoop.Count);
            block.Add(holeLoop[j]);
            blockConcave.Add(holeConcave[j]);
        }
        block.Add(toA);
        blockConcave.Add(false);
        loop.InsertRange(first, block);
        concave.InsertRange(first, blockConcave);
        // The seams: at A before and after the hole, and at the hole's point on both sides.
        foreach (var j in (ReadOnlySpan<int>)[first - 1, first, first + block.Count - 2, first + block.Count - 1])
        {
            var w = Wrap(j, loop.Count);
            concave[w] = IsConcave(loop, w);
        }
        loops.RemoveAt(hole);
        concavities.RemoveAt(hole);
        return hole < l ? l - 1 : l;
    }

    private int AddEdge(int from, int to)
    {
        edges.Add(from);
        edges.Add(to);
        return edges.Count - 2;
    }

    /// <summary>Cuts the ear at the end of edge <paramref name="first"/>; <paramref name="zero"/> is the edge before it.</summary>
    private void Cut(int l, int zero, int first, int second, int third)
    {
        var loop = loops[l];
        var concave = concavities[l];
        first = Wrap(first, loop.Count);
        second = Wrap(second, loop.Count);
        third = Wrap(third, loop.Count);
        zero = Wrap(zero, loop.Count);
        int pa = edges[loop[first]], pb = edges[loop[second]], pc = edges[loop[third]];
        triangles.Add(pa);
        triangles.Add(pb);
        triangles.Add(pc);
        if (loop.Count > 3)
        {
            var bridge = AddEdge(pa, pc);
            triangleEdges.Add(loop[first]);
            triangleEdges.Add(loop[second]);
            triangleEdges.Add(bridge);
            loop[first] = bridge;
            loop.RemoveAt(second);
            concave.RemoveAt(second);
            if (second < first) first--;
            if (second < zero) zero--;
            concave[zero] = IsConcave(loop, zero);
            concave[first] = IsConcave(loop, first);
            return;
        }
        triangleEdges.Add(loop[first]);
        triangleEdges.Add(loop[second]);
        triangleEdges.Add(loop[third]);
        loop[third] = loop[first];
        loop.RemoveAt(second);
        concave.RemoveAt(second);
    }

    private List<int> WithoutDuplicates()
    {
        var kept = new List<int>(edges.Count);
        var dropped = new HashSet<int>(duplicateEdges);
        for (var e = 0; e + 1 < edges.Count; e += 2)
        {
            if (dropped.Contains(e)) continue;
            kept.Add(edges[e]);
            kept.Add(edges[e + 1]);
        }
        return kept;
    }
}
