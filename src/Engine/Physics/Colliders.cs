/*
 * Concrete colliders that tell the Collider base class what to build. Settings is a snapshot of
 * the values a shape depends on; for a collider without a rigid body, Collider.Sync compares it
 * with the last one and, when it or the placement differs, calls MakeShapes with the object's
 * absolute scale. Scale is baked into the shapes because the body is given only a position and a
 * rotation. The mesh collider also answers Collider.Raycast itself, by testing its triangles one
 * by one, and Collider.Sync does not join it to a rigid body.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pembri.Engine;

public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>
    /// A property that MakeShapes reads must be listed here too, or changing it would leave the old
    /// shape in the world.
    /// </summary>
    internal override ShapeSettings Settings => new(new Vector4(Center, 0), new Vector4(Size, 0));

    internal override IEnumerable<RigidBodyShape> MakeShapes(Vector3 scale)
    {
        // Each side is kept at 0.0001 or more, so a zero or negative size gives a sliver.
        var size = Vector3.Max(Size * scale, new Vector3(1e-4f));
        yield return PhysicsWorld.Offset(new BoxShape(size.X, size.Y, size.Z), Center * scale);
    }
}

public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    internal override ShapeSettings Settings => new(new Vector4(Center, Radius), Vector4.Zero);

    internal override IEnumerable<RigidBodyShape> MakeShapes(Vector3 scale)
    {
        // A sphere cannot be stretched, so the largest axis of the scale sets the radius: 0.5
        // under (1, 3, 2) becomes 1.5.
        var r = Math.Max(1e-4f, Radius * Math.Max(scale.X, Math.Max(scale.Y, scale.Z)));
        yield return PhysicsWorld.Offset(new SphereShape(r), Center * scale);
    }
}

/// <summary>A capsule along one axis (0 x, 1 y, 2 z) of the object; <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    /// <summary>0 for x, 1 for y, 2 for z; other values count as the nearest of these.</summary>
    public int Direction { get; set; } = 1;

    internal override ShapeSettings Settings => new(new Vector4(Center, Radius), new Vector4(Height, Direction, 0, 0));

    internal override IEnumerable<RigidBodyShape> MakeShapes(Vector3 scale)
    {
        var direction = Math.Clamp(Direction, 0, 2);
        var along = scale[direction];
        // Only the two axes across the capsule widen it; the larger wins, since its section stays
        // round.
        var across = direction == 0 ? Math.Max(scale.Y, scale.Z) : direction == 1 ? Math.Max(scale.X, scale.Z) : Math.Max(scale.X, scale.Y);
        var r = Math.Max(1e-4f, Radius * across);
        // Height 2 and radius 0.5 at scale 1 leave a straight part of 1. A height under the
        // diameter leaves 0, a ball.
        var length = Math.Max(0f, Height * along - 2f * r);
        // The engine's capsule runs along y; the others are turned onto their axis.
        var turn = direction switch
        {
            0 => JMatrix.CreateRotationZ(MathF.PI / 2f),
            2 => JMatrix.CreateRotationX(MathF.PI / 2f),
            _ => JMatrix.Identity,
        };
        var offset = PhysicsWorld.ToJitter(Center * scale);
        yield return new TransformedShape(new CapsuleShape(r, length), offset, turn);
    }
}

/// <summary>Collides with the triangles of a readable mesh; rays hit them from either side.</summary>
public sealed class MeshCollider : Collider, IAssetHolder
{
    public MeshCollider() => RuntimeAssets.TrackHolder(this);

    void IAssetHolder.MarkHeld() => RuntimeAssets.Mark(Mesh);

    /// <summary>The nearest triangle the ray meets, by distance, with its normal facing the ray.</summary>
    internal bool Raycast(Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        // Starts as the limit and shrinks with each nearer hit, so a triangle at or beyond it is
        // passed over.
        distance = maxDistance;
        normal = Vector3.Zero;
        var mesh = Mesh.Live();
        if (mesh is null || !mesh.IsReadable) return false;
        var m = Transform.LocalToWorld;
        var vertices = mesh.RawVertices;
        var found = false;
        foreach (var indices in mesh.SubMeshIndices)
        {
            for (var t = 0; t + 2 < indices.Length; t += 3)
            {
                var a = Vector3.Transform(vertices[indices[t]], m);
                var b = Vector3.Transform(vertices[indices[t + 1]], m);
                var c = Vector3.Transform(vertices[indices[t + 2]], m);
                if (!Hit(ray, a, b, c, out var d) || d >= distance) continue;
                distance = d;
                var n = Vectors.Normalized(Vector3.Cross(b - a, c - a));
                normal = Vector3.Dot(n, ray.Direction) > 0 ? -n : n;
                found = true;
            }
        }
        return found;
    }

    // Möller and Trumbore's test.
    private static bool Hit(Ray ray, Vector3 a, Vector3 b, Vector3 c, out float distance)
    {
        distance = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(ray.Direction, e2);
        var det = Vector3.Dot(e1, p);
        // Near zero, the ray runs along the triangle's plane or the triangle has no area. Testing
        // the size and not the sign lets rays hit from behind.
        if (MathF.Abs(det) < 1e-9f) return false;
        var inv = 1f / det;
        var s = ray.Origin - a;
        var u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(ray.Direction, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        distance = Vector3.Dot(e2, q) * inv;
        return distance >= 0f;
    }

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// Revision sets apart two states of one mesh, whose reference alone would compare equal.
    /// </summary>
    internal override ShapeSettings Settings => new(Vector4.Zero, Vector4.Zero, Mesh, Mesh?.Revision ?? 0);

    internal override IEnumerable<RigidBodyShape> MakeShapes(Vector3 scale)
    {
        var mesh = Mesh.Live();
        // With no shapes Collider.Sync makes no body, and rays miss.
        if (mesh is null) return [];
        if (!mesh.IsReadable)
        {
            Log.Error($"Mesh collider '{Name}': mesh '{mesh.Name}' is not readable, so it cannot collide.", this);
            return [];
        }
        var vertices = mesh.RawVertices.Select(v => PhysicsWorld.ToJitter(v * scale)).ToArray();
        // Sub-meshes index the same vertices, so their lists join without shifting.
        var indices = mesh.SubMeshIndices.SelectMany(s => s).ToArray();
        if (indices.Length < 3) return [];
        var triangles = new TriangleMesh(vertices, indices, true);
        return TriangleShape.CreateAllShapes(triangles).Cast<RigidBodyShape>().ToList();
    }
}
