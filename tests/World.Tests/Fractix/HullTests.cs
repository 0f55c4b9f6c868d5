/*
 * Cuts small meshes with FastHull and checks the two pieces that Split hands back: a on the side
 * the normal points to, b on the other. Most tests cut a unit cube centred on the origin, so
 * expected sides, thicknesses and areas can be worked out by hand. Cube.IsClosed tells whether a
 * piece is sealed, and TargetUvMapper supplies the texture coordinates of the cut face, which the
 * last test checks on its own.
 */
using System.Numerics;
using Fractix;
using Pembri.Engine;

namespace Pembri.World.Tests;

public sealed class HullTests
{
    /// <summary>
    /// The normals have length 1, so a dot product with them is a distance from the plane and the
    /// tolerances below are lengths.
    /// </summary>
    public static TheoryData<Vector3> Normals => new() { Vector3.UnitY, Vector3.Normalize(new Vector3(1, 2, 0.5f)), Vector3.Normalize(new Vector3(-1, 0.3f, 1)) };

    [Theory]
    [MemberData(nameof(Normals))]
    public void A_cube_cut_through_its_centre_gives_two_closed_pieces_whose_cut_faces_face_away_from_them(Vector3 normal)
    {
        var hull = new FastHull(Cube.Make());
        var mapper = new SceneObject("Mapper").AddComponent<TargetUvMapper>();

        hull.Split(Vector3.Zero, normal, true, mapper, out var a, out var b);

        // Split uses up the hull it is called on; afterwards only the two pieces hold geometry.
        Assert.True(hull.IsEmpty);
        Assert.Null(hull.GetMesh());
        foreach (var (piece, side) in new[] { (a, 1f), (b, -1f) })
        {
            var mesh = piece.GetMesh()!;
            Assert.True(Cube.IsClosed(mesh), $"the piece on side {side} is open");
            var v = mesh.Vertices;
            Assert.All(v, p => Assert.True(Vector3.Dot(p, normal) * side >= -1e-5f));
            // The cut face: triangles lying in the plane, which face against the side the piece is on.
            var t = mesh.Triangles;
            var area = 0f;
            for (var i = 0; i < t.Length; i += 3)
            {
                Vector3 p0 = v[t[i]], p1 = v[t[i + 1]], p2 = v[t[i + 2]];
                // Adds up the three corners' distances from the plane, so a side triangle that
                // merely has an edge on the cut is passed over.
                if (MathF.Abs(Vector3.Dot(p0, normal)) + MathF.Abs(Vector3.Dot(p1, normal)) + MathF.Abs(Vector3.Dot(p2, normal)) > 1e-4f) continue;
                var cross = Vector3.Cross(p1 - p0, p2 - p0);
                // The cross product points out of the solid. Piece a lies along the normal, so its
                // cut face points against it; for b both signs turn.
                Assert.True(Vector3.Dot(cross, normal) * side <= 1e-6f);
                area += cross.Length() / 2f;
            }
            // No plane through the centre of a unit cube cuts an area smaller than 1, and one
            // parallel to a face cuts exactly 1, hence the exact check for UnitY only.
            Assert.True(area >= 1f - 1e-4f);
            if (normal == Vector3.UnitY) Assert.Equal(1f, area, 4);
            // Cut faces sample the inside patch of the texture.
            Assert.Contains(mesh.Uv, uv => uv.X is >= 0.26f and <= 0.27f && uv.Y is >= 0.38f and <= 0.39f);
        }
    }

    [Theory]
    [InlineData(5f, true, false)]
    [InlineData(-5f, false, true)]
    [InlineData(0.4f, true, false)]
    [InlineData(-0.35f, false, true)]
    [InlineData(0.25f, false, false)]
    public void A_plane_that_misses_or_leaves_a_sliver_gives_one_piece(float height, bool aEmpty, bool bEmpty)
    {
        // The cube spans -0.5 to 0.5. A cut at 0.4 leaves 0.1 above it and one at -0.35 leaves
        // 0.15 below, and both slivers come out empty; at 0.25 the upper part is 0.25 thick and is
        // kept.
        var hull = new FastHull(Cube.Make());

        hull.Split(new Vector3(0, height, 0), Vector3.UnitY, true, null, out var a, out var b);

        Assert.Equal(aEmpty, a.IsEmpty);
        Assert.Equal(bEmpty, b.IsEmpty);
        if (Math.Abs(height) > 1f)
        {
            // The whole cube goes to one side as it was.
            var whole = ((FastHull)(aEmpty ? b : a)).GetMesh()!;
            Assert.Equal(8, whole.VertexCount);
            Assert.Equal(Cube.Make().Triangles, whole.Triangles);
        }
    }

