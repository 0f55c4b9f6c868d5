/*
 * Checks how a character's manager picks a detail level from the main camera's view and passes it
 * to the groups below it. Character builds a hero with one part, LookAtTarget gives the camera a
 * target to measure against, and Decide makes the three calls one decision needs. The tests call
 * UpdateLod themselves and run no frames. Decide gives one decision and its result only if the
 * count of calls stands at a multiple of three when it starts.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;

namespace Pembri.Character.Tests.Levels;

public sealed class LodManagerTests : CharacterFixture
{
    private static (CustomLodGroupManager Manager, MeshRenderer High, MeshRenderer Low) Character(Vector3 at)
    {
        var root = new SceneObject("Hero");
        root.Transform.Position = at;
        var manager = root.AddComponent<CustomLodGroupManager>();
        var (_, high, low) = LodGroupTests.Part(root);
        // The part is added after the manager, so the manager has to collect its groups before it
        // can switch them.
        manager.RefreshLodGroupComponents();
        return (manager, high, low);
    }

    /// <summary>Calls the decision three times, so exactly one decision runs.</summary>
    private static int Decide(CustomLodGroupManager manager)
    {
        manager.UpdateLod();
        manager.UpdateLod();
        return manager.UpdateLod();
    }

    private static void LookAtTarget(Camera main, Vector3 target)
    {
        main.AddComponent<VirtualCameraBrain>();
        var t = new SceneObject("Target").Transform;
        t.Position = target;
        var v = new SceneObject("Virtual").AddComponent<VirtualCamera>();
        // Both cameras stand at the same point, so the distance to the target is the same from
        // either.
        v.Transform.Position = main.Transform.Position;
        v.LookAt = t;
    }

    [Fact]
    public void The_decision_runs_on_every_third_call_made_while_a_main_camera_exists()
    {
        var (manager, high, low) = Character(new Vector3(40, 0, 0));
        Assert.Equal(0, manager.UpdateLod()); // no camera: not counted
        var main = MainCamera(new Vector3(0, 1.3f, -10));
        Assert.Equal(0, manager.UpdateLod());
        Assert.Equal(0, manager.UpdateLod());
        Assert.Equal(1, manager.UpdateLod());
        Assert.Equal((false, true), (high.Enabled, low.Enabled));

        manager.Transform.Position = Vector3.Zero;
        Assert.Equal(0, Decide(manager));
        Assert.Equal((true, false), (high.Enabled, low.Enabled));
        Assert.True(main.IsAlive());
    }

    /// <summary>
    /// Measured along z with the camera at -10, the limit is about 12.65: z = 2 is 12 away and
    /// stays high, z = 5 is 15 away and drops. With the camera at -2 the limit is about 2.5, so 1.2
    /// and 1.6 both lie beyond it and only the 1.5 radius keeps 1.2 high.
    /// </summary>
    [Theory]
    // Out of view to the side and behind the camera.
    [InlineData(-10, 40, 0, false, 1)]
    [InlineData(-10, 0, -20, false, 1)]
    // No look-at target: every visible character is high.
    [InlineData(-10, 0, 30, false, 0)]
    // Target at the origin, 10 units ahead: up to sqrt(1.6) x 10 along the line stays high, beyond drops.
    [InlineData(-10, 0, 2, true, 0)]
    [InlineData(-10, 0, 5, true, 1)]
    // Close to the target (under 1.5 units) stays high even beyond the line rule.
    [InlineData(-2, 0, 1.2, true, 0)]
    [InlineData(-2, 0, 1.6, true, 1)]
    public void A_visible_character_drops_only_well_behind_the_cameras_target(float cameraZ, float x, float z, bool target, int level)
    {
        var main = MainCamera(new Vector3(0, 1.3f, cameraZ));
        if (target) LookAtTarget(main, Vector3.Zero);
        var (manager, _, _) = Character(new Vector3(x, 0, z));
        Assert.Equal(level, Decide(manager));
    }

    [Fact]
    public void A_lock_level_holds_and_the_shadow_level_shows_every_object()
    {
        var (manager, high, low) = Character(Vector3.Zero);
        // The lock takes effect at once, with no camera and no call to UpdateLod.
        manager.SetLockLevel(1);
        Assert.Equal((false, true), (high.Enabled, low.Enabled));
        manager.HasShadowLod(1, 8);
        Assert.Equal((true, true, 8), (high.Enabled, low.Enabled, low.SceneObject.Layer));
    }

    [Fact]
    public void A_destroyed_group_leaves_an_empty_entry_that_refreshing_skips()
    {
        var root = new SceneObject("Hero");
        var manager = root.AddComponent<CustomLodGroupManager>();
        var (gone, _, _) = LodGroupTests.Part(root);
        var (kept, _, low) = LodGroupTests.Part(root);
        manager.RefreshLodGroupComponents();
        // Only the group component is destroyed. Its slot in the list stays as null, so code that
        // walks the list has to skip such entries.
        EngineObject.DestroyNow(gone);
        Assert.Equal([null, kept], manager.lodGroupComponents);
        manager.curLevel = 1;
        Assert.True(low.Enabled);
    }
}
