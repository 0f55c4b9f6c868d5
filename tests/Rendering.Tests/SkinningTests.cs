using System.Numerics;
using Pembri.Engine;

namespace Pembri.Rendering.Tests;

public sealed class SkinningTests : RenderFixture
{
    /// <summary>A quad from y -1 to 1 whose bottom follows bone 0 and whose top follows bone 1.</summary>
    private static (SkinnedMeshRenderer Renderer, Transform Lower, Transform Upper) Figure()
    {
        var mesh = Shapes.Quad(1f);
        var v = mesh.Vertices;
        for (var i = 0; i < v.Length; i++) v[i] = v[i] with { Y = v[i].Y * 2f };
        mesh.Vertices = v;
        mesh.BoneWeights = [new(0, 1f), new(1, 1f), new(1, 1f), new(0, 1f)];
        mesh.BindPoses = [Matrix4x4.CreateTranslation(0, 1, 0), Matrix4x4.CreateTranslation(0, -1, 0)];
        var root = new SceneObject("Figure");
        var lower = new SceneObject("Lower", root).Transform;
        lower.LocalPosition = new Vector3(0, -1, 0);
        var upper = new SceneObject("Upper", root).Transform;
        upper.LocalPosition = new Vector3(0, 1, 0);
        var renderer = root.AddComponent<SkinnedMeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = Unlit(Color.Green);
        renderer.Bones = [lower, upper];
        return (renderer, lower, upper);
    }

    [Fact]
    public void Vertices_follow_their_bones_on_the_gpu_and_an_empty_bone_leaves_them_at_the_renderer()
    {
        MakeCamera();
        var (renderer, _, upper) = Figure();
        var frame = Frame();
        frame.AssertPixel(48, 45, 0, 255, 0);
        frame.AssertPixel(62, 45, 0, 0, 0);

        // The top slides right: its upper edge now lies right of where it stood, the bottom stays.
        upper.LocalPosition = new Vector3(0.8f, 1, 0);
        frame = Frame();
        frame.AssertPixel(62, 45, 0, 255, 0);
        frame.AssertPixel(40, 45, 0, 0, 0);
        frame.AssertPixel(48, 18, 0, 255, 0);

        // Without bone 1 the top vertices keep their mesh position, placed by the renderer's transform: the
        // figure moved down one, so its top is at 0 and its bottom, with the lower bone, at -2.
        renderer.Bones = [renderer.Bones[0], null];
        renderer.Transform.Position = new Vector3(0, -1f, 0);
        frame = Frame();
        frame.AssertPixel(48, 25, 0, 255, 0);
        frame.AssertPixel(48, 40, 0, 0, 0);
        Assert.Empty(Logged.Errors);
    }

    /// <summary>A quad whose bottom follows bone 0 and whose top follows the last of <paramref name="bones"/> bones.</summary>
    private static Mesh Strip(int bones, float x)
    {
        var mesh = Shapes.Quad(0.6f);
        var v = mesh.Vertices;
        for (var i = 0; i < v.Length; i++) v[i] = v[i] with { X = v[i].X + x };
        mesh.Vertices = v;
        mesh.Tangents = [new(1, 0, 0, 1), new(1, 0, 0, 1), new(1, 0, 0, 1), new(1, 0, 0, -1)];
        mesh.Uv2 = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        mesh.BoneWeights = [new(0, 1f), new(bones - 1, 1f), new(bones - 1, 1f), new(0, 1f)];
        mesh.BindPoses = Enumerable.Repeat(Matrix4x4.Identity, bones).ToArray();
        return mesh;
    }

    [Fact]
    public void Two_renderers_merged_by_group_keep_their_bones_apart_past_the_sixty_fourth()
    {
        MakeCamera();
        var left = Strip(100, -0.5f);
        var right = Strip(100, 0.5f);
        // The right mesh has two sub-meshes: its vertices and bind poses must still come once.
        right.SubMeshCount = 2;
        right.SetTriangles([0, 1, 2], 0);
        right.SetTriangles([0, 2, 3], 1);
        var merged = MeshMerger.Merge(
        [
            new MeshPart(left, 0, Matrix4x4.Identity, 0),
            new MeshPart(right, 0, Matrix4x4.Identity, 1),
            new MeshPart(right, 1, Matrix4x4.Identity, 1),
        ]);
        Assert.Equal(8, merged.VertexCount);
        Assert.Equal(200, merged.BindPoses.Length);
        Assert.Equal((199, 1f), (merged.BoneWeights[6].Bone0, merged.BoneWeights[6].Weight0));
        Assert.Equal(-1f, merged.Tangents[7].W);
        Assert.Equal(new Vector2(1, 1), merged.Uv2[6]);

        var root = new SceneObject("Merged");
        var bones = new Transform?[200];
        for (var i = 0; i < bones.Length; i++) bones[i] = new SceneObject($"Bone{i}", root).Transform;
        var renderer = root.AddComponent<SkinnedMeshRenderer>();
        renderer.Mesh = merged;
        renderer.SharedMaterial = Unlit(Color.Green);
        renderer.Bones = bones;
        var frame = Frame();
        frame.AssertPixel(56, 28, 0, 255, 0);
        // Only the right renderer's last bone, the 200th, lifts the right strip's top.
        bones[199]!.LocalPosition = new Vector3(0, 0.5f, 0);
        frame = Frame();
        frame.AssertPixel(56, 42, 0, 255, 0);
        frame.AssertPixel(40, 42, 0, 0, 0);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_clone_keeps_its_bones_on_its_own_copies_its_materials_and_its_animator_controller()
    {
        var (renderer, lower, _) = Figure();
        var outside = new SceneObject("Outside").Transform;
        renderer.Bones = [lower, outside];
        var animator = renderer.SceneObject.AddComponent<Animator>();
        var controller = new AnimatorController();
        controller.Layers.Add(new AnimatorLayer("Base"));
        animator.Controller = controller;

        var copy = renderer.SceneObject.Clone();
        var copied = copy.GetComponent<SkinnedMeshRenderer>()!;
        Assert.Equal(copy.Transform.Find("Lower"), copied.Bones[0]);
        Assert.Same(outside, copied.Bones[1]);
        Assert.Same(renderer.SharedMaterial, copied.SharedMaterial);
        var copiedAnimator = copy.GetComponent<Animator>()!;
        Assert.Same(controller, copiedAnimator.Controller);
        Assert.Equal(1, copiedAnimator.LayerCount);
    }
}
