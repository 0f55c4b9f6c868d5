using System.Numerics;
using Pembri.Engine;

namespace Pembri.World.Tests.Cameras;

/// <summary>The follow camera: following a target or a point, the scripted zone, the bump, shakes, zooms and turns.</summary>
public sealed class FollowCameraTests : WorldFixture
{
    private readonly Camera _camera;
    private readonly Cam_Move _move;

    public FollowCameraTests()
    {
        _camera = MakeCamera("MainCamera");
        _camera.FieldOfView = 48;
        _move = _camera.SceneObject.AddComponent<Cam_Move>();
    }

    /// <summary>One frame with the main loop's late step in it.</summary>
    private void Step()
    {
        // The frame comes first so that the follow works with this frame's time step.
        EngineLoop.RunFrame();
        _move.ExeLateUpdate();
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float within = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < within, $"expected {expected}, got {actual}");

    /// <summary>
    /// The camera stands at (0, 0, -5) when the component wakes, and both the working offset and
    /// the stored one take that value.
    /// </summary>
    [Fact]
    public void Waking_takes_the_placement_as_the_offset_and_sets_the_clip_planes()
    {
        Assert.Equal((new Vector3(0, 0, -5), new Vector3(0, 0, -5)), (_move.gap, _move.gap_og));
        Assert.Equal((1f, 170f), (_camera.NearClip, _camera.FarClip));
        Assert.Equal("d_cam", Cam_Move.dummy!.SceneObject.Name);
        Assert.True(Cam_Move.dummy.SceneObject.SurvivesSceneLoads);
        // The view is the template's until the scripts zoom.
        Assert.Equal(48f, _camera.FieldOfView);
    }

    [Fact]
    public void The_follow_speed_eases_up_and_the_camera_closes_on_its_target_plus_the_offset()
    {
        var hero = new SceneObject("Hero").Transform;
        hero.Position = new Vector3(10, 0, 0);
        _move.SetTarget(hero, 5);
        Step();
        // The current speed gains 10 a second, so the first frame at 1/60 s brings it from 0 to
        // about 0.167.
        Assert.Equal(10f / 60f, _move.curCamSpeed, 4);
        // The first step moves by the frame's share of the current speed.
        AssertNear(Vector3.Lerp(new Vector3(0, 0, -5), new Vector3(10, 0, -5), 10f / 60f / 60f), _camera.Transform.Position);

        // Speed 5 at 10 a second takes half a second, 30 frames, and one has already run. The late
        // step sits in the condition because FramesUntil runs only the engine's frame.
        var frames = FramesUntil(() => { _move.ExeLateUpdate(); return _move.curCamSpeed == 5f; }, 60, "full speed");
        Assert.InRange(frames, 28, 30);
        // At full speed each frame closes 5/60 of the gap, so after 240 frames what is left is far
        // below the tolerance.
        for (var i = 0; i < 240; i++) Step();
        AssertNear(new Vector3(10, 0, -5), _camera.Transform.Position);

        // Destroyed, the target reads as none: the camera stays and only the speed eases.
        EngineObject.DestroyNow(hero.SceneObject);
        // SetCamSpeed sets the current speed and the goal together. Raising only the goal to 4
        // afterwards leaves room for the easing to show: 2 becomes about 2.167.
        _move.SetCamSpeed(2);
        _move.camSpeed = 4;
        _camera.Transform.Position = Vector3.Zero;
        Step();
        Assert.Equal((Vector3.Zero, 2f + 10f / 60f), (_camera.Transform.Position, _move.curCamSpeed));
    }

    /// <summary>
    /// The switch matters as well as the place: at -80 with the zone off there is no offset, while
    /// at -50.01 with it on there is.
    /// </summary>
    [Theory]
    [InlineData(-50f, false, false)]
    [InlineData(-50.01f, true, true)]
    [InlineData(-80f, false, false)]
    public void The_scripted_offset_applies_only_with_the_zone_on_and_the_target_beyond_the_line(float x, bool on, bool offset)
    {
        var hero = new SceneObject("Hero").Transform;
        hero.Position = new Vector3(x, 0, 0);
        _move.isOpenScriptOffset = on;
        _move.scriptOffset = new Vector3(0, 4, 0);
        _move.SetCamSpeed(60);
        _move.SetTarget(hero, 60);
        // Taking a target starts the speed from rest, so it is set again. At 60 a second a frame's
        // share is 60/60, and the camera arrives in a single step.
        _move.SetCamSpeed(60);
        Step();
        // The scripted offset is added to the normal one: y becomes 4 and z stays at -5.
        AssertNear(new Vector3(x, offset ? 4 : 0, -5), _camera.Transform.Position);
    }

