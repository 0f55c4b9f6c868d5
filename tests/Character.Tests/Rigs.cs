using System.Numerics;
using Pembri.Character.Skeleton;
using Pembri.Character.Spring;
using Pembri.Engine;

namespace Pembri.Character.Tests;

/// <summary>Small skeletons, parts and chains built in code.</summary>
internal static class Rigs
{
    public static Transform Node(string name, Transform? parent, Vector3 local = default)
    {
        var t = new SceneObject(name).Transform;
        if (parent is not null) t.SetParent(parent, keepWorld: false);
        t.LocalPosition = local;
        return t;
    }

    /// <summary>Body / Bip001 Pelvis / Bip001 Spine / Bip001 Head, optionally with a cache.</summary>
    public static Transform MakeSkeleton(bool cache)
    {
        var body = Node("Body", null);
        var pelvis = Node("Bip001 Pelvis", body, new Vector3(0, 1, 0));
        var spine = Node("Bip001 Spine", pelvis, new Vector3(0, 0.5f, 0));
        Node("Bip001 Head", spine, new Vector3(0, 0.5f, 0));
        if (cache) body.SceneObject.AddComponent<SkeletonCache>();
        return body;
    }

    /// <summary>
    /// A chain of <paramref name="links"/> links hanging down from <paramref name="anchor"/>, 0.2 apart, the first a
    /// root; every link runs, with no pull, bounce or drift unless the caller sets them.
    /// </summary>
    public static SpringBoneRoot Chain(Transform? anchor, string name, int links = 3, bool loop = false)
    {
        var objects = new List<SceneObject>();
        var parent = anchor;
        for (var i = 0; i < links; i++)
        {
            var t = Node($"{name}{i}", parent, i == 0 ? Vector3.Zero : new Vector3(0, -0.2f, 0));
            t.SceneObject.SetActive(false);
            objects.Add(t.SceneObject);
            parent = t;
        }
        var bones = new List<SpringBone>();
        for (var i = 0; i < links; i++)
        {
            SpringBone bone = i == 0 ? objects[i].AddComponent<SpringBoneRoot>() : objects[i].AddComponent<SpringBone>();
            bone.running = true;
            bone.boneAxis = new Vector3(0, -1, 0);
            bone.stiffness = 0f;
            bone.bounciness = 0f;
            bones.Add(bone);
        }
        for (var i = 0; i + 1 < links; i++) bones[i].child = bones[i + 1];
        if (loop) bones[^1].child = bones[0];
        foreach (var o in objects) o.SetActive(true);
        return (SpringBoneRoot)bones[0];
    }
}
