using System.Numerics;
using Pembri.Engine;

namespace Pembri.Rendering.Tests;

public sealed class LineTests : RenderFixture
{
    [Fact]
    public void A_line_is_a_strip_of_its_width_facing_the_camera_coloured_from_start_to_end()
    {
        MakeCamera();
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.SharedMaterial = Unlit(Color.White);
        line.SetPositions([new Vector3(-1.5f, 0, 0), new Vector3(1.5f, 0, 0)]);
        line.StartWidth = line.EndWidth = 0.4f;
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;
        var frame = Frame();
        var left = frame.At(25, 32);
        var right = frame.At(71, 32);
        Assert.True(left.R > 180 && left.B < 80, $"start {left}");
        Assert.True(right.B > 180 && right.R < 80, $"end {right}");
        frame.AssertPixel(48, 40, 0, 0, 0);

        // A line running away from the camera still shows its width.
        line.SetPositions([new Vector3(-1f, 0, -1.5f), new Vector3(1f, 0, 1.5f)]);
        line.StartColor = line.EndColor = Color.Green;
        Frame().AssertPixel(48, 32, 0, 255, 0);
    }

    [Fact]
    public void A_trail_follows_its_object_and_fades_out_after_its_time()
    {
        var trail = GreenTrail();
        trail.StartWidth = trail.EndWidth = 0.3f;
        trail.Time = 0.5f;
        Sweep(trail, -1.5f, 20);
        var frame = Capture();
        // 20 frames of 1/60 s: a third of a second of path, from x = -1.5 + ~1.5 to the head at 0.5.
        frame.AssertPixel(48, 32, 0, 255, 0);
        frame.AssertPixel(20, 32, 0, 0, 0);
        for (var i = 0; i < 40; i++) EngineLoop.RunFrame();
        Assert.Equal(1, trail.PositionCount);
        Capture().AssertPixel(48, 32, 0, 0, 0);
        Time.FixedStep = false;
    }

    [Fact]
    public void A_trail_that_stops_emitting_takes_no_points_and_lets_the_old_ones_fade()
    {
        var trail = GreenTrail();
        trail.Time = 0.5f;
        Sweep(trail, -1.5f, 10);
        var before = trail.PositionCount;
        trail.Emitting = false;
        Sweep(trail, -0.5f, 10);
        Assert.Equal(before, trail.PositionCount);
        for (var i = 0; i < 30; i++) EngineLoop.RunFrame();
        Assert.Equal(0, trail.PositionCount);
        Time.FixedStep = false;
    }

    [Fact]
    public void A_trails_width_multiplier_scales_both_widths()
    {
        var trail = GreenTrail();
        trail.StartWidth = trail.EndWidth = 0.1f;
        trail.WidthMultiplier = 8f;
        Sweep(trail, -1.5f, 20);
        // 0.8 units wide is about 14 pixels here, 0.1 under 2: four rows off the middle lies inside only the first.
        Capture().AssertPixel(40, 36, 0, 255, 0);
        trail.WidthMultiplier = 1f;
        EngineLoop.RunFrame();
        Capture().AssertPixel(40, 36, 0, 0, 0);
        Time.FixedStep = false;
    }

    /// <summary>A green trail on an object of its own, seen by the test camera, with frames at the fixed step.</summary>
    private TrailRenderer GreenTrail()
    {
        MakeCamera();
        Time.FixedStep = true;
        var trail = new SceneObject("Mover").AddComponent<TrailRenderer>();
        trail.SharedMaterial = Unlit(Color.White);
        trail.StartColor = trail.EndColor = Color.Green;
        return trail;
    }

    /// <summary>Moves the trail's object along x from <paramref name="from"/>, 0.1 a frame, over steps + 1 frames.</summary>
    private static void Sweep(TrailRenderer trail, float from, int steps)
    {
        for (var i = 0; i <= steps; i++)
        {
            trail.Transform.Position = new Vector3(from + i * 0.1f, 0, 0);
            EngineLoop.RunFrame();
        }
    }
}
