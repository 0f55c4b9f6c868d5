/*
 * Cuts a triangle mesh in two by a plane, working in the mesh's local space. Split first sorts the
 * vertices to the two sides, then hands whole triangles over or cuts them with SplitTriangle,
 * collecting the segment each cut leaves on the plane. FillCut chains those segments into
 * outlines, has a Triangulator fill them and caps both pieces; Validate then marks pieces that are
 * too thin. A hull is good for one Split, while the two results are hulls of their own that can be
 * split further.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;

namespace Fractix;

/// <summary>
/// The cuttable copy of a mesh: its vertices, normals, first texture coordinates and every triangle of every
/// sub-mesh together. A split hands out two new hulls and leaves this one invalid.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The cutting code knows these members by these names.")]
public sealed class FastHull : IHull
{
    /// <summary>Pieces thinner than this along the cut's normal, both together, are dropped.</summary>
    public static float smallestValidLength = 0.04f;

    /// <summary>A piece with less than this share of the two pieces' thickness is dropped.</summary>
    public static float smallestValidRatio = 0.2f;

    /// <summary>
    /// Cleared by Split on the hull it cuts and by Validate on a piece that is too thin; IsEmpty
    /// and GetMesh both go by it.
    /// </summary>
    public bool isValid = true;
    public List<Vector3> vertices;
    /// <summary>
    /// Null when the mesh has none, otherwise parallel to vertices, so code that adds a vertex must
    /// add an entry here and in uvs too.
    /// </summary>
    public List<Vector3>? normals;
    public List<Vector2>? uvs;
    /// <summary>
    /// Three entries per triangle, in winding order, each an index into vertices.
    /// </summary>
    public List<int> indices;

    public FastHull(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        vertices = [.. mesh.Vertices];
        indices = [];
        for (var s = 0; s < mesh.SubMeshCount; s++) indices.AddRange(mesh.GetTriangles(s));
        var meshNormals = mesh.Normals;
        if (meshNormals.Length > 0) normals = [.. meshNormals];
        var meshUvs = mesh.Uv;
        if (meshUvs.Length > 0) uvs = [.. meshUvs];
    }

    /// <summary>An empty hull sized after <paramref name="reference"/>, with normals and UVs where it has them.</summary>
    public FastHull(FastHull reference)
    {
        vertices = new List<Vector3>(reference.vertices.Count);
        indices = new List<int>(reference.indices.Count);
        // Lists that are null in the source stay null in both pieces, so SplitTriangle can test
        // the source's lists alone before it writes to the pieces'.
        if (reference.normals is not null) normals = new List<Vector3>(reference.normals.Count);
        if (reference.uvs is not null) uvs = new List<Vector2>(reference.uvs.Count);
    }

    public bool IsEmpty => !isValid || vertices.Count < 3 || indices.Count < 3;

    public Mesh? GetMesh()
    {
        if (!isValid) return null;
        var mesh = new Mesh("Shattered piece") { Vertices = [.. vertices] };
        if (normals is not null) mesh.Normals = [.. normals];
        if (uvs is not null) mesh.Uv = [.. uvs];
        mesh.SetTriangles([.. indices], 0);
        return mesh;
    }

    public void Split(Vector3 localPointOnPlane, Vector3 localPlaneNormal, bool fillCut, UvMapper? uvMapper, out IHull resultA, out IHull resultB)
    {
        // With a zero normal each dot product below would be 0 and the whole mesh would land in a.
        // Validate measures along this same vector, so smallestValidLength is in mesh units only
        // when the normal has unit length.
        var normal = localPlaneNormal == Vector3.Zero ? Vector3.UnitY : localPlaneNormal;
        var a = new FastHull(this);
        var b = new FastHull(this);
        var count = vertices.Count;
        var above = new bool[count];
        // Each vertex's index within its new hull: for three vertices with only the middle one
        // below the plane, this holds 0, 0, 1.
        var mapped = new int[count];
        for (var i = 0; i < count; i++)
        {
            // A vertex exactly on the plane counts as above and goes to a.
            above[i] = Vector3.Dot(vertices[i] - localPointOnPlane, normal) >= 0f;
            var to = above[i] ? a : b;
            mapped[i] = to.vertices.Count;
            to.vertices.Add(vertices[i]);
            to.normals?.Add(normals![i]);
            to.uvs?.Add(uvs![i]);
        }
        var cutEdges = new List<(Vector3 Start, Vector3 End)>();
        for (var t = 0; t + 2 < indices.Count; t += 3)
        {
            int i0 = indices[t], i1 = indices[t + 1], i2 = indices[t + 2];
            // The casts turn a negative index into a huge one, so one comparison per corner skips
            // triangles that point outside the vertices at either end.
            if ((uint)i0 >= count || (uint)i1 >= count || (uint)i2 >= count) continue;
            bool a0 = above[i0], a1 = above[i1], a2 = above[i2];
            if (a0 && a1 && a2)
            {
                a.indices.Add(mapped[i0]);
                a.indices.Add(mapped[i1]);
                a.indices.Add(mapped[i2]);
                continue;
            }
            if (!a0 && !a1 && !a2)
            {
                b.indices.Add(mapped[i0]);
                b.indices.Add(mapped[i1]);
                b.indices.Add(mapped[i2]);
                continue;
            }
            // The corner alone on its side becomes top, and the other two follow in cyclic order
            // so that the winding survives. If only i1 is above, a0 == a2 gives (i1, i2, i0).
            var (top, cw, ccw) = a0 == a1 ? (i2, i0, i1) : a0 == a2 ? (i1, i2, i0) : (i0, i1, i2);
            var topAbove = above[top];
            SplitTriangle(topAbove ? a : b, topAbove ? b : a, top, cw, ccw, mapped, localPointOnPlane, normal, out var p1, out var p2);
            // The segment is stored in the direction it has in a's triangle, so neighbouring
            // segments meet end to start, as FillCut needs. A triangle that touches the plane with
            // only its top corner gives p1 == p2 and leaves no segment.
            if (p1 != p2) cutEdges.Add(topAbove ? (p1, p2) : (p2, p1));
        }
        if (fillCut) FillCut(a, b, cutEdges, normal, uvMapper);
        Validate(a, b, normal);
        isValid = false;
        resultA = a;
        resultB = b;
    }

    /// <summary>
    /// Leaves one triangle in the top corner's hull and the remaining quad, as two triangles, in
    /// the other. Both hulls get their own copies of the two crossing points, with normals and UVs
    /// interpolated by the same fractions as the positions.
    /// </summary>
    private void SplitTriangle(FastHull topHull, FastHull bottomHull, int top, int cw, int ccw, int[] mapped, Vector3 point, Vector3 normal,
        out Vector3 i1, out Vector3 i2)
    {
        Vector3 t = vertices[top], c1 = vertices[cw], c2 = vertices[ccw];
        var t1 = Crossing(t, c1, point, normal);
        var t2 = Crossing(t, c2, point, normal);
        i1 = t + (c1 - t) * t1;
        i2 = t + (c2 - t) * t2;
        // Both counts are taken before the loop adds the crossing points, so that first and first
        // + 1 address i1 and i2 in each hull.
        var topFirst = topHull.vertices.Count;
        var bottomFirst = bottomHull.vertices.Count;
        foreach (var hull in (ReadOnlySpan<FastHull>)[topHull, bottomHull])
        {
            hull.vertices.Add(i1);
            hull.vertices.Add(i2);
            if (normals is not null)
            {
                hull.normals!.Add(Vectors.Normalized(Vector3.Lerp(normals[top], normals[cw], t1)));
                hull.normals.Add(Vectors.Normalized(Vector3.Lerp(normals[top], normals[ccw], t2)));
            }
            if (uvs is not null)
            {
                hull.uvs!.Add(Vector2.Lerp(uvs[top], uvs[cw], t1));
                hull.uvs.Add(Vector2.Lerp(uvs[top], uvs[ccw], t2));
            }
        }
        topHull.indices.Add(mapped[top]);
        topHull.indices.Add(topFirst);
        topHull.indices.Add(topFirst + 1);
        // The quad cw, ccw, i2, i1 is divided along the line from cw to i2, keeping the source's
        // winding.
        bottomHull.indices.Add(mapped[cw]);
        bottomHull.indices.Add(mapped[ccw]);
        bottomHull.indices.Add(bottomFirst + 1);
        bottomHull.indices.Add(mapped[cw]);
        bottomHull.indices.Add(bottomFirst + 1);
        bottomHull.indices.Add(bottomFirst);
    }

    /// <summary>How far along the edge from the top vertex the plane lies, kept on the edge.</summary>
    private static float Crossing(Vector3 top, Vector3 other, Vector3 point, Vector3 normal)
    {
        // The normal's length cancels in the division. A top 3 above the plane and an other 1
        // below it give along = -4 and a fraction of -3 / -4 = 0.75.
        var along = Vector3.Dot(other - top, normal);
        if (along == 0f) return 0f;
        return Math.Clamp(Vector3.Dot(point - top, normal) / along, 0f, 1f);
    }

    /// <summary>
    /// Chains the cut edges into closed outlines, fills them and adds the faces to both hulls, each facing away from
    /// its own piece. Edges that never close an outline are left out.
    /// </summary>
    private static void FillCut(FastHull a, FastHull b, List<(Vector3 Start, Vector3 End)> edges, Vector3 normal, UvMapper? mapper)
    {
        var points = new List<Vector3>();
        var outlines = new List<int>();
        var start = 0;
        for (var current = 0; current < edges.Count; current++)
        {
            var end = edges[current].End;
            var next = start;
            // Closing the outline is the default: another segment follows only if its start is
            // strictly nearer to this end than the outline's own start. Distances are compared,
            // not equality, because crossing points worked out in different triangles can differ
            // by rounding.
            var nearest = Vector3.DistanceSquared(edges[start].Start, end);
            for (var j = current + 1; j < edges.Count; j++)
            {
                var d = Vector3.DistanceSquared(edges[j].Start, end);
                if (d < nearest)
                {
                    nearest = d;
                    next = j;
                }
            }
            if (next == start && current > start)
            {
                var first = points.Count;
                // Only the starts become points and the last pair returns to first, so small gaps
                // between segments vanish and the Triangulator meets an exact loop. Four segments
                // with first = 0 give the pairs 0-1, 1-2, 2-3 and 3-0.
                for (var k = start; k <= current; k++) points.Add(edges[k].Start);
                for (var k = first; k < points.Count - 1; k++)
                {
                    outlines.Add(k);
                    outlines.Add(k + 1);
                }
                outlines.Add(points.Count - 1);
                outlines.Add(first);
                start = current + 1;
            }
            else if (current + 1 < edges.Count)
            {
                (edges[current + 1], edges[next]) = (edges[next], edges[current + 1]);
            }
        }
        if (points.Count == 0) return;
        var triangles = new Triangulator(points, outlines, normal).FillTriangles();
        // A mapper must return a UV for each point in both arrays; without a mapper the cut face's
        // UVs are all zero.
        Vector2[] uvsA, uvsB;
        if (mapper is not null) mapper.Map(points, normal, out uvsA, out uvsB);
        else uvsA = uvsB = new Vector2[points.Count];
        var offsetA = a.vertices.Count;
        var offsetB = b.vertices.Count;
        for (var i = 0; i < points.Count; i++)
        {
            // The cap has vertices of its own, so it carries the flat plane normal while the sides
            // keep their interpolated ones. The normal points into a, so a's cap faces against it.
            a.vertices.Add(points[i]);
            b.vertices.Add(points[i]);
            a.normals?.Add(-normal);
            b.normals?.Add(normal);
            a.uvs?.Add(uvsA[i]);
            b.uvs?.Add(uvsB[i]);
        }
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            // Swapping the last two corners reverses the winding for a, to match its negated
            // normal.
            a.indices.Add(triangles[t] + offsetA);
            a.indices.Add(triangles[t + 2] + offsetA);
            a.indices.Add(triangles[t + 1] + offsetA);
            b.indices.Add(triangles[t] + offsetB);
            b.indices.Add(triangles[t + 1] + offsetB);
            b.indices.Add(triangles[t + 2] + offsetB);
        }
    }

    /// <summary>
    /// Extents of 1 and 0.2 sum to 1.2, so the second has a share of about 0.17 and b becomes
    /// invalid at a ratio of 0.2. The shares add up to 1, so with a ratio of at most 0.5 only one
    /// piece can fall short, and else-if is enough.
    /// </summary>
    private static void Validate(FastHull a, FastHull b, Vector3 normal)
    {
        var ea = a.Extent(normal);
        var eb = b.Extent(normal);
        var sum = ea + eb;
        if (sum < smallestValidLength)
        {
            a.isValid = false;
            b.isValid = false;
        }
        else if (ea / sum < smallestValidRatio) a.isValid = false;
        else if (eb / sum < smallestValidRatio) b.isValid = false;
    }

    private float Extent(Vector3 normal)
    {
        // When the plane misses the mesh one side is empty. Without this its extent would be
        // negative infinity and the sum would condemn both pieces; with 0, only the empty one
        // fails the ratio.
        if (vertices.Count == 0) return 0f;
        float low = float.MaxValue, high = float.MinValue;
        foreach (var v in vertices)
        {
            var d = Vector3.Dot(v, normal);
            low = MathF.Min(low, d);
            high = MathF.Max(high, d);
        }
        return high - low;
    }
}
