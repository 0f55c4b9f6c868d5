/*
 * Builds indexed triangle geometry in parallel lists that GltfWriter.Mesh later turns into vertex
 * attributes. Box, Sphere, Cylinder and Cap add their points through Vertex, which returns the
 * index of each, and join them through Triangle or Quad. Shapes append to whatever is there, so
 * several can share one mesh, and those that compute indices first note where their own vertices
 * start.
 */
using System.Numerics;

namespace Pembri.ModelMaker;

/// <summary>
/// Vertices and triangles in the file's space (right-handed, y up, front faces counter-clockwise). Every triangle
/// is turned so that it faces the way its vertices' normals point, so shapes can be written in any order.
/// </summary>
internal sealed class MeshBuilder
{
    public List<Vector3> Positions { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public List<Vector2> Uv { get; } = [];

    /// <summary>Where each vertex lies in its lightmap; empty for a model without one.</summary>
    public List<Vector2> Uv2 { get; } = [];
    public List<Vector4> Joints { get; } = [];
    public List<Vector4> Weights { get; } = [];
    public List<int> Indices { get; } = [];

    /// <summary>
    /// One vertex with a bone is enough to make the whole mesh skinned.
    /// </summary>
    public bool IsSkinned => Joints.Count > 0;

    /// <summary>
    /// Appends to the lists in step, so one index fits them all. Joints and Weights keep in step
    /// only if all vertices of a mesh have a bone or none has. The two weights sum to 1: an
    /// otherWeight of 0.25 leaves 0.75 for bone. The normal must not have zero length, as
    /// normalizing it would give NaN.
    /// </summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, int bone = -1, int otherBone = 0, float otherWeight = 0f)
    {
        Positions.Add(position);
        Normals.Add(Vector3.Normalize(normal));
        Uv.Add(uv);
        if (bone >= 0)
        {
            Joints.Add(new Vector4(bone, otherBone, 0, 0));
            Weights.Add(new Vector4(1 - otherWeight, otherWeight, 0, 0));
        }
        return Positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        var wanted = Normals[a] + Normals[b] + Normals[c];
        // The cross product points to the side from which a, b, c run counter-clockwise. For
        // (0,0,0), (0,1,0), (1,0,0) it is (0,0,-1); with normals along +z the dot product is -3,
        // so b and c swap. A triangle without area gives 0 and keeps its order.
        if (Vector3.Dot(face, wanted) < 0) (b, c) = (c, b);
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>
    /// The corners must follow the outline, either way round, because the split runs along the
    /// diagonal from a to c.
    /// </summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A box of <paramref name="size"/> around <paramref name="center"/>, with a face normal per side.</summary>
    public void Box(Vector3 center, Vector3 size, int bone = -1)
    {
        var h = size / 2;
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var n = axes[axis] * sign;
                // The two other axes, taken cyclically, span the side: for axis 1 (y) they are z
                // and x. Sides share no vertices, which keeps the edges hard, so a box adds 24
                // vertices and 12 triangles.
                var u = axes[(axis + 1) % 3];
                var v = axes[(axis + 2) % 3];
                var c = center + n * Component(h, axis);
                var du = u * Component(h, (axis + 1) % 3);
                var dv = v * Component(h, (axis + 2) % 3);
                Quad(
                    Vertex(c - du - dv, n, new Vector2(0, 1), bone),
                    Vertex(c + du - dv, n, new Vector2(1, 1), bone),
                    Vertex(c + du + dv, n, new Vector2(1, 0), bone),
                    Vertex(c - du + dv, n, new Vector2(0, 0), bone));
            }
        }
    }

    /// <summary>A ball of rings and segments, smooth-shaded.</summary>
    public void Sphere(Vector3 center, float radius, int rings = 12, int segments = 24, int bone = -1)
    {
        var start = Positions.Count;
        for (var r = 0; r <= rings; r++)
        {
            var polar = MathF.PI * r / rings;
            // Runs to segments inclusive: the last vertex of a ring repeats the first one's place
            // but has u = 1, so the texture doesn't run backwards across the seam.
            for (var s = 0; s <= segments; s++)
            {
                var azimuth = 2 * MathF.PI * s / segments;
                // Ring 0 is the top pole, and u starts at +x and turns towards +z. The tattoo in
                // FacePictures is placed by this layout.
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                Vertex(center + n * radius, n, new Vector2((float)s / segments, (float)r / rings), bone);
            }
        }
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = start + r * (segments + 1) + s;
                var b = a + segments + 1;
                // At each pole a whole ring falls on one point, so one triangle of each pair there
                // would have no area and is left out. With 16 rings and 32 segments that makes 2 *
                // 15 * 32 = 960 triangles.
                if (r > 0) Triangle(a, b, a + 1);
                if (r < rings - 1) Triangle(a + 1, b, b + 1);
            }
        }
    }

    /// <summary>
    /// An upright tube from <paramref name="bottom"/> up by <paramref name="height"/>, closed at both ends. With bones,
    /// the lower half follows <paramref name="lowerBone"/>, the upper <paramref name="upperBone"/>, blended between.
    /// </summary>
    public void Cylinder(Vector3 bottom, float radius, float height, int segments = 24, int rings = 4, int lowerBone = -1, int upperBone = -1)
    {
        // Give both bones or neither: the top cap takes its bone from upperBone alone, and its
        // vertices must have joints if the others do.
        var start = Positions.Count;
        for (var r = 0; r <= rings; r++)
        {
            var t = (float)r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var azimuth = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Cos(azimuth), 0, MathF.Sin(azimuth));
                // The upper bone's weight is 0 up to a quarter of the height and 1 from three
                // quarters on. With 4 rings the rows get 0, 0, 0.5, 1, 1.
                var blend = Math.Clamp((t - 0.25f) * 2f, 0f, 1f);
                Vertex(bottom + n * radius + Vector3.UnitY * (height * t), n, new Vector2((float)s / segments, 1 - t), lowerBone, Math.Max(upperBone, 0), lowerBone >= 0 ? blend : 0f);
            }
        }
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = start + r * (segments + 1) + s;
                // A row holds segments + 1 vertices, so with 24 segments vertex 0 joins 1, 26 and
                // 25.
                Quad(a, a + 1, a + segments + 2, a + segments + 1);
            }
        }
        Cap(bottom, radius, segments, -Vector3.UnitY, lowerBone);
        Cap(bottom + Vector3.UnitY * height, radius, segments, Vector3.UnitY, lowerBone >= 0 ? upperBone : -1);
    }

    /// <summary>
    /// Adds its own rim vertices instead of reusing the tube's, whose normals point sideways, so
    /// the edge stays sharp.
    /// </summary>
    private void Cap(Vector3 center, float radius, int segments, Vector3 normal, int bone)
    {
        var middle = Vertex(center, normal, new Vector2(0.5f, 0.5f), bone);
        var first = Positions.Count;
        for (var s = 0; s <= segments; s++)
        {
            var azimuth = 2 * MathF.PI * s / segments;
            var offset = new Vector3(MathF.Cos(azimuth), 0, MathF.Sin(azimuth));
            Vertex(center + offset * radius, normal, new Vector2(0.5f + offset.X / 2, 0.5f + offset.Z / 2), bone);
        }
        // This order faces down, so Triangle keeps it for the bottom cap and turns it for the top.
        for (var s = 0; s < segments; s++) Triangle(middle, first + s, first + s + 1);
    }

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
