/*
 * Runs the lightning bolt, the spinner and the swing frame by frame and checks the points, texture
 * offsets and poses they produce. Expected values for the spinner and the swing are worked out
 * from the component's own phase field, so those tests do not depend on how much time a frame
 * takes.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.World.Tests;

public sealed class LightningAndMoverTests : WorldFixture
{
    private static void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) EngineLoop.RunFrame();
    }

    /// <summary>
    /// The object stays inactive until the ends, the curve flag and the tiling are assigned, so the
    /// effect first becomes active with all of them in place. The material is returned because the
    /// texture scale and offset are read from it.
    /// </summary>
    private static (LightningEffect Bolt, LineRenderer Line, Material Material) Bolt(bool curved = false, float tilingX = 1f)
    {
        var start = new SceneObject("Start").Transform;
        var end = new SceneObject("End").Transform;
        end.Position = new Vector3(4, 0, 0);
        var obj = new SceneObject("Bolt");
        obj.SetActive(false);
        var line = obj.AddComponent<LineRenderer>();
        var material = Unlit(Color.White);
        line.SharedMaterial = material;
        var bolt = obj.AddComponent<LightningEffect>();
        bolt.m_startTrans = start;
        bolt.m_endTrans = end;
        bolt.m_beizierKey = curved;
        bolt.m_tillingCountX = tilingX;
        obj.SetActive(true);
        return (bolt, line, material);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bolt_runs_between_its_ends_in_thirty_three_jittered_points_and_goes_out_without_one(bool curved)
    {
        var (bolt, line, _) = Bolt(curved);
        RunFrames(4);

        Assert.Equal(33, line.PositionCount);
        var first = line.GetPosition(0);
        var last = line.GetPosition(32);
        // Straight bolts run from the end to the start, exactly; curved ones from the start, their end point jittered too.
        if (!curved)
        {
            Assert.Equal(new Vector3(4, 0, 0), first);
            Assert.Equal(Vector3.Zero, last);
            // Both ends lie at height 0, so a height other than 0 in between can only come from
            // the jitter.
            Assert.Contains(Enumerable.Range(1, 31), i => line.GetPosition(i).Y != 0f);
        }
        else
        {
            Assert.Equal(Vector3.Zero, first);
            Assert.True(Vector3.Distance(last, new Vector3(4, 0, 0)) < 1f);
        }
        var before = line.GetPosition(16);
        RunFrames(4);
        Assert.NotEqual(before, line.GetPosition(16));

        var end = bolt.m_endTrans!;
        // Losing an end empties the line without switching the effect off: once the end is back,
        // the points return with no new activation.
        bolt.m_endTrans = null;
        RunFrames(4);
        Assert.Equal(0, line.PositionCount);
        bolt.m_endTrans = end;
        RunFrames(4);
        Assert.Equal(33, line.PositionCount);
    }

    [Fact]
    public void The_flip_book_steps_two_four_and_the_scroll_wraps_and_a_tiling_below_one_counts_as_one()
    {
        var (bolt, _, material) = Bolt(tilingX: 0f);
        bolt.m_texOffsetSpeed = new Vector2(0.5f, 0f);
        RunFrames(1);
        // A tiling of 0 was passed in, so the 1 in X shows the lower bound at work.
        Assert.Equal(new Vector2(1f, 0.25f), material.GetTextureScale("_MainTex"));

        var rows = new List<float>();
        var wrapped = -1.0;
        var started = Time.GameTime;
        while (Time.GameTime - started < 2.2)
        {
            RunFrames(1);
            var offset = material.GetTextureOffset("_MainTex");
            Assert.True(float.IsFinite(offset.X) && float.IsFinite(offset.Y));
            // A row is noted only when it differs from the last one, so the list holds steps and
            // not frames: 0, 0, 0.5, 0.5, 1 becomes 0, 0.5, 1.
            if (rows.Count == 0 || rows[^1] != bolt._offSet.Y) rows.Add(bolt._offSet.Y);
            // The offset is also near 0 at the start, so the first second is left out. At 0.5 a
            // second it takes 2 seconds to reach 1 and wrap, which gives the range checked below.
            if (wrapped < 0 && bolt.m_texOffset.X < 0.01f && Time.GameTime - started > 1) wrapped = Time.GameTime - started;
        }
        Assert.Equal([0f, 0.5f, 1f, 0.5f, 1f], rows.Take(5));
        Assert.Equal(1f, bolt._offSet.X);
        Assert.InRange(wrapped, 2.0, 2.1);
    }

    /// <summary>
    /// The case with the value 0 expects the z axis, and left expects negative x, so the sign of
    /// the axis counts too.
    /// </summary>
    [Theory]
    [InlineData(RotationDir.up, 0f, 1f, 0f)]
    [InlineData((RotationDir)0, 0f, 0f, 1f)]
    [InlineData(RotationDir.left, -1f, 0f, 0f)]
    public void A_spinner_turns_about_its_axis_and_bobs_about_where_it_started(RotationDir dir, float x, float y, float z)
    {
        var obj = new SceneObject("Spinner");
        obj.Transform.Position = new Vector3(1, 2, 3);
        var mover = obj.AddComponent<RotationAndMove>();
        mover.rotationAxis = dir;
        mover.speed = 2f;
        RunFrames(30);

        Assert.Equal(new Vector3(x, y, z), mover.axis);
        // The phase divided by its step gives the number of steps taken; 30 steps at speed 2 would
        // be a turn of 60 degrees.
        var steps = mover.radin / mover.perRadian;
        var turned = Quaternion.CreateFromAxisAngle(mover.axis, 2f * steps * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, so only the size of the dot product
        // matters.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, obj.Transform.Rotation)) > 0.9999f);
        Assert.Equal(2f + MathF.Cos(mover.radin) * 0.8f, obj.Transform.Position.Y, 4);
        Assert.Equal(1f, obj.Transform.Position.X, 4);
    }

    [Fact]
    public void A_swing_moves_only_while_seen_and_goes_on_from_its_phase()
    {
        var camera = MakeCamera();
        var quad = Quad(Color.White, new Vector3(5, 0, 0), 0.5f);
        var swing = quad.SceneObject.AddComponent<PingpongMove>();
        swing.X = 1f;
        swing.Scale_Y = 0.5f;
        RunFrames(10);
        // Never seen: it keeps its pose.
        Assert.Equal(new Vector3(5, 0, 0), quad.Transform.Position);
        Assert.False(swing.inited);

        quad.Transform.Position = new Vector3(0.5f, 0, 0);
        FramesUntil(() => swing.inView, 5, "the swing coming into view");
        RunFrames(20);
        // The swing's centre is where it was first seen, x 0.5, and not the x of 5 where it was
        // created.
        Assert.Equal(new Vector3(0.5f, 0, 0), swing.oldPos);
        // One cosine drives both the place and the scale: at c = 0.8, x is 1.3 and the Y scale
        // 1.4.
        var c = MathF.Cos(swing.radian) * 0.8f;
        Assert.Equal(0.5f + c, quad.Transform.Position.X, 4);
        Assert.Equal(1f + c * 0.5f, quad.Transform.LocalScale.Y, 4);

        camera.Transform.Position = new Vector3(0, 0, 50);
        FramesUntil(() => !swing.inView, 5, "the swing leaving view");
        // Taken only once the swing has left view, because the phase may still advance in the
        // frames before that.
        var (phase, held) = (swing.radian, quad.Transform.Position);
        RunFrames(10);
        Assert.Equal(phase, swing.radian);
        Assert.Equal(held, quad.Transform.Position);
    }
}
