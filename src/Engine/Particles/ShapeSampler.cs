/*
 * Turns a particle shape's settings into one random start position and leaving direction. Sample
 * calls Pick, which chooses by the shape's kind in plain, unturned space, then blends in a random
 * direction, turns both results, and last scales and moves the position alone. A disabled shape
 * skips all of this and gives the origin with +Z. Nothing is kept here between calls; the
 * randomness comes from RandomNumbers.
 */
using System.Numerics;

namespace Pembri.Engine;

/// <summary>Picks where a new particle starts in its shape and the direction it leaves in, in the shape's space.</summary>
internal static class ShapeSampler
{
    public static (Vector3 Position, Vector3 Direction) Sample(ParticleShape shape)
    {
        if (!shape.Enabled) return (Vector3.Zero, Vector3.UnitZ);
        var (position, direction) = Pick(shape);
        if (shape.RandomDirection > 0f)
            direction = Vectors.Normalized(Vector3.Lerp(direction, OnSphere(), Math.Clamp(shape.RandomDirection, 0f, 1f)));
        if (shape.Rotation != Vector3.Zero)
        {
            var q = Rotations.Euler(shape.Rotation.X, shape.Rotation.Y, shape.Rotation.Z);
            position = Vector3.Transform(position, q);
            direction = Vector3.Transform(direction, q);
        }
        // Scale comes after the turn, so it stretches along the unturned axes, and the direction
        // ignores it: a flattened sphere still sends particles out along the round sphere's radii.
        return (position * shape.Scale + shape.Position, direction);
    }

    private static (Vector3, Vector3) Pick(ParticleShape shape)
    {
        var r = shape.Radius;
        switch (shape.Kind)
        {
            case ParticleShapeKind.Sphere:
                {
                    var p = RandomNumbers.InsideUnitSphere;
                    return (p * r, Outwards(p));
                }
            case ParticleShapeKind.Hemisphere:
                {
                    var p = RandomNumbers.InsideUnitSphere;
                    p.Z = MathF.Abs(p.Z);
                    return (p * r, Outwards(p));
                }
            case ParticleShapeKind.Cone:
                {
                    var disc = RandomNumbers.InsideUnitCircle;
                    // The direction leans out with the point's distance from the axis, up to the cone's angle at the rim.
                    var spread = MathF.Tan(Math.Clamp(shape.Angle, 0f, 89.9f) * MathF.PI / 180f);
                    // At the rim of a 45 degree cone, disc (1, 0) gives (1, 0, 1), which leans 45
                    // degrees. The clamped angle keeps the tangent finite and Z above zero, as the
                    // division below needs.
                    var direction = Vectors.Normalized(new Vector3(disc.X * spread, disc.Y * spread, 1f));
                    var start = new Vector3(disc.X * r, disc.Y * r, 0f);
                    // Dividing by Z makes the random share a height, not a slant length: with
                    // Length 2 and a draw of 0.5 the point rises by 1 wherever it began on the
                    // disc.
                    if (shape.Length > 0f) start += direction * (RandomNumbers.Value * shape.Length / direction.Z);
                    return (start, direction);
                }
            case ParticleShapeKind.Box:
                return (new Vector3(RandomNumbers.Range(-0.5f, 0.5f), RandomNumbers.Range(-0.5f, 0.5f), RandomNumbers.Range(-0.5f, 0.5f)), Vector3.UnitZ);
            case ParticleShapeKind.Circle:
                {
                    var angle = RandomNumbers.Range(0f, Math.Clamp(shape.Arc, 0f, 360f)) * MathF.PI / 180f;
                    // The square root spreads points evenly by area: a draw of 0.25 gives half the
                    // radius, and that inner disc holds a quarter of the area.
                    var radius = MathF.Sqrt(RandomNumbers.Value) * r;
                    var outwards = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                    return (outwards * radius, outwards);
                }
            case ParticleShapeKind.Edge:
                return (new Vector3(RandomNumbers.Range(-r, r), 0f, 0f), Vector3.UnitY);
            case ParticleShapeKind.Mesh:
                return OnMesh(shape.Mesh);
            default:
                return (Vector3.Zero, Vector3.UnitZ);
        }
    }

    /// <summary>
    /// A point almost at the centre has no usable direction, so a random one stands in.
    /// </summary>
    private static Vector3 Outwards(Vector3 p) => p.LengthSquared() > 1e-8f ? Vector3.Normalize(p) : OnSphere();

    private static Vector3 OnSphere()
    {
        var p = RandomNumbers.InsideUnitSphere;
        return p.LengthSquared() > 1e-8f ? Vector3.Normalize(p) : Vector3.UnitY;
    }

    /// <summary>A point on a random triangle of the mesh, along the triangle's normal; triangles are picked evenly, not by area.</summary>
    private static (Vector3, Vector3) OnMesh(Mesh? mesh)
    {
        if (mesh is null || !mesh.IsAlive() || !mesh.IsReadable) return (Vector3.Zero, Vector3.UnitY);
        var vertices = mesh.RawVertices;
        var indices = mesh.SubMeshIndices[0];
        if (indices.Length < 3) return (vertices.Length > 0 ? vertices[RandomNumbers.Range(0, vertices.Length)] : Vector3.Zero, Vector3.UnitY);
        var t = RandomNumbers.Range(0, indices.Length / 3) * 3;
        var (a, b, c) = (vertices[indices[t]], vertices[indices[t + 1]], vertices[indices[t + 2]]);
        var u = RandomNumbers.Value;
        var v = RandomNumbers.Value;
        // Folds a point beyond the triangle's far edge back inside: (0.8, 0.6) becomes (0.2, 0.4).
        if (u + v > 1f) (u, v) = (1f - u, 1f - v);
        var normal = Vectors.Normalized(Vector3.Cross(b - a, c - a));
        return (a + (b - a) * u + (c - a) * v, normal == Vector3.Zero ? Vector3.UnitY : normal);
    }
}
