/*
 * Renders small particle scenes and probes single pixels to check billboards, stretched quads,
 * meshes, trails, sorting, scaling and off-screen pausing, and also which assets survive the
 * sweep. `Still` builds a system with one motionless particle, which a test then changes before it
 * runs frames and captures the picture. The probes are offsets from the centre pixel (48, 32),
 * with y counted upwards. At five units from the camera one unit is about 17.6 pixels, and a frame
 * advances time by a sixtieth of a second.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Particles.Tests;

public sealed class DrawingTests : RenderFixture
{
    public DrawingTests()
    {
        // Pixels and particle counts depend on time and random numbers, so both are made
        // repeatable before a scene is built.
        Time.FixedStep = true;
        RandomNumbers.Seed(5);
    }

    /// <summary>One still particle at the system's place, of the given size and colour.</summary>
    private static ParticleSystem Still(Vector3 position, float size, Color color)
    {
        var system = new SceneObject("Fx").AddComponent<ParticleSystem>();
        // Clears the system before it is set up, so that the particle on screen comes from the
        // burst below and has these settings.
        system.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        system.Transform.Position = position;
        system.Shape.Enabled = false;
        system.StartSpeed = new ParticleValue(0f);
        system.StartSize = new ParticleValue(size);
        system.StartColor = new ParticleColor(color);
        system.StartLifetime = new ParticleValue(2f);
        // With no steady rate, the burst of one at time 0 is the only source of particles.
        system.Emission.RateOverTime = new ParticleValue(0f);
        system.Emission.Bursts.Add(new ParticleBurst(0f, 1));
        var square = new Material(Shader.Find("Pembri/Particle"));
        // Hard edges let a probe just inside the square meet the full colour.
        square.SetFloat("_Softness", 0f);
        system.SharedMaterials = [square, square];
        system.Play();
        return system;
    }

    [Fact]
    public void A_billboard_faces_the_camera_and_takes_its_colour_and_size_over_life()
    {
        var camera = MakeCamera();
        var system = Still(Vector3.Zero, 1f, Color.White);
        system.OverLifetime.Color = ParticleColor.Over(ColorGradient.Between(Color.Red, Color.Blue));
        system.OverLifetime.Size = ParticleValue.Over(Curve.Linear(0, 1, 1, 0.2f));
        var early = Frame();
        early.AssertPixel(48, 32, 255, 0, 0, tolerance: 12);
        // A one-unit square at five units with a 40 degree view is about 17 pixels wide.
        early.AssertPixel(48 + 6, 32, 255, 0, 0, tolerance: 12);
        early.AssertPixel(48 + 12, 32, 0, 0, 0);

        // After 100 frames, 1.67 of the 2 seconds of life are over. The size has shrunk to about 1
        // - 0.8 * 0.83 = 0.33 units, some 3 pixels to either side, so the probe at 6 that was red
        // is now black.
        for (var i = 0; i < 100; i++) EngineLoop.RunFrame();
        var late = Capture();
        var center = late.At(48, 32);
        Assert.True(center.B > 150 && center.R < 110, $"late colour {center}");
        late.AssertPixel(48 + 6, 32, 0, 0, 0);

        // Seen from the side, a billboard still shows its face.
        camera.Transform.Position = new Vector3(-5, 0, 0);
        // Turned by 90 degrees about y, the camera looks along +x and still has the particle in
        // its centre. A quad left in its old plane would be seen edge-on and vanish.
        camera.Transform.Rotation = Rotations.Euler(0, 90, 0);
        Assert.True(Frame().At(48, 32).B > 100);
    }

    [Fact]
    public void Stretched_particles_lie_along_their_velocity_and_mesh_particles_draw_the_mesh()
    {
        MakeCamera();
        var system = Still(Vector3.Zero, 0.3f, Color.Green);
        // Stretching needs a velocity for its direction; this one is too small to move the
        // particle visibly.
        system.StartSpeed = new ParticleValue(0.01f);
        system.Shape.Enabled = true;
        system.Shape.Kind = ParticleShapeKind.Edge;
        system.Shape.Radius = 0f;
        // Turns the emission direction from +y to +x. With a radius of 0 the edge shrinks to a
        // point, so the particle still starts in the centre.
        system.Shape.Rotation = new Vector3(0, 0, -90);
        system.RenderMode = ParticleRenderMode.Stretched;
        system.LengthScale = 8f;
        system.Play();
        var frame = Frame();
        // Moving along +x, the quad trails behind to the left, 2.4 units long and 0.3 high.
        frame.AssertPixel(48 - 20, 32, 0, 255, 0);
        frame.AssertPixel(48 + 6, 32, 0, 0, 0);
        // Half the height is 0.15 units, under 3 pixels, so 8 pixels up is clear of the quad.
        frame.AssertPixel(48 - 10, 32 + 8, 0, 0, 0);

        // Despite its name this is a flat square from -1 to 1, two units wide, which is why it
        // spans twice the particle size.
        var cube = new Mesh("Cube")
        {
            Vertices = [new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)],
            Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
        };
        cube.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        system.RenderMode = ParticleRenderMode.Mesh;
        system.RenderMesh = cube;
        var mesh = Frame();
        // The mesh spans twice the size: 0.6 units, about 10 pixels.
        mesh.AssertPixel(48 + 3, 32 + 3, 0, 255, 0);
        mesh.AssertPixel(48 - 20, 32, 0, 0, 0);
    }

    [Fact]
    public void Local_particles_move_with_their_object_and_world_ones_stay_behind()
    {
        MakeCamera();
        var local = Still(new Vector3(-1, 0.8f, 0), 0.4f, Color.Red);
        var world = Still(new Vector3(-1, -0.8f, 0), 0.4f, Color.Green);
        world.SimulationSpace = ParticleSimulationSpace.World;
        world.Play();
        // The particles must be born before the objects move, or the world-space one would start
        // at the new place too.
        EngineLoop.RunFrame();
        local.Transform.Position += new Vector3(2, 0, 0);
        world.Transform.Position += new Vector3(2, 0, 0);
        var frame = Frame();
        // x = +1 is about 17 pixels right of the centre, y = +-0.8 about 14 pixels up and down.
        frame.AssertPixel(48 + 17, 32 + 14, 255, 0, 0);
        frame.AssertPixel(48 - 17, 32 + 14, 0, 0, 0);
        frame.AssertPixel(48 - 17, 32 - 14, 0, 255, 0);
        frame.AssertPixel(48 + 17, 32 - 14, 0, 0, 0);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_trails_draw_behind_them()
    {
        MakeCamera();
        var system = Still(new Vector3(0, 1, 0), 0.4f, Color.White);
        system.GravityModifier = 1f;
        system.Trails.Enabled = true;
        system.Trails.Time = 1f;
        system.Trails.WidthMultiplier = 0.1f;
        system.Trails.ColorOverTrail = ColorGradient.Between(Color.Green, Color.Green);
        system.Play();
        // Half a second of falling: 1.2 units, to y = -0.2; the trail runs up to where it started.
        for (var i = 0; i < 30; i++) EngineLoop.RunFrame();
        var frame = Capture();
        frame.AssertPixel(48 + 2, 32 - 4, 255, 255, 255, tolerance: 20);
        frame.AssertPixel(48, 32 + 12, 0, 255, 0);
        // The trail is 0.1 units wide at most, under 2 pixels, so 5 pixels to the side is already
        // background.
        frame.AssertPixel(48 + 5, 32 + 12, 0, 0, 0);

        // A trail that stops emitting takes no more points, and what it has fades after its time.
        system.GravityModifier = 0f;
        // The probed spot, at a height of about 0.7, was passed some 0.25 seconds into the fall.
        // After 60 frames that piece is about 0.75 seconds old and still drawn; after 100 it is
        // 1.4 seconds old, past the trail's one second. The particle itself lives for 120 frames,
        // so its death can't be what clears the trail.
        system.Trails.Emitting = false;
        for (var i = 0; i < 30; i++) EngineLoop.RunFrame();
        Capture().AssertPixel(48, 32 + 12, 0, 255, 0);
        for (var i = 0; i < 40; i++) EngineLoop.RunFrame();
        Capture().AssertPixel(48, 32 + 12, 0, 0, 0);
    }

    [Fact]
    public void The_sorting_order_decides_which_system_draws_over_the_other()
    {
        MakeCamera();
        var near = Still(new Vector3(0, 0, -1), 1f, Color.Red);
        var far = Still(new Vector3(0, 0, 1), 1f, Color.Blue);
        Frame().AssertPixel(48, 32, 255, 0, 0);
        // At equal order the system nearer to the camera covers the other; a higher order outranks
        // the distance.
        far.SortingOrder = 1;
        Frame().AssertPixel(48, 32, 0, 0, 255);
        Assert.True(near.IsVisible);
    }

    [Fact]
    public void The_sweep_of_unused_assets_keeps_what_a_live_system_holds()
    {
        var system = Still(Vector3.Zero, 1f, Color.White);
        var shapeMesh = new Mesh("Emitter") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        shapeMesh.SetTriangles([0, 1, 2], 0);
        var drawn = new Mesh("Drawn");
        var unused = new Mesh("Unused");
        system.Shape.Mesh = shapeMesh;
        system.RenderMesh = drawn;
        var material = system.SharedMaterials[0]!;
        Resources.UnloadUnusedAssets();
        Assert.True(shapeMesh.IsAlive() && drawn.IsAlive() && material.IsAlive());
        // The local variable still refers to this mesh, but that does not count as holding it;
        // being assigned to a live system does.
        Assert.False(unused.IsAlive());
        // With the object gone nothing in the scene holds the two meshes, so the next sweep has to
        // take them.
        EngineObject.DestroyNow(system.SceneObject);
        Resources.UnloadUnusedAssets();
        Assert.False(shapeMesh.IsAlive() || drawn.IsAlive());
    }

    [Theory]
    [InlineData(ParticleScalingMode.Hierarchy, true)]
    [InlineData(ParticleScalingMode.Local, false)]
    [InlineData(ParticleScalingMode.Shape, false)]
    public void The_scaling_mode_decides_whether_a_parent_s_scale_grows_the_particles(ParticleScalingMode mode, bool grown)
    {
        MakeCamera();
        var parent = new SceneObject("Parent");
        parent.Transform.LocalScale = new Vector3(2f);
        var system = Still(Vector3.Zero, 0.5f, Color.White);
        // With `keepWorld` false the child's own scale stays as it is, so the parent's factor of 2
        // comes on top. Keeping the world scale would cancel the effect under test.
        system.Transform.SetParent(parent.Transform, keepWorld: false);
        system.ScalingMode = mode;
        system.Play();
        var frame = Frame();
        frame.AssertPixel(48 + 2, 32, 255, 255, 255);
        // Grown to one unit the square reaches 8 pixels out; at half a unit, 4.
        if (grown) frame.AssertPixel(48 + 7, 32, 255, 255, 255);
        else frame.AssertPixel(48 + 7, 32, 0, 0, 0);
    }

    [Fact]
    public void A_looping_system_pauses_off_screen_unless_it_always_simulates()
    {
        var camera = MakeCamera();
        var paused = Still(Vector3.Zero, 0.2f, Color.White);
        var running = Still(Vector3.Zero, 0.2f, Color.White);
        running.CullingMode = ParticleCullingMode.AlwaysSimulate;
        foreach (var system in new[] { paused, running })
        {
            system.Emission.RateOverTime = new ParticleValue(30f);
            // Nothing dies within the test, so the count shows directly how long a system has
            // simulated.
            system.StartLifetime = new ParticleValue(100f);
            system.Play();
        }
        // One frame in view comes first, so that pausing starts from a system that has been seen
        // and has emitted its burst.
        EngineLoop.RunFrame();
        camera.Transform.Rotation = Rotations.Euler(0, 180, 0);
        for (var i = 0; i < 60; i++) EngineLoop.RunFrame();
        Assert.InRange(paused.ParticleCount, 1, 3);
        // 60 frames are one second: 30 particles from the rate and one from the burst. The paused
        // system keeps only the few from before the camera turned away.
        Assert.InRange(running.ParticleCount, 30, 33);
        camera.Transform.Rotation = Quaternion.Identity;
        for (var i = 0; i < 30; i++) EngineLoop.RunFrame();
        // Half a second in view adds about 15 to the few from before, so the second spent paused
        // is not made up for.
        Assert.InRange(paused.ParticleCount, 15, 19);
    }
}
