/*
 * Tests the components through which Lua scripts steer virtual cameras, plus small helpers that
 * turn or copy cameras. The constructor puts a FreeLookCamera and both of its proxies on one
 * object and stores them in the Lua globals free, proxy and focus. Later Run calls use those
 * globals, and the C# side reads the effect from the camera itself. The tests of the brain, the
 * gyroscope and the view copy build objects of their own.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;

namespace Pembri.World.Tests.Cameras;

/// <summary>The scripts' proxies on the virtual cameras, and the small camera utilities beside them.</summary>
public sealed class VirtualCameraProxyTests : WorldFixture
{
    private readonly SceneObject _free;
    private readonly FreeLookCamera _look;

    public VirtualCameraProxyTests()
    {
        _free = new SceneObject("Free");
        _look = _free.AddComponent<FreeLookCamera>();
        _free.AddComponent<VirtualCameraProxy>();
        _free.AddComponent<VirtualCameraFocusProxy>();
        LuaValues.Install(StartLua());
        // These names are deliberately not local, as each later script is a chunk of its own and
        // could not see locals.
        Run("""
            free = Engine.Scene.Find("Free")
            proxy = LuaComponents.Get(free, "VirtualCameraProxy")
            focus = LuaComponents.Get(free, "VirtualCameraFocusProxy")
            """);
    }

    /// <summary>
    /// Builds a new array on each call, so a result kept as before does not change with the camera.
    /// </summary>
    private float[] Radii() => [.. _look.Orbits.Select(o => o.Radius)];

    [Fact]
    public void A_focus_records_the_radii_once_draws_them_in_and_gives_them_back()
    {
        var before = Radii();
        // Cancel comes first to show that it changes no radius when nothing has been recorded.
        // LerpTo(0) then records the radii and leaves them as they are.
        var r = Run("""
            focus:Cancel()
            local unchanged = proxy.RealAxisX
            local value = FreeLookSetting.New()
            value.OrbitsTopRigRadius, value.OrbitsMiddleRigRadius, value.OrbitsBottomRigRadius = 1, 2, 3
            focus.FocusValue = value
            focus:LerpTo(0)
            return focus.FocusValue.OrbitsMiddleRigRadius
            """);
        Assert.Equal(2.0, r[0]);
        Assert.Equal(before, Radii());

        Run("focus:LerpTo(0.5)");
        // Halfway is the mean of the recorded radius and the wanted one for each rig.
        Assert.Equal([(before[0] + 1) / 2, (before[1] + 2) / 2, (before[2] + 3) / 2], Radii());
        // A second step starts from the radii recorded at the first, not from where the first left them.
        Run("focus:LerpTo(1) focus:LerpTo(2)");
        // A factor above 1 acts as 1; unclamped, LerpTo(2) would run past the wanted radii.
        Assert.Equal([1f, 2f, 3f], Radii());
        Run("focus:Cancel()");
        Assert.Equal(before, Radii());
    }

    [Fact]
    public void The_proxy_steers_the_axes_sets_the_rigs_aim_and_orbits_and_puts_their_damping_back()
    {
        var target = new SceneObject("Target").Transform;
        Run("""
            target = Engine.Scene.Find("Target").Transform
            proxy.Follow = target
            proxy.LookAt = target
            proxy.AxisX = 1
            proxy.AxisY = -2
            proxy.TrackedObjectOffset = Vector3.New(0, 1.5, 0)
            proxy.DeadZoneWidth = 0.2
            proxy.SoftZoneWidth = 0.6
            """);
        // The proxy scales script input by 0.05, so 1 becomes 0.05 and -2 becomes -0.1.
        Assert.Equal((0.05f, -0.1f), (_look.XAxis.InputValue, _look.YAxis.InputValue));
        Assert.Same(target, _look.Follow);
        // The proxy has one value for each setting and must write it to the three rigs alike.
        for (var i = 0; i < 3; i++)
        {
            var aim = _look.GetRig(i)!.Aim!;
            Assert.Equal((new Vector3(0, 1.5f, 0), 0.2f, 0.6f), (aim.TrackedObjectOffset, aim.DeadZoneWidth, aim.SoftZoneWidth));
        }

        // A direct write lands exactly, after the camera has had its tenth of a second.
        var r = Run("proxy.RealAxisX = 40 local x = proxy.RealAxisX proxy.RealAxisY = 0.25 return x, proxy.RealAxisY");
        Assert.Equal(new object?[] { 40.0, 0.25 }, r);

        var bodies = Enumerable.Range(0, 3).Select(i => _look.GetRig(i)!.Body!).ToArray();
        // Makes the middle rig differ, so that the reset can show whose damping was kept.
        bodies[1].YDamping = 0.7f;
        // Written twice on purpose: the damping must be recorded at the first write only, or the
        // reset would bring back 3.
        Run("proxy.DampYZ = 3 proxy.DampYZ = 4");
        Assert.All(bodies, b => Assert.Equal((4f, 4f), (b.YDamping, b.ZDamping)));
        Run("proxy:ResetDampYZ()");
        // The first rig's damping is the one kept, and all take it back.
        Assert.All(bodies, b => Assert.Equal((1f, 1f), (b.YDamping, b.ZDamping)));

        // Rig numbers run from 0 to 2; -1 and 3 are answered with false and change nothing. The
        // arguments are the rig, the height and the radius.
        r = Run("return proxy:SetRigHeightRadius(-1, 9, 9), proxy:SetRigHeightRadius(0, 8, 2), proxy:SetRigHeightRadius(2, 1, 3), proxy:SetRigHeightRadius(3, 9, 9)");
        Assert.Equal(new object?[] { false, true, true, false }, r);
        Assert.Equal((8f, 2f, 1f, 3f, 3f), (_look.Orbits[0].Height, _look.Orbits[0].Radius, _look.Orbits[2].Height, _look.Orbits[2].Radius, _look.Orbits[1].Height));

        // Shake only has to run without an error here; Clear is what drops both targets.
        Run("proxy:Shake() proxy:Clear()");
        Assert.Null(_look.Follow);
        Assert.Null(_look.LookAt);
        Run("proxy.Enabled = false");
        Assert.False(_look.Enabled);
    }

    [Fact]
    public void The_brain_proxy_gives_its_object_a_brain_with_its_table_and_takes_it_away()
    {
        var main = MakeCamera("Main").SceneObject;
        // The object sleeps until the blend table is set, because the proxy hands the table to the
        // brain when it wakes.
        main.SetActive(false);
        var proxy = main.AddComponent<VirtualCameraBrainProxy>();
        proxy.BlenderSettings = new CameraBlendTable { Blends = [new CameraBlend { From = "A", To = "B", Time = 3 }] };
        main.SetActive(true);
        var brain = main.GetComponent<VirtualCameraBrain>()!;
        Assert.Same(proxy.BlenderSettings, brain.CustomBlends);
        Run("LuaComponents.Get(Engine.Scene.Find('Main'), 'VirtualCameraBrainProxy'):SetBlendTime(1.5)");
        Assert.Equal(1.5f, brain.DefaultBlendTime);

        // The proxy's own switch carries over to the brain in both directions.
        proxy.Enabled = false;
        Assert.False(brain.Enabled);
        proxy.Enabled = true;
        Assert.True(brain.Enabled);
        EngineObject.DestroyNow(proxy);
        // Destroying the proxy is immediate, but its brain is checked only after a frame, which
        // gives its removal time to finish.
        EngineLoop.RunFrame();
        Assert.False(brain.IsAlive());
    }

    [Fact]
    public void The_vertical_axis_drifts_back_to_its_start_at_its_speed_without_passing_it()
    {
        var recovery = _free.AddComponent<FreeLookYRecovery>();
        // The component takes the axis value it finds on waking as the one to return to.
        Assert.Equal(0.5f, recovery.defaultYAxisValue);
        _look.YAxis.Value = 0.3f;
        // From 0.3 to 0.5 at 1/60 a frame takes 12 frames, or 13 with rounding. The exact
        // comparison would fail if the last step overshot.
        var frames = FramesUntil(() => _look.YAxis.Value == 0.5f, 60, "the axis's return");
        Assert.InRange(frames, 12, 13);
        _look.YAxis.Value = 0.9f;
        EngineLoop.RunFrame();
        // From above, the axis moves down by the same step.
        Assert.Equal(0.9f - 1f / 60f, _look.YAxis.Value, 5);
    }

    [Fact]
    public void The_gyroscope_turns_the_target_within_its_limits_and_without_one_nothing_turns()
    {
        var target = new SceneObject("Turned").Transform;
        target.Position = new Vector3(1, 2, 3);
        var gyro = new SceneObject("Gyro").AddComponent<GyroController>();
        gyro.SetTarget(target);
        gyro.SetDistance(4);
        gyro.SetInitRotation(new Vector3(20, 100, 0));
        EngineLoop.RunFrame();
        // A rotation times the inverse of an equal one is the identity. It is compared by angle,
        // since float rounding rules out exact equality.
        Assert.Equal(Quaternion.Identity, Rotations.Euler(20, 100, 0) * Quaternion.Inverse(target.LocalRotation), new QuaternionNear());
        try
        {
            Gyroscope.InjectDevice(true);
            // A negative x rate raises mX and a positive y rate lowers mY; 120 frames are enough
            // to reach both limits.
            Gyroscope.InjectRotationRate(new Vector3(-2, 3, 0));
            for (var i = 0; i < 120; i++) EngineLoop.RunFrame();
            Assert.True(Gyroscope.Enabled);
            // Up and down stops at 90; sideways at 45 either side of where it began.
            Assert.Equal((90f, 55f), (gyro.mX, gyro.mY));
            // The distance places nothing: the target only turns.
            Assert.Equal((new Vector3(1, 2, 3), Vector3.Zero), (target.Position, gyro.Transform.Position));
            gyro.DisableGyro();
            // These rates would move mY up and away from its limit, so unchanged angles show that
            // the gyroscope is really off.
            Gyroscope.InjectRotationRate(new Vector3(-1, -3, 0));
            for (var i = 0; i < 30; i++) EngineLoop.RunFrame();
            Assert.Equal((90f, 55f), (gyro.mX, gyro.mY));
        }
        finally
        {
            // The injected device is static state, so it is reset even when an assertion fails, or
            // later tests would see it.
            Gyroscope.Reset();
        }
    }

    [Fact]
    public void A_camera_takes_another_cameras_view_and_a_label_turns_as_the_main_camera()
    {
        var main = MakeCamera("MainCamera");
        // The tag is how Engine.Camera.Main, used in the script below, finds this camera.
        main.SceneObject.Tag = "MainCamera";
        main.Transform.EulerAngles = new Vector3(30, 60, 0);
        var own = MakeCamera("Own");
        var copy = own.SceneObject.AddComponent<SetFov>();
        Run("LuaComponents.Get(Engine.Scene.Find('Own'), 'SetFov').cam = Engine.Camera.Main");
        var label = new SceneObject("Label").AddComponent<NameLookCamera>();
        // Set after both components exist, so the copied view must come from the frame and not
        // from the moment they were attached.
        main.FieldOfView = 25;
        EngineLoop.RunFrame();
        Assert.Same(main, copy.cam);
        Assert.Equal(25f, own.FieldOfView);
        Assert.True(Rotations.Angle(main.Transform.Rotation, label.Transform.Rotation) < 0.01f);
    }

    /// <summary>
    /// Treats rotations less than 0.01 degrees apart as equal.
    /// </summary>
    private sealed class QuaternionNear : IEqualityComparer<Quaternion>
    {
        public bool Equals(Quaternion a, Quaternion b) => Rotations.Angle(a, b) < 0.01f;

        /// <summary>
        /// Nearly equal rotations can differ in their bits, so a constant hash is the simple way to
        /// give equal values equal hashes.
        /// </summary>
        public int GetHashCode(Quaternion q) => 0;
    }
}
