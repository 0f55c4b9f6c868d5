/*
 * Checks how a skinned part is moved onto another skeleton's bones, by name through
 * SceneObjectUtil and by path through SkeletonShareUtil, and how SkeletonCache registers spring
 * chains. Part builds a renderer with bones of its own, and the Rigs helpers supply the skeletons
 * and chains. Part and skeleton use the same bone names, so the tests compare transforms by
 * reference to tell whose bone a slot holds.
 */
using System.Numerics;
using Pembri.Character.Skeleton;
using Pembri.Character.Spring;
using Pembri.Engine;
using static Pembri.Character.Tests.Rigs;

namespace Pembri.Character.Tests;

public sealed class SkeletonSharingTests : RenderFixture
{
    /// <summary>
    /// Each name becomes a direct child of the part, and a null name leaves an empty slot. The
    /// first entry is also the root bone, so at least one name must be passed.
    /// </summary>
    private static SkinnedMeshRenderer Part(params string?[] boneNames)
    {
        var part = new SceneObject("Cloth");
        var bones = boneNames.Select(n => n is null ? null : Node(n, part.Transform)).ToArray();
        var renderer = part.AddComponent<SkinnedMeshRenderer>();
        renderer.Bones = bones;
        renderer.RootBone = bones[0];
        return renderer;
    }

    /// <summary>
    /// Runs with and without a SkeletonCache on the skeleton, since both must lead to the same
    /// bones.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_part_binds_to_the_skeletons_bones_of_its_names_and_a_missing_one_stays_empty(bool cache)
    {
        var skeleton = MakeSkeleton(cache);
        // A second node of a skeleton name, deeper down: the first in depth-first order wins.
        Node("Bip001 Head", skeleton.Find("Bip001 Pelvis")!.Find("Bip001 Spine")!.Find("Bip001 Head"));
        var renderer = Part("Bip001 Pelvis", null, "Bip001 Tail", "Bip001 Head");

        // Binding succeeds although one slot is null and Bip001 Tail is not in the skeleton. Both
        // slots end up null but keep their index, so the head stays in slot 3.
        Assert.True(SceneObjectUtil.BindBones(renderer, skeleton));
        var bones = renderer.Bones;
        Assert.Same(skeleton.Find("Bip001 Pelvis"), bones[0]);
        Assert.Null(bones[1]);
        Assert.Null(bones[2]);
        Assert.Same(skeleton.Find("Bip001 Pelvis/Bip001 Spine/Bip001 Head"), bones[3]);
        Assert.Same(bones[0], renderer.RootBone);
        Assert.False(SceneObjectUtil.BindBones(renderer, null));
    }

    [Fact]
    public void The_cache_finds_registered_links_refuses_a_second_registration_and_removes_only_its_own_chains_links()
    {
        var skeleton = MakeSkeleton(cache: true);
        var cache = skeleton.SceneObject.GetComponent<SkeletonCache>()!;
        var first = Chain(skeleton.Find("Bip001 Pelvis")!, "Skirt");
        Assert.True(cache.AddSpringBone(first));
        Assert.Same(first.child!.Transform, cache.FindBone("Skirt1"));

        // Another chain with the same names is refused at its first link and must not unregister the first.
        var other = Chain(skeleton, "Skirt");
        Assert.False(cache.AddSpringBone(other));
        // One error for a chain of three links shows that registration stops at the first clash.
        Assert.Equal(1, Logged.Count("find same SpringBone Skirt0"));
        // The names match registered links, so removal has to compare the bones themselves; going
        // by name alone would drop the first chain's entries.
        cache.RemoveSpringBone(other);
        Assert.Same(first.Transform, cache.FindBone("Skirt0"));

        cache.RemoveSpringBone(first);
        Assert.Null(cache.FindBone("Skirt1"));
    }

    [Fact]
    public void Unbinding_and_material_slots_answer_false_on_bad_input_and_change_nothing()
    {
        var renderer = Part("A", "B");
        var before = renderer.Bones;
        Assert.False(SceneObjectUtil.UnbindBones(renderer, [before[1], before[0]], null));
        // With null as the last argument the call answers false, yet the bones passed in are on
        // the renderer: slot 0 now holds what was in slot 1.
        Assert.Same(before[1], renderer.Bones[0]);

        var red = new Material(Shader.Find("Pembri/Unlit"));
        renderer.SharedMaterials = [red, red];
        var green = new Material(Shader.Find("Pembri/Unlit"));
        // Two slots exist, so only the indexes 0 and 1 are accepted; 2 and -1 are refused.
        Assert.False(SceneObjectUtil.AddMaterial(renderer, 2, green));
        Assert.False(SceneObjectUtil.AddMaterial(renderer, -1, green));
        Assert.True(SceneObjectUtil.AddMaterial(renderer, 1, green));
        Assert.True(SceneObjectUtil.RemoveMaterial(renderer, 0));
        // Adding replaces the material in slot 1, and removing empties slot 0 without shortening
        // the list.
        Assert.Equal([null, green], renderer.SharedMaterials);
        Assert.False(SceneObjectUtil.UnbindSpringBones(null, true));
        Assert.Equal(1, Logged.Count("springRoot is nil"));
    }

    [Fact]
    public void The_path_rebinding_keeps_21_names_and_makes_a_missing_Bone_along_the_parts_path_with_its_poses()
    {
        var deep = Node("root", null);
        var t = deep;
        // Makes 26 nodes, root and n0 to n24. The path keeps the last 21 names, so it starts at
        // n4.
        for (var i = 0; i < 25; i++) t = Node($"n{i}", t);
        var path = SkeletonShareUtil.GetFullPath(t);
        Assert.Equal(21, path.Split('/').Length);
        Assert.StartsWith("n4/", path);

        var host = new SceneObject("Host");
        var hostRoot = Node("root", host.Transform);
        Node("Bip001 Pelvis", hostRoot);
        var part = new SceneObject("Skirt");
        var partRoot = Node("root", part.Transform);
        var pelvis = Node("Bip001 Pelvis", partRoot, new Vector3(0, 1, 0));
        var skirt = Node("Bone_Skirt01", pelvis, new Vector3(0, -0.3f, 0.1f));
        var renderer = part.AddComponent<SkinnedMeshRenderer>();
        renderer.Bones = [pelvis, skirt];

        SkeletonShareUtil.ShareSkeletonInstanceWith(part, host);
        var made = hostRoot.Find("Bip001 Pelvis/Bone_Skirt01");
        Assert.NotNull(made);
        Assert.Equal([hostRoot.Find("Bip001 Pelvis"), made], renderer.Bones);
        Assert.Equal(new Vector3(0, -0.3f, 0.1f), made.LocalPosition);
        // The host's pelvis was made at the origin, so this value shows that a bone already there
        // takes the part's pose as well.
        Assert.Equal(new Vector3(0, 1, 0), hostRoot.Find("Bip001 Pelvis")!.LocalPosition);

        SkeletonShareUtil.ResetSkeleton(part);
        // The part gets its own bones back in their order, so sharing must have kept them before
        // replacing the list.
        Assert.Equal([pelvis, skirt], renderer.Bones);
    }
}
