/*
 * Moves a parallax layer by means of an injected gyroscope and compares its position and tilt with
 * where it rested. The tests first settle which device is present, since the layer's behaviour
 * depends on that at its start, then inject a rotation rate and run frames. Positions are taken
 * relative to a rest position read beforehand. The gyroscope's state is reached through static
 * members, so the layer and the test see the same device.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.UI;

namespace Pembri.Interface.Tests.Motion;

/// <summary>The gyroscope parallax over an injected gyroscope: push, spring back, a missing device and zero divisors.</summary>
public sealed class GyroParallaxTests : InterfaceTest
{
    /// <summary>
    /// The default name is the one the Lua script in the last test searches for.
    /// </summary>
    private UIGyroController Parallax(string name = "Layer")
    {
        var obj = Panel(name, 100, 100, 50, 50).SceneObject;
        return obj.AddComponent<UIGyroController>();
    }

    private static Vector3 At(UIGyroController gyro) => gyro.Transform.LocalPosition;

    [Fact]
    public void The_desktop_has_no_gyroscope_and_an_injected_one_samples_at_its_interval()
    {
        // With no device, switching on has no effect and the injected rate reads as zero.
        Gyroscope.Enabled = true;
        Gyroscope.InjectRotationRate(Vector3.One);
        Assert.Equal((false, false, Vector3.Zero), (Gyroscope.IsSupported, Gyroscope.Enabled, Gyroscope.RotationRateUnbiased));

        Gyroscope.InjectDevice(true);
        Gyroscope.Enabled = true;
        Gyroscope.UpdateInterval = 0.1f;
        // The rate injected before there was a device was kept, and is read as soon as the
        // gyroscope is enabled.
        Assert.Equal(Vector3.One, Gyroscope.RotationRateUnbiased);
        Gyroscope.InjectRotationRate(new Vector3(2, 0, 0));
        // Three frames are 0.05 s, short of the 0.1 s interval, so the old sample stands. Four
        // more make about 0.117 s, and the new rate has been taken.
        Frames(3);
        Assert.Equal(Vector3.One, Gyroscope.RotationRateUnbiased);
        Frames(4);
        Assert.Equal(new Vector3(2, 0, 0), Gyroscope.RotationRateUnbiased);
        Gyroscope.InjectDevice(false);
        Assert.Equal((false, Vector3.Zero), (Gyroscope.Enabled, Gyroscope.RotationRateUnbiased));
    }

    [Fact]
    public void The_layer_follows_the_turning_phone_and_springs_back_when_it_is_still()
    {
        Screen.SetSize(1136, 640);
        Gyroscope.InjectDevice(true);
        var gyro = Parallax();
        // Read before any frame runs, so later differences measure only what the layer did itself.
        var rest = At(gyro);
        Frames(2);
        Assert.True(Gyroscope.Enabled);
        Assert.Equal(0.1f, Gyroscope.UpdateInterval);
        Gyroscope.InjectRotationRate(new Vector3(0f, 0.5f, 0f));
        Frames(30);
        var pushed = At(gyro) - rest;
        Assert.True(pushed.X > 1f, $"pushed {pushed}");
        // The upper bound allows 4 units for each of the 30 frames, 120 in all.
        Assert.InRange(pushed.X, 0f, 30f * 4f);
        Assert.True(gyro.Pose.W != 0f, "the layer tilts about y with its drift along x");

        Gyroscope.InjectRotationRate(Vector3.Zero);
        var previous = pushed.X;
        var steps = new List<float>();
        // Four seconds are followed frame by frame, so a sudden jump on the way back is seen and
        // not just the final position.
        for (var i = 0; i < 240; i++)
        {
            Frames();
            var now = (At(gyro) - rest).X;
            steps.Add(MathF.Abs(now - previous));
            previous = now;
        }
        Assert.True(MathF.Abs(previous) < pushed.X / 4f, $"sprang back to {previous} from {pushed.X}");
        Assert.All(steps, s => Assert.True(s <= 4f * 30f));
    }

    [Fact]
    public void Without_a_gyroscope_the_layer_stops_after_its_first_step()
    {
        var gyro = Parallax();
        var rest = At(gyro);
        Frames(10);
        // The device appears only after the layer has run without one. The layer does not look
        // again, so even a strong rate leaves it at rest.
        Gyroscope.InjectDevice(true);
        Gyroscope.InjectRotationRate(new Vector3(1f, 1f, 0f));
        Frames(20);
        Assert.Equal(rest, At(gyro));
    }

    [Theory]
    [InlineData("limit")]
    [InlineData("cVar")]
    [InlineData("gVar")]
    public void A_zero_limit_or_spring_constant_gives_no_motion_there_and_no_NaN(string zero)
    {
        Gyroscope.InjectDevice(true);
        var gyro = Parallax();
        Frames();
        // The two zeros in fifth and sixth place shut off the movement along x alone; y keeps its
        // range and must still move.
        if (zero == "limit") gyro.SetValue([-30, 30, -30, 30, 0, 0, -30, 30, 10, 20, 1, 0.2f, 0.56f]);
        else gyro.SetVarForTest(zero == "cVar" ? [0, 10] : [4, 0]);
        var rest = At(gyro);
        Gyroscope.InjectRotationRate(new Vector3(0.6f, 0.6f, 0f));
        Frames(30);
        var moved = At(gyro) - rest;
        var pose = gyro.Pose;
        Assert.True(float.IsFinite(moved.X) && float.IsFinite(moved.Y) && float.IsFinite(pose.Z) && float.IsFinite(pose.W));
        Assert.Equal(0f, moved.X);
        // Position along x and tilt about y go together.
        Assert.Equal(0f, pose.W);
        if (zero == "limit") Assert.NotEqual(0f, moved.Y);
        else Assert.Equal(0f, moved.Y);
    }

    [Fact]
    public void A_script_sets_the_limits_and_the_camera_flag()
    {
        Gyroscope.InjectDevice(true);
        var gyro = Parallax();
        Lua.DoString("""
            local gyro = LuaComponents.Get(Engine.Scene.Find("Layer"), "UIGyroController")
            gyro.maxPositionX = 12
            gyro:SetIsCamera(true)
            """);
        Assert.Equal((12f, true), (gyro.maxPositionX, gyro.isCamera));
        Frames(2);
        // The same rate pushed the layer towards positive x in the test without the flag, so a
        // negative x here is the flag's doing.
        Gyroscope.InjectRotationRate(new Vector3(0f, 0.5f, 0f));
        Frames(30);
        // The camera flag turns the push round.
        Assert.True(gyro.Pose.X < 0f, $"pose {gyro.Pose}");
    }
}
