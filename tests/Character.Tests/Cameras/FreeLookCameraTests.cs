using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;

namespace Pembri.Character.Tests.Cameras;

/// <summary>The brain's blends, and the free-look camera's rigs, axes, trailing and aim.</summary>
public sealed class FreeLookCameraTests : CharacterFixture
{
    public FreeLookCameraTests() => Time.FixedStep = true;

    public override void Dispose()
    {
        Time.FixedStep = false;
        base.Dispose();
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float within = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < within, $"expected {expected}, got {actual}");

    private static VirtualCamera Fixed(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        return o.AddComponent<VirtualCamera>();
    }

    private static FreeLookCamera FreeLook(Transform target, float damping)
    {
        var look = new SceneObject("FreeLook").AddComponent<FreeLookCamera>();
        look.Follow = look.LookAt = target;
        for (var i = 0; i < 3; i++)
        {
            var body = look.GetRig(i)!.Body!;
            body.XDamping = body.YDamping = body.ZDamping = damping;
            look.GetRig(i)!.Aim!.HorizontalDamping = 0f;
        }
        return look;
    }

    [Theory]
    [InlineData("A", "B", 3f)]
    [InlineData("C", "B", 2f)]
    [InlineData("A", "C", 1f)]
    [InlineData("C", "D", 0.5f)]
    public void The_most_particular_entry_of_the_blend_table_wins(string from, string to, float time)
    {
        var table = new CameraBlendTable
        {
            Blends =
            [
                new CameraBlend { Time = 0.5f },
                new CameraBlend { From = "A", Time = 1f },
                new CameraBlend { To = "B", Time = 2f },
                new CameraBlend { From = "A", To = "B", Time = 3f },
            ],
        };
        Assert.Equal(time, table.Find(from, to));
        Assert.Null(new CameraBlendTable().Find(from, to));
    }

    [Fact]
    public void A_new_camera_is_eased_to_over_the_blend_time_the_first_one_is_cut_to()
    {
        var main = MainCamera(new Vector3(0, 0, -50));
        var brain = main.SceneObject.AddComponent<VirtualCameraBrain>();
        brain.DefaultBlendTime = 1f;
        brain.CustomBlends = new CameraBlendTable { Blends = [new CameraBlend { From = "B", To = "A", Time = 0.5f }] };
        var a = Fixed("A", new Vector3(0, 0, 0));
        EngineLoop.RunFrame();
        AssertNear(Vector3.Zero, main.Transform.Position);
        Assert.False(brain.IsBlending);

        var b = Fixed("B", new Vector3(10, 0, 0));
        for (var i = 0; i < 30; i++) EngineLoop.RunFrame();
        // Half the time is half the way on the eased curve.
        AssertNear(new Vector3(5, 0, 0), main.Transform.Position, 0.01f);
        Assert.True(brain.IsBlending);
        for (var i = 0; i < 30; i++) EngineLoop.RunFrame();
        AssertNear(new Vector3(10, 0, 0), main.Transform.Position);
        Assert.False(brain.IsBlending);

        // Back to A the table's half second holds, though B is gone.
        EngineObject.DestroyNow(b.SceneObject);
        var frames = 0;
        do
        {
            EngineLoop.RunFrame();
            frames++;
        } while (brain.IsBlending);
        Assert.Equal(30, frames);
        AssertNear(Vector3.Zero, main.Transform.Position);
        Assert.Same(a, brain.ActiveCamera);

        // From no camera only a table entry that names none to come from blends; else the brain cuts.
        EngineObject.DestroyNow(a.SceneObject);
        EngineLoop.RunFrame();
        var c = Fixed("C", new Vector3(0, 10, 0));
        EngineLoop.RunFrame();
        Assert.False(brain.IsBlending);
        AssertNear(new Vector3(0, 10, 0), main.Transform.Position);
        EngineObject.DestroyNow(c.SceneObject);
        EngineLoop.RunFrame();
        brain.CustomBlends.Blends.Add(new CameraBlend { To = "E", Time = 1f });
        Fixed("E", new Vector3(0, 20, 0));
        EngineLoop.RunFrame();
        Assert.True(brain.IsBlending);
        Assert.InRange(main.Transform.Position.Y, 10f, 10.1f);
    }

