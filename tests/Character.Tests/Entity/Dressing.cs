using System.Numerics;
using Pembri.Character.Spring;
using Pembri.Engine;
using static Pembri.Character.Tests.Rigs;

namespace Pembri.Character.Tests.Entity;

/// <summary>Characters put together in code: an entity, skeletons and parts with bones named like the skeleton's.</summary>
internal static class Dressing
{
    public static EntityUnit Hero(string name = "Hero") => new SceneObject(name).AddComponent<EntityUnit>();

    /// <summary>A skeleton under the entity's object, as the scripts place a loaded model.</summary>
    public static Transform Rig(EntityUnit entity, string name = "Body")
    {
        var skeleton = MakeSkeleton(cache: true);
        skeleton.SceneObject.Name = name;
        skeleton.SetParent(entity.Transform, keepWorld: false);
        return skeleton;
    }

    /// <summary>
    /// A part whose level objects "lod0" and "lod1" each draw a skinned mesh with an appearance component, over its
    /// own "Bip001 Pelvis" and "Bip001 Spine" (and a bone the skeleton lacks when asked), with a hair chain hanging
    /// from its own "Bip001 Head" when asked. Prepared, not yet owned.
    /// </summary>
    public static ModelElementUnit Part(string name, bool levels = true, bool hair = false, bool extraBone = false, bool battle = false)
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        var pelvis = Node("Bip001 Pelvis", root.Transform, new Vector3(0, 1, 0));
        var spine = Node("Bip001 Spine", pelvis, new Vector3(0, 0.5f, 0));
        var head = Node("Bip001 Head", spine, new Vector3(0, 0.5f, 0));
        Transform?[] bones = extraBone ? [pelvis, spine, Node("Bip001 Tail", pelvis)] : [pelvis, spine];
        var high = Level(root, name + "_lod0", bones);
        if (levels)
        {
            var low = Level(root, name + "_lod1", bones);
            root.AddComponent<CustomLodGroup>().lodObjs = [high, low];
        }
        var part = root.AddComponent<ModelElementUnit>();
        root.SetActive(true);
        if (hair) Chain(head, "Hair");
        Assert.Equal("", part.PrepareComponents(battle));
        return part;
    }

    private static SceneObject Level(SceneObject root, string name, Transform?[] bones)
    {
        var o = new SceneObject(name, root);
        var renderer = o.AddComponent<SkinnedMeshRenderer>();
        renderer.Bones = bones;
        renderer.RootBone = bones[0];
        var look = o.AddComponent<AppearanceLOD>();
        for (var row = 0; row < 3; row++)
        {
            look.SetCustomLodShader((AppearanceLODType)row, AppearanceLODAttrType.Normal, new Material((Shader?)null) { Name = $"row{row}" });
            look.SetCustomLodShader((AppearanceLODType)row, AppearanceLODAttrType.Alpha, new Material((Shader?)null) { Name = $"row{row}_Alpha" });
        }
        return o;
    }

    public static SkinnedMeshRenderer High(ModelElementUnit part) => part.skinnedMeshRenderers[0]!;

    public static SpringBoneRoot Hair(ModelElementUnit part) => part.springBoneRoots[0]!;
}
