using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pembri.Engine;

/// <summary>
/// The triangles of a readable mesh, placed with its object. Ray casts meet them from either side. The mesh is read
/// again when another is set, when it changes, or when the object's scale does.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Mesh? Mesh { get; set; }

    private protected override ShapeKey Geometry =>
        new(new Vector4(Center, Mesh is { } m && m.IsAlive() ? 1 : 0), Vector4.Zero, Mesh, Mesh?.Revision ?? 0);

    private protected override IEnumerable<RigidBodyShape> BuildShapes(Vector3 scale)
    {
        var mesh = Mesh;
        if (mesh is null || !mesh.IsAlive()) return [];
        if (!mesh.IsReadable)
        {
            Log.Error($"Mesh collider of '{Name}' needs a readable mesh, and '{mesh.Name}' is not.", this);
            return [];
        }
        var vertices = mesh.Vertices;
        var indices = mesh.Triangles;
        var triangles = new List<JTriangle>(indices.Length / 3);
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            if ((uint)indices[i] >= vertices.Length || (uint)indices[i + 1] >= vertices.Length || (uint)indices[i + 2] >= vertices.Length) continue;
            var a = ((vertices[indices[i]] + Center) * scale).ToJitter();
            var b = ((vertices[indices[i + 1]] + Center) * scale).ToJitter();
            var c = ((vertices[indices[i + 2]] + Center) * scale).ToJitter();
            // A triangle without area has no normal to report, and one off the number line has no place at all.
            var area = JVector.Cross(b - a, c - a).LengthSquared();
            if (!(area >= 1e-12f) || !float.IsFinite(area)) continue;
            // Each face goes in with both windings, since the library's triangles are hit from their front only.
            triangles.Add(new JTriangle(a, b, c));
            triangles.Add(new JTriangle(a, c, b));
        }
        if (triangles.Count == 0) return [];
        return TriangleShape.CreateAllShapes(new TriangleMesh(triangles, false));
    }
}
