using System.Numerics;
using Pembri.Engine;

namespace Pembri.Physics.Tests;

public sealed class HingeTests : PhysicsFixture
{
    /// <summary>A bar hinged to the world at its origin, turning about y, without gravity.</summary>
    private static (RigidBody Body, HingeJoint Hinge) Bar(string name, Vector3 position)
    {
        var box = Place<BoxCollider>(name, position);
        box.Size = new Vector3(0.2f, 0.2f, 2f);
        box.Center = new Vector3(0, 0, 1);
        var body = box.SceneObject.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.AngularDrag = 0f;
        var hinge = box.SceneObject.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.UnitY;
        return (body, hinge);
    }

    [Fact]
    public void A_motor_turns_the_hinge_at_its_target_velocity_and_limits_stop_it()
    {
        var (_, free) = Bar("Free", Vector3.Zero);
        free.UseMotor = true;
        free.Motor = new JointMotor(90f, 100f, false);
        var (_, held) = Bar("Held", new Vector3(10, 0, 0));
        held.UseMotor = true;
        held.Motor = new JointMotor(90f, 100f, false);
        held.UseLimits = true;
        held.Limits = new JointLimits(-30f, 30f);

        RunFrames(26);

        Assert.Equal(90f, MathF.Abs(free.Velocity), 0);
        Assert.InRange(MathF.Abs(free.Angle), 30f, 60f);
        RunFrames(50);
        Assert.InRange(MathF.Abs(held.Angle), 28f, 32f);
        Assert.InRange(MathF.Abs(held.Velocity), 0f, 2f);
        // The hinge holds its anchor in place.
        Assert.Equal(Vector3.Zero, free.Transform.Position, new Tolerance(0.01f));
    }

    [Fact]
    public void A_free_spinning_motor_does_not_brake_a_faster_hinge_and_one_without_brakes_it()
    {
        var (fastBody, freeSpin) = Bar("FreeSpin", Vector3.Zero);
        var (slowBody, braking) = Bar("Braking", new Vector3(10, 0, 0));
        foreach (var (body, hinge, spin) in new[] { (fastBody, freeSpin, true), (slowBody, braking, false) })
        {
            hinge.UseMotor = true;
            hinge.Motor = new JointMotor(30f, 1000f, spin);
            RunFrames(1);
            body.AngularVelocity = new Vector3(0, 4f * MathF.PI, 0);
        }

        RunFrames(10);

        Assert.True(MathF.Abs(freeSpin.Velocity) > 600f, $"free spin at {freeSpin.Velocity}");
        Assert.Equal(30f, MathF.Abs(braking.Velocity), 1);
    }

    [Fact]
    public void Limits_count_from_the_pose_the_hinge_has_when_enabled_again()
    {
        var (_, hinge) = Bar("Bar", Vector3.Zero);
        hinge.UseMotor = true;
        hinge.Motor = new JointMotor(90f, 100f, false);
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-20f, 20f);
        RunFrames(40);
        var stopped = hinge.Transform.Forward;

        hinge.Enabled = false;
        RunFrames(1);
        hinge.Enabled = true;
        RunFrames(40);

        // Made again at the limit, it turns another 20 degrees from there.
        Assert.InRange(MathF.Abs(hinge.Angle), 18f, 22f);
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(stopped, hinge.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
        Assert.InRange(turned, 18f, 22f);
    }

    private sealed class Tolerance(float within) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= within;

        public int GetHashCode(Vector3 v) => 0;
    }
}
