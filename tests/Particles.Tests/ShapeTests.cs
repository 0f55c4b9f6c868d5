/*
 * Checks the start points and directions drawn from particle shapes by sampling them directly,
 * with no frames and no particle system. Each kind of shape is paired with a predicate over
 * position and direction, and one theory draws 300 samples against it. Two further tests cover the
 * shape's own placement and the volume of a cone with a length. Each test seeds the random numbers
 * first, so a failing sample comes up again on the next run.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Particles.Tests;

public sealed class ShapeTests
{
    /// <summary>
    /// The limits follow from the settings in the theory below. The box's half sizes are 1, 2 and
    /// 3; the arc of 180 degrees keeps the circle at y of 0 or more; the cone's directions stay
    /// within 30 degrees of z, with 0.01 of slack. The mesh is a unit right triangle, so x + y
    /// stays within 1 and the radius does not scale it.
    /// </summary>
    public static TheoryData<ParticleShapeKind, Func<Vector3, Vector3, bool>> Shapes => new()
    {
        // Radius 2 in every shape; the box is 2 x 4 x 6.
        { ParticleShapeKind.Sphere, (p, d) => p.Length() <= 2.001f && Vector3.Dot(Vector3.Normalize(p), d) > 0.99f },
        { ParticleShapeKind.Hemisphere, (p, d) => p.Length() <= 2.001f && p.Z >= 0f && d.Z >= -1e-4f },
        { ParticleShapeKind.Cone, (p, d) => p.Z == 0f && new Vector2(p.X, p.Y).Length() <= 2.001f && d.Z >= MathF.Cos(30.01f * MathF.PI / 180f) },
        { ParticleShapeKind.Box, (p, d) => MathF.Abs(p.X) <= 1f && MathF.Abs(p.Y) <= 2f && MathF.Abs(p.Z) <= 3f && d == Vector3.UnitZ },
        { ParticleShapeKind.Circle, (p, d) => p.Z == 0f && new Vector2(p.X, p.Y).Length() <= 2.001f && p.Y >= -1e-4f && MathF.Abs(d.Length() - 1f) < 1e-4f },
        { ParticleShapeKind.Edge, (p, d) => p.Y == 0f && p.Z == 0f && MathF.Abs(p.X) <= 2f && d == Vector3.UnitY },
        { ParticleShapeKind.Mesh, (p, d) => p.Z == 0f && p.X >= 0f && p.Y >= 0f && p.X + p.Y <= 1.001f && MathF.Abs(d.Z) > 0.999f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_starts_particles_inside_it_along_its_direction(ParticleShapeKind kind, Func<Vector3, Vector3, bool> inside)
    {
        RandomNumbers.Seed(9);
        var triangle = new Mesh("Triangle") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        triangle.SetTriangles([0, 1, 2], 0);
        var shape = new ParticleShape
        {
            Kind = kind,
            Radius = 2f,
            Angle = 30f,
            Arc = 180f,
            Scale = kind == ParticleShapeKind.Box ? new Vector3(2, 4, 6) : Vector3.One,
            Mesh = triangle,
        };
        // The farthest sample from the centre. The triangle reaches only 1 unit out, so the limit
        // of 0.5 below suits the smallest shape as well.
        var spread = 0f;
        for (var i = 0; i < 300; i++)
        {
            var (p, d) = ShapeSampler.Sample(shape);
            Assert.True(inside(p, d), $"{kind}: {p} along {d}");
            spread = Math.Max(spread, p.Length());
        }
        // Points fill the shape rather than sit at its centre.
        Assert.True(spread > 0.5f, $"{kind}: every point within {spread} of the centre");
        EngineObject.DestroyNow(triangle);
    }

    [Fact]
    public void A_turned_and_moved_shape_emits_from_its_place_and_a_disabled_one_from_the_centre_along_z()
    {
        RandomNumbers.Seed(2);
        var shape = new ParticleShape { Kind = ParticleShapeKind.Edge, Radius = 1f, Rotation = new Vector3(0, 0, 90), Position = new Vector3(0, 0, 5) };
        var (p, d) = ShapeSampler.Sample(shape);
        Assert.Equal(5f, p.Z, 4);
        // An unturned edge lies along x and emits along y. Turned 90 degrees about z, it lies
        // along y and emits along x, so x vanishes from the position and y from the direction.
        Assert.True(MathF.Abs(p.X) < 1e-4f && MathF.Abs(d.Y) < 1e-4f && MathF.Abs(d.X) > 0.999f, $"{p} along {d}");
        shape.Enabled = false;
        // The rotation and position are still set here; a disabled shape ignores them too.
        Assert.Equal((Vector3.Zero, Vector3.UnitZ), ShapeSampler.Sample(shape));
    }

    [Fact]
    public void A_cone_with_a_length_fills_its_volume_up_to_that_depth()
    {
        RandomNumbers.Seed(4);
        var shape = new ParticleShape { Kind = ParticleShapeKind.Cone, Radius = 1f, Angle = 20f, Length = 3f };
        var deepest = 0f;
        for (var i = 0; i < 300; i++)
        {
            var (p, d) = ShapeSampler.Sample(shape);
            // Each start lies on its own direction's ray from the base disc, no deeper than the length.
            var from = p - d * (p.Z / d.Z);
            Assert.True(p.Z is >= 0f and <= 3.001f && new Vector2(from.X, from.Y).Length() <= 1.001f && MathF.Abs(from.Z) < 1e-4f, $"{p} along {d}");
            // Keeps the deepest start, since samples that all stayed on the base disc would pass
            // the check above.
            deepest = Math.Max(deepest, p.Z);
        }
        Assert.True(deepest > 2f, $"deepest start {deepest}");
    }
}
