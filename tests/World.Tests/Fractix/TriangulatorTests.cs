/*
 * Checks that Triangulator fills closed outlines exactly and still gives usable triangles for a
 * broken one. Loop writes corners and index pairs into two lists, the triangulator turns these
 * into triangle indices, and Area measures the result and its winding.
 */
using System.Numerics;
using Fractix;

namespace Pembri.World.Tests;

public sealed class TriangulatorTests : WorldFixture
{
    /// <summary>
    /// Half the length of the cross product is a triangle's area. Lengths are added unsigned, so a
    /// flipped triangle cannot cancel a good one and shows in allFacing instead.
    /// </summary>
    private static float Area(List<Vector3> points, int[] triangles, Vector3 normal, out bool allFacing)
    {
        var area = 0f;
        allFacing = true;
        for (var i = 0; i < triangles.Length; i += 3)
        {
            var cross = Vector3.Cross(points[triangles[i + 1]] - points[triangles[i]], points[triangles[i + 2]] - points[triangles[i]]);
            // Outlines run anticlockwise about the normal, and so do their triangles.
            if (Vector3.Dot(cross, normal) < -1e-6f) allFacing = false;
            area += cross.Length() / 2f;
        }
        return area;
    }

    /// <summary>
    /// Indices start at the current point count, so a second call adds a separate loop to the same
    /// lists. The modulo closes it: four corners added after four others give 4-5, 5-6, 6-7 and
    /// 7-4.
    /// </summary>
    private static void Loop(List<Vector3> points, List<int> edges, params Vector2[] corners)
    {
        var first = points.Count;
        foreach (var c in corners) points.Add(new Vector3(c.X, 0, c.Y));
        for (var i = 0; i < corners.Length; i++)
        {
            edges.Add(first + i);
            edges.Add(first + (i + 1) % corners.Length);
        }
    }

    [Fact]
    public void A_concave_outline_and_one_with_a_hole_are_filled_exactly()
    {
        // Seen from above (normal -y keeps these x-z outlines anticlockwise): an L shape, and a square with a square hole.
        var normal = -Vector3.UnitY;
        var points = new List<Vector3>();
        var edges = new List<int>();
        Loop(points, edges, new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2));
        var l = new Triangulator(points, edges, normal).FillTriangles();
        Assert.Equal(3f, Area(points, l, normal, out var facing), 4);
        Assert.True(facing);

        points.Clear();
        edges.Clear();
        Loop(points, edges, new(0, 0), new(4, 0), new(4, 4), new(0, 4));
        // The hole runs the opposite way round from the outer square; 16 less 4 leaves the 12
        // expected below.
        Loop(points, edges, new(1, 1), new(1, 3), new(3, 3), new(3, 1));
        var ring = new Triangulator(points, edges, normal).FillTriangles();
        Assert.Equal(12f, Area(points, ring, normal, out facing), 3);
        Assert.True(facing);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_malformed_outline_is_reported_and_filled_as_far_as_it_goes()
    {
        var normal = -Vector3.UnitY;
        List<Vector3> points = [new(0, 0, 0), new(2, 0, 0), new(2, 0, 2), new(0, 0, 2), new(1, 0, 1)];
        // The third pair starts where the second did not end.
        List<int> edges = [0, 1, 1, 2, 4, 3, 3, 0];

        var triangles = new Triangulator(points, edges, normal).FillTriangles();

        // Only the step from 2 to 4 breaks the chain, hence one report.
        Assert.Equal(1, Logged.Count(Triangulator.NotALoop));
        Assert.NotEmpty(triangles);
        Assert.All(triangles, i => Assert.InRange(i, 0, points.Count - 1));
    }
}