    [Fact]
    public void A_box_without_its_lid_is_cut_in_two_but_its_open_cut_stays_unfilled()
    {
        var hull = new FastHull(Cube.Make(open: true));

        // The flag is true, as in the test whose pieces come out closed, so it is the open outline
        // that keeps the cut unfilled.
        hull.Split(Vector3.Zero, Vector3.UnitX, true, null, out var a, out var b);

        foreach (var piece in new[] { a, b })
        {
            Assert.False(piece.IsEmpty);
            var mesh = piece.GetMesh()!;
            var v = mesh.Vertices;
            var t = mesh.Triangles;
            // The cut's edges run round three sides only: no triangle lies in the plane.
            for (var i = 0; i < t.Length; i += 3)
                Assert.False(MathF.Abs(v[t[i]].X) + MathF.Abs(v[t[i + 1]].X) + MathF.Abs(v[t[i + 2]].X) < 1e-5f, $"triangle {i / 3} fills the open cut");
        }
    }

    [Theory]
    [InlineData(8, 8, true, true)]
    [InlineData(3, 8, false, true)]
    [InlineData(8, 5, true, false)]
    [InlineData(0, 12, false, false)]
    public void Normals_and_texture_coordinates_go_with_the_pieces_only_when_there_is_one_for_every_vertex(
        int normalCount, int uvCount, bool normalsKept, bool uvsKept)
    {
        // The cube has 8 vertices, so only a count of 8 fits: too few, none and too many are all
        // dropped, and normals and coordinates are judged separately.
        var mesh = Cube.Make();
        mesh.Normals = [.. Enumerable.Repeat(Vector3.UnitY, normalCount)];
        mesh.Uv = [.. Enumerable.Repeat(Vector2.One, uvCount)];
        var hull = new FastHull(mesh);

        hull.Split(Vector3.Zero, Vector3.UnitX, true, null, out var a, out var b);

        foreach (var piece in new[] { a, b })
        {
            var cut = piece.GetMesh()!;
            Assert.True(Cube.IsClosed(cut));
            Assert.Equal(normalsKept ? cut.VertexCount : 0, cut.Normals.Length);
            Assert.Equal(uvsKept ? cut.VertexCount : 0, cut.Uv.Length);
        }
    }

    [Fact]
    public void A_zero_normal_cuts_across_y()
    {
        var hull = new FastHull(Cube.Make());
        hull.Split(Vector3.Zero, Vector3.Zero, false, null, out var a, out var b);
        Assert.All(((FastHull)a).vertices, p => Assert.True(p.Y >= 0f));
        // Corners made by the cut lie at y = 0 and belong to both pieces, so b needs a small
        // tolerance there.
        Assert.All(((FastHull)b).vertices, p => Assert.True(p.Y < 0f || MathF.Abs(p.Y) < 1e-6f));
    }

    [Fact]
    public void The_cut_face_mapper_falls_back_to_the_z_axis_for_an_upward_normal_and_fits_the_box()
    {
        var mapper = new SceneObject("Mapper").AddComponent<TargetUvMapper>();
        Vector3[] points = [new(1, 0, 2), new(-1, 0, -2), new(0.5f, 0, 0)];

        mapper.Map(points, Vector3.UnitY, out var a, out var b);

        Assert.Same(a, b);
        // u runs along x and v along z; the box is symmetric about 0: x in [-1, 1], z in [-2, 2].
        Vector2[] expected = [new(0.27f, 0.39f), new(0.26f, 0.38f), new(0.2675f, 0.385f)];
        // The box is fitted to a patch 0.01 wide: x = 0.5 is three quarters of the way from -1 to
        // 1, so u = 0.26 + 0.75 * 0.01 = 0.2675.
        for (var i = 0; i < expected.Length; i++) Assert.True(Vector2.Distance(expected[i], a[i]) < 1e-5f, $"point {i}: {a[i]}");
    }
}
