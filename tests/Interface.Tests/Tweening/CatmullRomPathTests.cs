/*
 * Checks a Catmull-Rom path by its samples, its length and its positions at fractions of that
 * length, then a tween that moves an object along one. The last test drives the global engine loop
 * and clock, so it resets them before and after.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;

namespace Pembri.Interface.Tests.Tweening;

public sealed class CatmullRomPathTests
{
    private static readonly Vector3[] Corner = [Vector3.Zero, new(10, 0, 0), new(10, 10, 0)];

    [Fact]
    public void The_curve_passes_through_its_points_and_bends_between_them_by_its_resolution()
    {
        var straight = new CatmullRomPath(Corner, 1);
        var smooth = new CatmullRomPath(Corner, 10);
        Assert.Equal(Corner, straight.Samples);
        // Two segments of ten steps plus the first point make 21 samples, with the middle waypoint
        // at index 10.
        Assert.Equal(21, smooth.Samples.Count);
        Assert.Equal(Corner[1], smooth.Samples[10]);
        Assert.Equal(20f, straight.Length, 3);
        Assert.True(smooth.Length > 20f); // the curve swings past the corner before it turns
        Assert.Equal(Corner[1], straight.At(0.5f));
        Assert.Equal(Corner[2], smooth.At(1f));
        Assert.Equal(Corner[0], smooth.At(-1f));
    }

    [Fact]
    public void The_path_is_read_by_length_not_by_waypoint()
    {
        var path = new CatmullRomPath([Vector3.Zero, new(1, 0, 0), new(11, 0, 0)], 1);
        // The legs are 1 and 10 long, so half of 11 is 5.5; counting by waypoints would give 1.
        Assert.Equal(5.5f, path.At(0.5f).X, 2);
    }

    [Fact]
    public void A_path_tween_starts_where_the_object_is_and_ends_at_the_last_waypoint()
    {
        EngineLoop.ResetForTests();
        Time.FixedStep = true;
        try
        {
            var mover = new SceneObject("Mover");
            mover.Transform.Position = new Vector3(-10, 0, 0);
            mover.Transform.TweenPath([Vector3.Zero, new(10, 0, 0)], 1f, resolution: 4).SetEase(Ease.Linear);
            for (var i = 0; i < 30; i++) EngineLoop.RunFrame();
            // The object's own position is the first point, so the way is 20 long and its middle
            // is x = 0.
            Assert.Equal(0f, mover.Transform.Position.X, 2);
            for (var i = 0; i < 31; i++) EngineLoop.RunFrame();
            Assert.Equal(new Vector3(10, 0, 0), mover.Transform.Position);
        }
        finally
        {
            EngineLoop.ResetForTests();
            Time.FixedStep = false;
        }
    }
}
