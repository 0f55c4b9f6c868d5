/*
 * Runs the virtual cameras against a real engine loop and checks where the main camera ends up.
 * Each test puts a VirtualCameraBrain on the object of the main camera, builds virtual cameras
 * with the Virtual helper, and reads the main camera's transform only after EngineLoop.RunFrame,
 * since the brain does its work during the frame. Positions and directions are compared through
 * AssertNear.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;

namespace Pembri.Character.Tests.Cameras;

public sealed class VirtualCameraTests : CharacterFixture
{
    private static VirtualCamera Virtual(string name, Vector3 position, Transform? lookAt)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var v = o.AddComponent<VirtualCamera>();
        v.LookAt = lookAt;
        return v;
    }

    /// <summary>
    /// Compares by distance under 1e-4, because normalised and rotated vectors seldom match bit for
    /// bit.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_brain_follows_the_last_enabled_camera_still_enabled_and_faces_its_target()
    {
        var main = MainCamera(new Vector3(0, 0, -50));
        var brain = main.AddComponent<VirtualCameraBrain>();
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(0, 1, 0);
        var a = Virtual("A", new Vector3(0, 1, -10), target);
        var b = Virtual("B", new Vector3(10, 1, 0), target);

        EngineLoop.RunFrame();
        Assert.Same(b, brain.ActiveCamera);
        AssertNear(new Vector3(10, 1, 0), main.Transform.Position);
        // From (10, 1, 0) to the target at (0, 1, 0) the direction is (-1, 0, 0).
        AssertNear(-Vector3.UnitX, main.Transform.Forward);

        // Disabling B, without destroying it, must hand the view back to A on the next frame.
        b.Enabled = false;
        EngineLoop.RunFrame();
        AssertNear(new Vector3(0, 1, -10), main.Transform.Position);
        AssertNear(Vector3.UnitZ, main.Transform.Forward);

        // Enabled again, B is the last enabled once more.
        b.Enabled = true;
        EngineLoop.RunFrame();
        Assert.Same(b, brain.ActiveCamera);

        // With none live the brain leaves the camera where it stands.
        EngineObject.DestroyNow(a.SceneObject);
        EngineObject.DestroyNow(b.SceneObject);
        main.Transform.Position = new Vector3(3, 3, 3);
        EngineLoop.RunFrame();
        Assert.Null(brain.ActiveCamera);
        AssertNear(new Vector3(3, 3, 3), main.Transform.Position);
    }

    private sealed class Walker : Component
    {
        public Vector3 To;

        /// <summary>
        /// Moves in the late step, so a brain that read its target any earlier in the frame would
        /// see the old position.
        /// </summary>
        protected override void OnLateFrame() => Transform.Position = To;
    }

    [Fact]
    public void A_follow_target_moved_late_in_the_frame_is_followed_in_the_same_frame()
    {
        var main = MainCamera(Vector3.Zero);
        main.AddComponent<VirtualCameraBrain>();
        var hero = new SceneObject("Hero");
        hero.AddComponent<Walker>().To = new Vector3(4, 0, 4);
        var v = Virtual("Follow", Vector3.Zero, hero.Transform);
        v.Follow = hero.Transform;
        v.FollowOffset = new Vector3(0, 3, -6);

        EngineLoop.RunFrame();
        // Hero (4, 0, 4) plus offset (0, 3, -6) gives (4, 3, -2); looking back at the hero is then
        // the direction (0, -3, 6).
        AssertNear(new Vector3(4, 3, -2), main.Transform.Position);
        AssertNear(Vector3.Normalize(new Vector3(0, -3, 6)), main.Transform.Forward);
    }
}
