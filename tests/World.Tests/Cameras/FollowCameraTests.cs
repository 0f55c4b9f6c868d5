using System.Numerics;
using Pembri.Engine;

namespace Pembri.World.Tests.Cameras;

/// <summary>The follow camera's services to the skill presentation: the hit bump, the speeds and the eased turn.</summary>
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

    [Fact]
    public void A_hit_lifts_the_camera_and_narrows_its_view_once_for_a_tenth_of_a_second_then_returns_to_the_stored_zoom()
    {
        Assert.Equal(new Vector3(0, 0, -5), _move.gap);
        _move.HitCam();
        _move.HitCam();
        Assert.Equal((47f, 0.5f, true), (_camera.FieldOfView, _camera.Transform.Position.Y, _move.hitCam));

        var start = Time.GameTime;
        FramesUntil(() => !_move.hitCam, 60, "the bump's end");
        Assert.InRange(Time.GameTime - start, 0.099, 0.14);
        Assert.Equal(35f, _camera.FieldOfView);
        Assert.Same(_move, Cam_Move.Cam_Move_Inst);
    }

    [Fact]
    public void A_new_direction_turns_the_camera_at_the_follow_speed_and_the_same_one_again_changes_only_the_offset()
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
        for (var i = 0; i < 120; i++) EngineLoop.RunFrame();

        _camera.Transform.EulerAngles = Vector3.Zero;
        _move.SetUpCamAngle(dir, new Vector3(0, 1, -2));
        EngineLoop.RunFrame();
        Assert.Equal((Vector3.Zero, new Vector3(0, 1, -2), new Vector3(0, 1, -2)), (_camera.Transform.EulerAngles, _move.gap, _move.gap_og));
    }
}
