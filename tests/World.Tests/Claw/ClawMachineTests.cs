/*
 * Puts the claw machine's finger, top and checker through real physics frames and reads what they
 * report to the scripts. The constructor sets a recorder as LuaGate.StandIn, so a report made
 * while frames run lands in _calls as a name with its arguments, and the tests compare those
 * entries with the scene they built. Solid and Finger build the bodies, while FramesUntil and
 * RunFrames move the time on. The checker alone is asked directly and needs no frame.
 * LuaGate.StandIn is static, so Dispose has to clear it.
 */
using System.Numerics;
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.World.Tests;

public sealed class ClawMachineTests : WorldFixture, IDisposable
{
    /// <summary>
    /// Reports in the order they arrived. xUnit makes a new instance for each test, so the list
    /// starts empty every time.
    /// </summary>
    private readonly List<(string Name, object?[] Args)> _calls = [];

    public ClawMachineTests()
    {
        // One physics step in every frame keeps the counts below exact.
        Time.TargetFrameRate = 50;
        LuaGate.StandIn = (name, args) =>
        {
            _calls.Add((name, args));
            return null;
        };
    }

    /// <summary>
    /// The base class has a Dispose of its own. Because this class names IDisposable again, the
    /// interface call lands here, which clears the static hook before the fixture is torn down.
    /// </summary>
    public new void Dispose()
    {
        LuaGate.StandIn = null;
        base.Dispose();
    }

    private static SceneObject Solid(string name, Vector3 position, Vector3 size, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent, false);
        // Set after the parent, so the position is a place in the world and not an offset from the
        // parent.
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    /// <summary>A kinematic claw at the origin with one finger hanging below it, hinged about x at the claw.</summary>
    private static WaWaJiPaw Finger()
    {
        var claw = Solid("Claw", Vector3.Zero, new Vector3(1, 0.2f, 1));
        claw.AddComponent<RigidBody>().IsKinematic = true;
        var finger = new SceneObject("Finger");
        // Kept inactive until the body, the hinge and the paw are all on it, so that none of them
        // starts on a half-built finger.
        finger.SetActive(false);
        finger.Transform.SetParent(claw.Transform, false);
        finger.Transform.LocalPosition = new Vector3(0, -0.2f, 0);
        // The tip spans y from -1.3 to -0.3, which leaves a gap of 0.2 below the underside of the
        // claw at -0.1.
        Solid("Tip", new Vector3(0, -0.8f, 0), new Vector3(0.1f, 1f, 0.1f), finger.Transform);
        finger.AddComponent<RigidBody>();
        finger.AddComponent<HingeJoint>();
        var paw = finger.AddComponent<WaWaJiPaw>();
        finger.SetActive(true);
        return paw;
    }

    [Fact]
    public void A_finger_swings_to_its_limit_under_its_motor_and_reports_what_it_strikes_while_the_host_exists()
    {
        var paw = Finger();
        // The limits are -10 and 40 degrees and the motor turns at 90 degrees a second. The 7 is
        // the number the finger gives back in its reports.
        paw.Init(7, -10f, 40f, 90f, 200f, Vector3.UnitX, 0.5f);
        var hinge = paw.SceneObject.GetComponent<HingeJoint>()!;
        var body = paw.SceneObject.GetComponent<RigidBody>()!;
        Assert.False(body.UseGravity);
        Assert.True(body.ContinuousDetection);
        // Prizes hanging on either side of the finger, on kinematic bodies of their own: it swings into one of them.
        var prizes = new[] { 0.6f, -0.6f }.Select(z => Solid($"Prize {z}", new Vector3(0, -1.1f, z), new Vector3(0.3f, 0.3f, 0.3f))).ToArray();
        // The near faces lie 0.45 from the middle (0.6 - 0.15). A finger of about one unit meets
        // them at roughly 20 degrees, hence the range of 15 to 30 below, well before the limit of
        // 40. The test accepts either side, so it does not depend on the sign of the swing.
        foreach (var p in prizes) p.AddComponent<RigidBody>().IsKinematic = true;

        FramesUntil(() => _calls.Count > 0, 60, $"the finger striking a prize");

        var (name, args) = Assert.Single(_calls);
        Assert.Equal(WaWaJiPaw.CollisionFunction, name);
        Assert.Equal([true, 7], args[..2]);
        Assert.Contains(args[2], prizes);
        Assert.InRange(MathF.Abs(hinge.Angle), 15f, 30f);
        // With the prizes out of the way the motor carries the finger on to its limit. The 20
        // further frames show that it stays there.
        foreach (var p in prizes) p.SetActive(false);
        FramesUntil(() => MathF.Abs(hinge.Angle) > 38f, 60, "the finger reaching its limit");
        RunFrames(20);
        Assert.InRange(MathF.Abs(hinge.Angle), 38f, 42f);

        // Turned back to the other limit, then forward again without a host: the strike goes unreported.
        paw.SetMotorVelocity(-90f);
        // 60 frames are 1.2 s at 50 frames a second, and the way back from 40 to -10 takes about
        // 0.56 s at 90 degrees a second.
        RunFrames(60);
        Assert.InRange(MathF.Abs(hinge.Angle), 8f, 12f);
        LuaGate.StandIn = null;
        foreach (var p in prizes) p.SetActive(true);
        paw.SetMotorVelocity(90f);
        RunFrames(40);
        // The angle proves that the finger did strike again and is held by the prize, so the count
        // of one below means an unreported strike and not a missed one.
        Assert.InRange(MathF.Abs(hinge.Angle), 15f, 30f);
        Assert.Single(_calls);
    }

