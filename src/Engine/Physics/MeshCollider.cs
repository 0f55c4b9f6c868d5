using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pembri.Engine;

/// <summary>
/// The triangles of a readable mesh, placed with its object. Ray casts meet them from either side. The mesh is read
/// when it is set or the object's scale changes; a changed mesh is set again to take effect.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private int _setCount;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _setCount++;
        }
    }

    private protected override (Vector4, Vector4) Geometry =>
        (new Vector4(Center, _setCount), new Vector4(_mesh?.InstanceId ?? 0, 0, 0, 0));

    private protected override IEnumerable<RigidBodyShape> BuildShapes(Vector3 scale)
    {
        if (_mesh is null || !_mesh.IsAlive()) return [];
        if (!_mesh.IsReadable)
        {
            Log.Error($"Mesh collider of '{Name}' needs a readable mesh, and '{_mesh.Name}' is not.", this);
            return [];
        }
        var vertices = _mesh.Vertices;
        var indices = _mesh.Triangles;
        var triangles = new List<JTriangle>(indices.Length / 3);
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            if ((uint)indices[i] >= vertices.Length || (uint)indices[i + 1] >= vertices.Length || (uint)indices[i + 2] >= vertices.Length) continue;
            var a = ((vertices[indices[i]] + Center) * scale).ToJitter();
            var b = ((vertices[indices[i + 1]] + Center) * scale).ToJitter();
            var c = ((vertices[indices[i + 2]] + Center) * scale).ToJitter();
            // A triangle without area has no normal to report.
            if (JVector.Cross(b - a, c - a).LengthSquared() < 1e-12f) continue;
            // Each face goes in with both windings, since the library's triangles are hit from their front only.
            triangles.Add(new JTriangle(a, b, c));
            triangles.Add(new JTriangle(a, c, b));
        }
        if (triangles.Count == 0) return [];
        return TriangleShape.CreateAllShapes(new TriangleMesh(triangles, false));
    }
}