    [Fact]
    public void A_point_is_followed_through_the_stand_in_object_and_MoveInstance_places_everything_at_once()
    {
        _move.SetTargetPos(new Vector3(3, 0, 3), 60);
        Assert.Same(Cam_Move.dummy, _move.target);
        Assert.Equal((0f, 60f), (_move.curCamSpeed, _move.camSpeed));
        _move.SetCamSpeed(60);
        Step();
        // The point (3, 0, 3) plus the offset (0, 0, -5) gives (3, 0, -2).
        AssertNear(new Vector3(3, 0, -2), _camera.Transform.Position);

        var other = new SceneObject("Other").Transform;
        // No frame runs before the checks, so position, angles, offset and target must be set
        // within the call. The follow speed is left at 60.
        _move.MoveInstance(new Vector3(1, 2, 3), new Vector3(0, 5, -5), new Vector3(30, 10, 0), other);
        Assert.Equal((new Vector3(1, 2, 3), new Vector3(0, 5, -5), new Vector3(30, 10, 0)), (_camera.Transform.Position, _move.gap_og, _move.targetDir));
        AssertNear(new Vector3(30, 10, 0), _camera.Transform.EulerAngles);
        Assert.Same(other, _move.target);
        Assert.Equal(60f, _move.curCamSpeed);

        // The direct form starts the follow at its own speed rather than from rest.
        _move.SetTargetDirect(null, 2, 7);
        Assert.Equal((2f, 7f), (_move.curCamSpeed, _move.camSpeed));
        Assert.Null(_move.target);
    }

    [Fact]
    public void A_hit_lifts_the_camera_and_narrows_its_view_once_for_a_tenth_of_a_second_then_returns_to_the_stored_zoom()
    {
        _move.HitCam();
        // The second hit comes during the first bump and must not add to it: the view drops once
        // from 48 to 47 and the height rises once by 0.5.
        _move.HitCam();
        Assert.Equal((47f, 0.5f, true), (_camera.FieldOfView, _camera.Transform.Position.Y, _move.hitCam));

        var start = Time.GameTime;
        FramesUntil(() => !_move.hitCam, 60, "the bump's end");
        // A tenth of a second, with room for the frame that notices the end.
        Assert.InRange(Time.GameTime - start, 0.099, 0.14);
        // The bump ends at the stored zoom, which is 35 until a script sets another, and not at
        // the 48 the camera had before.
        Assert.Equal(35f, _camera.FieldOfView);
        Assert.Same(_move, Cam_Move.Cam_Move_Inst);

        // A zoom taken during the bump is where the bump ends; the height stays for the follow to ease back.
        _move.HitCam();
        _move.ResetZoomImpact(40);
        FramesUntil(() => !_move.hitCam, 60, "the second bump's end");
        // The height is 1 because both bumps added 0.5 and no late step ran to ease it back.
        Assert.Equal((40f, 1f), (_camera.FieldOfView, _camera.Transform.Position.Y));
    }

    [Fact]
    public void A_shake_pulls_toward_each_smaller_aim_for_its_time_then_puts_the_camera_back()
    {
        EngineLoop.RunFrame();
        var origin = _camera.Transform.LocalPosition;
        _move.ShakeCam(new Vector3(1, 0, 0), 10, 2, 0.5f);
        // The first pull is made at once.
        Assert.Equal(origin.X + 1f / 6f, _camera.Transform.LocalPosition.X, 4);
        var farthest = 0f;
        var frames = FramesUntil(() =>
        {
            farthest = MathF.Max(farthest, _camera.Transform.LocalPosition.X - origin.X);
            // The exact comparison is deliberate: the shake ends by setting the stored position,
            // not by easing near it.
            return Vector3.Distance(_camera.Transform.LocalPosition, origin) == 0f;
        }, 60, "the shake's end");
        // Two pulls of about six frames each make about 12. After six frames toward 1 the camera
        // has gone 1 - (5/6)^6, about 0.67, which fits the range below.
        Assert.InRange(frames, 11, 15);
        // Each frame closes a sixth of the way, so the pull stops short of its aim.
        Assert.InRange(farthest, 0.6f, 0.8f);

        // With a count of 0 there is no pull at all, not even the immediate one.
        _move.ShakeCam(new Vector3(0, 3, 0), 10, 0, 1);
        Assert.Equal(origin, _camera.Transform.LocalPosition);
    }