    [Fact]
    public void A_finger_disabled_and_enabled_again_is_back_in_its_pose_one_frame_later_and_its_colliders_switch()
    {
        var paw = Finger();
        paw.Init(1, -45f, 45f, 60f, 200f, Vector3.UnitX, 1f);
        // 0.6 s at 60 degrees a second turns the finger by at most about 36 degrees, so it is
        // caught in mid-swing, short of its limit of 45.
        RunFrames(30);
        var turned = paw.Transform.LocalRotation;
        Assert.NotEqual(Quaternion.Identity, turned);

        paw.SceneObject.SetActive(false);
        // Disabling puts the finger back to its unturned rotation at once. The pose it had is
        // returned only by the frame after enabling.
        Assert.Equal(Quaternion.Identity, paw.Transform.LocalRotation);
        paw.SceneObject.SetActive(true);
        RunFrames(1);

        // The dot product is the cosine of half the angle between the two rotations, so 0.999
        // allows about 5 degrees. That leaves room for the motor's movement in the one frame.
        Assert.True(Quaternion.Dot(turned, paw.Transform.LocalRotation) > 0.999f);
        var tip = paw.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<BoxCollider>()!;
        paw.SetCollisionEnable(false);
        Assert.False(tip.Enabled);
        paw.SetCollisionEnable(true);
        Assert.True(tip.Enabled);
    }

    [Fact]
    public void The_top_reports_its_touched_collider_and_the_body_that_fell_on_it()
    {
        var top = new SceneObject("Top");
        top.AddComponent<RigidBody>().IsKinematic = true;
        top.AddComponent<WaWaJiTop>();
        // Two colliders share the top's single body, so the report has to say which of them was
        // touched. The ball starts above the right one.
        Solid("Left", new Vector3(-2, 0, 0), new Vector3(2, 0.2f, 2), top.Transform);
        var right = Solid("Right", new Vector3(2, 0, 0), new Vector3(2, 0.2f, 2), top.Transform);
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(2, 2, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        ball.AddComponent<RigidBody>();

        FramesUntil(() => _calls.Count > 0, 80, "the ball landing on the top");

        var (name, args) = Assert.Single(_calls);
        Assert.Equal(WaWaJiTop.CollisionFunction, name);
        Assert.Equal([right, ball], args);
    }

    [Fact]
    public void The_checker_finds_an_object_behind_another_in_its_way_and_none_beside_or_beyond()
    {
        var probe = Solid("Probe", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
        probe.AddComponent<RigidBody>().IsKinematic = true;
        var checker = probe.AddComponent<WaWaJiChecker>();
        Solid("Front", new Vector3(0, -2, 0), Vector3.One);
        var behind = Solid("Behind", new Vector3(0, -4, 0), Vector3.One);
        var beside = Solid("Beside", new Vector3(3, -2, 0), Vector3.One);

        // The probe's underside is at -0.25 and the top of Behind at -3.5, a gap of 3.25. A reach
        // of 5 covers it, even past Front, and a reach of 2 gets only as far as Front. Beside
        // starts at x = 2.5, outside the probe's path, and a null target gives false.
        Assert.True(checker.CheckOverlap(behind, -Vector3.UnitY, 5f));
        Assert.False(checker.CheckOverlap(behind, -Vector3.UnitY, 2f));
        Assert.False(checker.CheckOverlap(beside, -Vector3.UnitY, 5f));
        Assert.False(checker.CheckOverlap(null, -Vector3.UnitY, 5f));
    }

    private static void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) EngineLoop.RunFrame();
    }
}
