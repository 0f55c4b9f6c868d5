/*
 * Tests the spring bones of hair and tails, from a single integration step to a chain bound to a
 * skeleton. The step test sets a link's current and previous positions and calls UpdateSpring
 * itself, while the binding tests copy a part's chain onto a skeleton and look the clones up
 * through its SkeletonCache. A clone depends on the chain it was copied from: switching off or
 * destroying the part's chain acts on the clone too. Looped chains are checked to be refused
 * everywhere.
 */
using System.Numerics;
using Pembri.Character.Skeleton;
using Pembri.Character.Spring;
using Pembri.Engine;
using static Pembri.Character.Tests.Rigs;

namespace Pembri.Character.Tests;

public sealed class SpringBoneTests : RenderFixture
{
    /// <summary>
    /// Allows a ten-thousandth of a unit, since normalising and scaling leave rounding errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData("moves on")]
    [InlineData("teleport")]
    [InlineData("collider")]
    public void A_step_integrates_the_tip_holds_its_length_resets_after_a_jump_and_leaves_colliders(string kind)
    {
        var root = Chain(null, "Hair");
        // Switched off so that the frame does not swing the chain; the only step is the one each
        // case makes by calling UpdateSpring.
        root.isActive = false;
        EngineLoop.RunFrame();
        var tip = root.child!;
        var last = tip.child!;
        Assert.Equal(0.2f, tip.length, 4);
        var lastBefore = last.currPosition;
        switch (kind)
        {
            case "moves on":
                // No pull, bounce or drift: the tip moves by its last displacement, then back onto the length sphere.
                tip.prevPostion = new Vector3(0, -0.2f, 0);
                tip.currPosition = new Vector3(0.1f, -0.2f, 0);
                root.UpdateSpring();
                // The last displacement was 0.1 along X, which carries the tip to (0.2, -0.2, 0).
                // Scaled back to a length of 0.2, that is about (0.141, -0.141, 0).
                AssertNear(Vector3.Normalize(new Vector3(0.2f, -0.2f, 0)) * 0.2f, tip.currPosition);
                AssertNear(tip.currPosition, tip.Transform.Position);
                break;
            case "teleport":
                // The tip rests at (0, -0.2, 0), so this previous position lies over three units
                // away and counts as a jump, not as speed.
                tip.prevPostion = new Vector3(3.2f, 0, 0);
                root.UpdateSpring();
                Assert.Equal(Vector3.Zero, tip.currPosition);
                Assert.Equal(Vector3.Zero, tip.prevPostion);
                // The link after the tip keeps its position, so it is not stepped in the update
                // that resets.
                Assert.Equal(lastBefore, last.currPosition);
                break;
            default:
                var collider = new SceneObject("Ball").AddComponent<SpringBoneCollider>();
                collider.Transform.Position = new Vector3(0.12f, -0.2f, 0);
                // The empty entry must be skipped without stopping the real collider after it.
                root.colliders = [null, collider];
                root.UpdateSpring();
                // The tip is 0.12 from the ball's centre, inside its reach of 0.15, and is pushed
                // straight along X to -0.03. The length is restored after the push, giving about
                // (-0.030, -0.198, 0).
                var pushed = new Vector3(0.12f - 0.15f, -0.2f, 0);
                AssertNear(Vector3.Normalize(pushed) * 0.2f, tip.currPosition);
                break;
        }
    }