    [Fact]
    public void A_shake_without_a_positive_speed_is_refused_with_an_error_and_leaves_the_camera_alone()
    {
        EngineLoop.RunFrame();
        var origin = _camera.Transform.LocalPosition;
        _move.ShakeCam(new Vector3(1, 0, 0), 0, 3, 1);
        _move.ShakeCam(new Vector3(1, 0, 0), -2, 3, 1);
        // The frame gives a shake that had started in spite of the error the chance to move the
        // camera.
        EngineLoop.RunFrame();
        Assert.Equal(origin, _camera.Transform.LocalPosition);
        Assert.Equal(["Cam_Move.ShakeCam: the speed must be above 0, not 0; no shake.", "Cam_Move.ShakeCam: the speed must be above 0, not -2; no shake."],
            Logged.Lines.Where(l => l.Text.StartsWith("Cam_Move.ShakeCam", StringComparison.Ordinal)).Select(l => l.Text));
    }

    [Fact]
    public void A_zoom_eases_at_twenty_degrees_a_second_sets_the_follow_speed_and_replaces_the_one_under_way()
    {
        EngineLoop.RunFrame();
        _move.camSpeed = 1;
        // 35 is already the stored zoom, so the call does nothing: the view stays at 48 and the
        // follow speed at 1.
        _move.SetZoom(35);
        Assert.Equal((48f, 1f), (_camera.FieldOfView, _move.camSpeed));

        _move.SetZoom(38);
        Assert.Equal((38, 5f), (_move.fov, _move.camSpeed));
        // The first step is taken inside the call, 20/60 or a third of a degree.
        Assert.Equal(48f - 20f / 60f, _camera.FieldOfView, 4);
        EngineLoop.RunFrame();
        _move.SetZoom(50);
        var frames = FramesUntil(() => _camera.FieldOfView == 50f, 120, "the zoom's end");
        // The view is near 47.33 when 50 is asked for. That is 8 steps of a third of a degree, the
        // first at once, with a frame to spare for rounding.
        Assert.InRange(frames, 7, 9);
        // If the replaced zoom toward 38 were still running, these frames would pull the view away
        // from 50.
        for (var i = 0; i < 10; i++) EngineLoop.RunFrame();
        Assert.Equal(50f, _camera.FieldOfView);
    }

    [Fact]
    public void A_new_direction_turns_the_camera_at_the_follow_speed_ends_there_and_the_same_one_again_changes_only_the_offset()
    {
        EngineLoop.RunFrame();
        _move.SetCamSpeed(6);
        Assert.Equal((6f, 6f), (_move.camSpeed, _move.curCamSpeed));
        var dir = new Vector3(10, 20, 0);
        _move.SetUpCamAngle(dir, new Vector3(0, 3, -4));
        // The first step runs at once: a tenth of the way at 6 a second over 1/60 s.
        Assert.Equal(1f, _camera.Transform.EulerAngles.X, 2);
        // The angles read back through the rotation, so they come within rounding of the direction.
        FramesUntil(() => Vector3.Distance(_camera.Transform.EulerAngles, dir) < 0.01f, 600, "the turn's end");
        // Getting within 0.01 degrees is not yet the end, so two more seconds let the turn finish.
        for (var i = 0; i < 120; i++) EngineLoop.RunFrame();

        // The turn has ended: angles set by hand stay.
        _camera.Transform.EulerAngles = Vector3.Zero;
        // The direction equals the stored one, so no turn starts even though the camera now points
        // elsewhere. A turn would have shown at once, as its first step runs inside the call.
        _move.SetUpCamAngle(dir, new Vector3(0, 1, -2));
        EngineLoop.RunFrame();
        Assert.Equal((Vector3.Zero, new Vector3(0, 1, -2), new Vector3(0, 1, -2)), (_camera.Transform.EulerAngles, _move.gap, _move.gap_og));
    }

    [Fact]
    public void Only_the_current_instance_clears_itself_and_the_culling_mask_comes_back()
    {
        var next = MakeCamera("Next").SceneObject.AddComponent<Cam_Move>();
        // The component that woke last is the current instance. Destroying the older one must not
        // clear the reference.
        Assert.Same(next, Cam_Move.Cam_Move_Inst);
        EngineObject.DestroyNow(_camera.SceneObject);
        Assert.Same(next, Cam_Move.Cam_Move_Inst);

        var camera = next.myCamera!;
        next.ChangeCullingMask("Map");
        // Map is layer 17, so the mask holds that one bit. An unknown name leaves the mask alone.
        Assert.Equal(1 << 17, camera.CullingMask);
        next.ChangeCullingMask("No such layer");
        Assert.Equal(1 << 17, camera.CullingMask);
        next.ResetCullingMask();
        Assert.Equal(Layers.Everything, camera.CullingMask);

        EngineObject.DestroyNow(next.SceneObject);
        Assert.Null(Cam_Move.Cam_Move_Inst);
    }
}