    [Fact]
    public void The_rigs_circle_the_target_on_their_orbits_at_the_heading_blended_by_the_vertical_axis()
    {
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(5, 0, 5);
        var look = FreeLook(target, 0f);
        look.UpdateState(Vector3.Zero, 1f / 60f);
        // The middle rig at heading 0: up by its height, back by its radius, facing the target.
        AssertNear(new Vector3(5, 3, -2), look.StatePosition);
        AssertNear(Vector3.Normalize(new Vector3(0, -3, 7)), Vector3.Transform(Vector3.UnitZ, look.StateRotation));

        look.XAxis.Value = 90;
        look.YAxis.Value = 0.75f;
        look.UpdateState(Vector3.UnitY, 1f / 60f);
        // Halfway between the middle rig (3 up, 7 out) and the top one (6 up, 4 out), round to the target's left.
        AssertNear(new Vector3(5 - 5.5f, 4.5f, 5), look.StatePosition);

        // Input steers the axes at their speeds, the heading wrapping round and the height held at its ends.
        look.XAxis.InputValue = 0.05f;
        look.YAxis.InputValue = 1f;
        look.XAxis.Value = 359f;
        look.UpdateState(Vector3.Zero, 0.5f);
        Assert.Equal((6.5f, 1f), (look.XAxis.Value, look.YAxis.Value), new FloatPair());
        AssertNear(new Vector3(5 - 4 * MathF.Sin(6.5f * MathF.PI / 180), 6, 5 - 4 * MathF.Cos(6.5f * MathF.PI / 180)), look.StatePosition);
    }

    [Fact]
    public void The_rigs_trail_a_moving_target_by_their_damping_and_catch_up_when_it_stops()
    {
        var target = new SceneObject("Target").Transform;
        var look = FreeLook(target, 1f);
        look.UpdateState(Vector3.Zero, 1f / 60f);
        target.Position = new Vector3(0, 0, 10);
        look.UpdateState(Vector3.Zero, 0.5f);
        // Damping 1 covers 99 % in a second, so 90 % in half of one.
        AssertNear(new Vector3(0, 3, 9 - 7), look.StatePosition);
        look.UpdateState(Vector3.Zero, 0.5f);
        AssertNear(new Vector3(0, 3, 9.9f - 7), look.StatePosition, 1e-2f);

        // Live again, the rigs start where the target stands.
        look.Enabled = false;
        look.Enabled = true;
        target.Position = new Vector3(0, 0, 40);
        look.UpdateState(Vector3.Zero, 0.5f);
        AssertNear(new Vector3(0, 3, 33), look.StatePosition);
    }

    [Fact]
    public void Sideways_the_aim_holds_inside_the_dead_zone_and_never_lets_the_target_out_of_the_soft_zone()
    {
        var target = new SceneObject("Target").Transform;
        var look = FreeLook(target, 0f);
        var aims = Enumerable.Range(0, 3).Select(i => look.GetRig(i)!.Aim!).ToArray();
        foreach (var aim in aims)
        {
            aim.DeadZoneWidth = 0.2f;
            aim.SoftZoneWidth = 0.4f;
            aim.HorizontalDamping = 10f;
        }
        look.YAxis.Value = 0.5f;
        look.UpdateState(Vector3.Zero, 1f / 60f);
        var yaw = Yaw(look.StateRotation);
        Assert.Equal(0f, yaw, 3);

        // The target moves aside while the camera keeps its place: a small step stays inside the dead zone.
        look.Follow = null;
        look.Transform.Position = Vector3.Zero;
        target.Position = new Vector3(0.3f, 0, 0);
        look.UpdateState(Vector3.Zero, 1f / 60f);
        Assert.Equal(0f, Yaw(look.StateRotation), 3);

        // A big one is held at the soft zone's edge: a fifth of the view's width aside.
        target.Position = new Vector3(7, 0, 0);
        look.UpdateState(Vector3.Zero, 1f / 60f);
        var wanted = MathF.Atan2(7, 7) * 180 / MathF.PI;
        var aspect = (float)Screen.Width / Screen.Height;
        var view = 2 * MathF.Atan(MathF.Tan(20 * MathF.PI / 180) * aspect) * 180 / MathF.PI;
        Assert.Equal(wanted - 0.2f * view, Yaw(look.StateRotation), 2);
    }

    [Fact]
    public void A_rig_standing_on_its_aim_point_keeps_its_heading_and_looks_level_under_a_tilted_up()
    {
        var aim = new SceneObject("Aim").AddComponent<RigAim>();
        var up = Vector3.Normalize(new Vector3(0, 1, 1));
        var toUp = Rotations.FromToRotation(Vector3.UnitY, up);
        var (sin, cos) = MathF.SinCos(30 * MathF.PI / 180);
        // First it looks 30 degrees round and down a little, in the tilted frame.
        aim.Aim(Vector3.Zero, Vector3.Transform(new Vector3(sin, -0.2f, cos), toUp) * 5, up, 60f, 1f / 60f);

        var point = new Vector3(1, 2, 3);
        var standing = aim.Aim(point, point, up, 60f, 1f / 60f);

        AssertNear(Vector3.Transform(new Vector3(sin, 0, cos), toUp), Vector3.Transform(Vector3.UnitZ, standing));
        AssertNear(up, Vector3.Transform(Vector3.UnitY, standing));
    }

    private static float Yaw(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z) * 180 / MathF.PI;
    }

    private sealed class FloatPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;

        public int GetHashCode((float, float) obj) => 0;
    }
}