    [Fact]
    public void A_hair_chain_anchors_above_its_bone_nodes_and_a_tail_on_its_own_node()
    {
        var skeleton = MakeSkeleton(cache: true);
        Node("Tail_bone01", skeleton);
        // The cache took the bones when it woke; a bone added later needs a rebuild.
        skeleton.SceneObject.GetComponent<SkeletonCache>()!.InitCache();
        var part = new SceneObject("HairPart").Transform;
        var head = Node("Bip001 Head", part);
        var hair = Chain(Node("Hair_bone01", head), "Hair");
        var tail = Chain(Node("Tail_bone01", part), "Tail");

        Assert.True(hair.Copy(skeleton));
        Assert.True(tail.Copy(skeleton));
        var cache = skeleton.SceneObject.GetComponent<SkeletonCache>()!;
        var hairClone = cache.FindBone("Hair0")!;
        // The hair hangs below "Hair_bone01" in its part, but the clone goes to the head, the next
        // node up. The tail's clone keeps the node of the same name as its parent.
        Assert.Same(skeleton.Find("Bip001 Pelvis/Bip001 Spine/Bip001 Head"), hairClone.Parent);
        Assert.Same(skeleton.Find("Tail_bone01"), cache.FindBone("Tail0")!.Parent);
        var clone = hairClone.SceneObject.GetComponent<SpringBoneRoot>()!;
        Assert.True(clone.cloned);
        // Clones have empty collider arrays, not null, so a step can go through them.
        Assert.All(clone.Links, l => Assert.Empty(l.colliders));

        // Without a parent there is no node name to look for in the skeleton, so the copy fails.
        var orphan = Chain(null, "Loose");
        Assert.False(orphan.Copy(skeleton));
        Assert.False(hair.Copy(null));
        Assert.Equal(1, Logged.Count("not find anchor, bind spring bone failed"));
        Assert.Equal(1, Logged.Count("skeleton is null, bind spring bone failed"));
        // After the failed copy onto null, the clone made earlier is no longer in the cache
        // either.
        Assert.Null(cache.FindBone("Hair0"));
    }

    [Fact]
    public void A_bound_chain_swings_survives_a_teleport_switches_off_to_rest_and_goes_with_its_part()
    {
        var skeleton = MakeSkeleton(cache: true);
        var head = Node("Bip001 Head", new SceneObject("HairPart").Transform);
        var hair = Chain(head, "Hair");
        hair.dampness = new Vector3(0.01f, 0, 0);
        Assert.True(SceneObjectUtil.BindSpringBones(hair, skeleton));
        var cache = skeleton.SceneObject.GetComponent<SkeletonCache>()!;
        var clone = cache.FindBone("Hair0")!.SceneObject.GetComponent<SpringBoneRoot>()!;
        // Read before the first frame, while the clone has not swung yet.
        var rest = clone.Transform.LocalRotation;

        for (var i = 0; i < 5; i++) EngineLoop.RunFrame();
        Assert.NotEqual(rest, clone.Transform.LocalRotation);
        // A jump of 50 units. The tip must come along and still be about 0.2 from the root,
        // neither stretched nor left behind.
        skeleton.Position = new Vector3(50, 0, 0);
        for (var i = 0; i < 5; i++) EngineLoop.RunFrame();
        var tip = clone.child!;
        Assert.True(Vector3.Distance(clone.Transform.Position, tip.Transform.Position) is > 0.19f and < 0.21f);
        Assert.True(tip.Transform.Position.X > 49f);

        // Set on the part's own chain; the clone follows and turns back to its rest rotation.
        hair.isActive = false;
        Assert.False(clone.isActive);
        Assert.Equal(rest, clone.Transform.LocalRotation);
        Assert.Equal(Quaternion.Identity, hair.Transform.LocalRotation);

        // The part goes: its clone goes with it and leaves the cache, so the next hair binds without a clash.
        EngineObject.Destroy(hair.SceneObject);
        EngineLoop.RunFrame();
        Assert.False(clone.IsAlive());
        // Hair1 is the link below the root, so the whole chain has to leave the cache, not just
        // its first bone.
        Assert.Null(cache.FindBone("Hair1"));
        var next = Chain(Node("Bip001 Head", new SceneObject("NextHair").Transform), "Hair");
        Assert.True(next.Copy(skeleton));
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_chain_looping_back_is_reported_once_and_never_steps_recovers_or_copies()
    {
        var skeleton = MakeSkeleton(cache: true);
        var looped = Chain(Node("Bip001 Head", new SceneObject("Part").Transform), "Loop", loop: true);
        // A strong setting, so that any step taken in spite of the loop would show as a changed
        // rotation.
        looped.dampness = Vector3.One;
        EngineLoop.RunFrame();
        looped.UpdateSpring();
        looped.Recover();
        Assert.False(looped.Copy(skeleton));
        Assert.False(skeleton.SceneObject.GetComponent<SkeletonCache>()!.AddSpringBone(looped));
        Assert.Equal(Quaternion.Identity, looped.Transform.LocalRotation);
        // The frame and the four calls above all meet the loop, yet only one error is logged.
        Assert.Single(Logged.Errors, e => e.Contains("loops back", StringComparison.Ordinal));
    }
}
