/*
 * Renders characters with one-quad parts and checks the result in pixels and in the count of live
 * GPU objects. QuadPart builds a part that is not yet prepared, Character gives it an entity whose
 * skeleton is already set, and a test joins them by calling PrepareComponents and then SetOwner.
 * Lit reduces a rendered frame to numbers that can be compared.
 */
using System.Numerics;
using Pembri.Engine;
using static Pembri.Character.Tests.Rigs;

namespace Pembri.Character.Tests.Entity;

public sealed class EntityDrawingTests : RenderFixture
{
    /// <summary>
    /// A part over its own "Bip001 Pelvis" and "Bip001 Spine": a quad skinned to the spine, drawn in one colour, with
    /// an appearance table whose every row is that material.
    /// </summary>
    private static ModelElementUnit QuadPart(string name, Color colour)
    {
        var root = new SceneObject(name);
        // The object stays inactive until its bones, mesh, renderer and appearance table are
        // complete.
        root.SetActive(false);
        var pelvis = Node("Bip001 Pelvis", root.Transform, new Vector3(0, 1, 0));
        var spine = Node("Bip001 Spine", pelvis, new Vector3(0, 0.5f, 0));
        var mesh = new Mesh(name)
        {
            Vertices = [new(-0.4f, 1.1f, 0), new(-0.4f, 1.9f, 0), new(0.4f, 1.9f, 0), new(0.4f, 1.1f, 0)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
        };
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        // The four vertices hang wholly on bone 1, the spine, so the quad's height in the picture
        // tells which spine drives it.
        mesh.BoneWeights = Enumerable.Repeat(new BoneWeight(1, 1f), 4).ToArray();
        // Each bind pose undoes its bone's rest height: the pelvis stands at 1 and the spine at 1
        // + 0.5 = 1.5. A vertex at 1.1 thus lies at -0.4 from the spine and keeps that offset
        // wherever the bound spine stands.
        mesh.BindPoses = [Matrix4x4.CreateTranslation(0, -1, 0), Matrix4x4.CreateTranslation(0, -1.5f, 0)];
        var level = new SceneObject(name + "_lod0", root);
        var renderer = level.AddComponent<SkinnedMeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Bones = [pelvis, spine];
        renderer.RootBone = root.Transform;
        var material = Unlit(colour);
        renderer.SharedMaterial = material;
        var look = level.AddComponent<AppearanceLOD>();
        // With one material in all six places, the choice of row or variant cannot change the
        // colour that Lit looks for.
        for (var row = 0; row < 3; row++)
        {
            look.SetCustomLodShader((AppearanceLODType)row, AppearanceLODAttrType.Normal, material);
            look.SetCustomLodShader((AppearanceLODType)row, AppearanceLODAttrType.Alpha, material);
        }
        var part = root.AddComponent<ModelElementUnit>();
        root.SetActive(true);
        return part;
    }

    /// <summary>An entity at <paramref name="x"/> with a skeleton whose spine stands lower than the parts' own.</summary>
    private static EntityUnit Character(float x)
    {
        var entity = new SceneObject("Hero").AddComponent<EntityUnit>();
        entity.Transform.Position = new Vector3(x, -1.5f, 0);
        var body = MakeSkeleton(cache: true);
        body.SetParent(entity.Transform, keepWorld: false);
        entity.SetModel(body);
        return entity;
    }

    /// <summary>
    /// Counts pixels whose red exceeds 128 in columns fromX up to but not including toX, and finds
    /// their smallest row. With none lit it returns (0, int.MaxValue).
    /// </summary>
    private static (int Count, int MinY) Lit(Picture p, int fromX, int toX)
    {
        var (count, minY) = (0, int.MaxValue);
        for (var y = 0; y < p.Height; y++)
            for (var x = fromX; x < toX; x++)
                if (p.At(x, y) is { R: > 128 })
                {
                    count++;
                    minY = Math.Min(minY, y);
                }
        return (count, minY);
    }

    [Fact]
    public void A_cloned_part_binds_and_draws_like_its_original()
    {
        MakeCamera();
        var original = QuadPart("Cloth", Color.Red);
        // The copy is taken before either part is prepared or owned, so each has to find its own
        // components and bones afterwards.
        var copy = original.SceneObject.Clone().GetComponent<ModelElementUnit>()!;
        foreach (var (part, x) in new[] { (original, -1f), (copy, 1f) })
        {
            Assert.Equal("", part.PrepareComponents(false));
            part.SetOwner(2, Character(x));
        }

        var picture = Frame();
        var left = Lit(picture, 0, Width / 2);
        var right = Lit(picture, Width / 2, Width);
        // Two empty halves would also compare equal, so the left one must first be shown to draw.
        Assert.True(left.Count > 40, $"the original draws {left.Count} pixels; see the frame");
        Assert.Equal(left, right);
        // Bound, the quad follows the skeleton's spine (0.5 higher than the part's own), not its own bones.
        Assert.NotSame(original.skinnedMeshRenderers[0]!.Bones[1], copy.skinnedMeshRenderers[0]!.Bones[1]);
        Assert.Equal("Bip001 Spine", copy.skinnedMeshRenderers[0]!.Bones[1]!.Name);
        // The part's own spine has the part two parents up, through its pelvis. A different
        // grandparent proves that the copy is bound to a skeleton.
        Assert.NotSame(copy.Transform, copy.skinnedMeshRenderers[0]!.Bones[1]!.Parent!.Parent);
    }

    [Fact]
    public void Once_the_character_is_gone_and_unused_assets_are_released_the_gpu_holds_nothing_of_it()
    {
        MakeCamera();
        // The empty scene is drawn, cleaned and drawn again before counting, so that what the
        // camera itself needs is part of the baseline.
        Frame();
        Resources.UnloadUnusedAssets();
        Frame();
        var before = RenderStats.LiveGpuObjects;

        var entity = Character(0);
        var part = QuadPart("Cloth", Color.Red);
        part.PrepareComponents(false);
        part.SetOwner(2, entity);
        // A running fade makes the cleanup cover a character that goes away in the middle of a
        // gradient.
        entity.SetGradientProp("_Alpha", 0.3f, 1, 1, 1, "", false);
        Assert.True(Lit(Frame(), 0, Width).Count > 40);
        Assert.True(RenderStats.LiveGpuObjects > before);

        // The owned part hangs under the entity's skeleton and is destroyed along with it.
        // Unloading and one more frame follow, the same sequence that preceded the baseline count.
        EngineObject.DestroyNow(entity.SceneObject);
        Resources.UnloadUnusedAssets();
        Frame();
        Assert.Equal(before, RenderStats.LiveGpuObjects);
        Assert.Equal(0, Lit(Frame(), 0, Width).Count);
    }
}
