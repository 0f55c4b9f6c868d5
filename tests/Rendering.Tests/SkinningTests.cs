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
}
