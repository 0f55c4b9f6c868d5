using Pembri.Character.Spring;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Character.Skeleton;

/// <summary>
/// What the character code and the scripts do to bind a part to a shared skeleton: bones by name, spring-bone
/// chains, material slots and layers.
/// </summary>
[LuaClass]
public static class SceneObjectUtil
{
    /// <summary>Sets the layer on every active object of the hierarchy, or only on those with a renderer.</summary>
    [NoLuaBinding]
    public static void ChangeLayer(SceneObject? obj, int layer, bool changeRenderOnly)
    {
        if (!obj.IsAlive() || !ValidLayer(layer)) return;
        Visit(obj.Transform, t =>
        {
            if (!changeRenderOnly || t.SceneObject.GetComponent<Renderer>() is not null) t.SceneObject.Layer = layer;
        });
    }

    /// <summary>Sets the layer on every active object of the hierarchy whose layer is not <paramref name="ignoreLayer"/>.</summary>
    public static void ChangeLayer(SceneObject? obj, int layer, int ignoreLayer)
    {
        if (!obj.IsAlive() || !ValidLayer(layer)) return;
        Visit(obj.Transform, t =>
        {
            if (t.SceneObject.Layer != ignoreLayer) t.SceneObject.Layer = layer;
        });
    }

    private static bool ValidLayer(int layer)
    {
        if (layer is >= 0 and < 32) return true;
        Log.Error($"ChangeLayer: layer {layer} is not one of 0 to 31; nothing changes.");
        return false;
    }

    private static void Visit(Transform t, Action<Transform> act)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        act(t);
        foreach (var child in t.Children) Visit(child, act);
    }

    /// <summary>The transform itself when it has the name, else the first match in its children's subtrees, depth first.</summary>
    public static Transform? FindChildDeep(Transform? transform, string? name)
    {
        if (!transform.IsAlive() || string.IsNullOrEmpty(name)) return null;
        if (transform.Name == name) return transform;
        foreach (var child in transform.Children)
        {
            if (FindChildDeep(child, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>Points the renderer's bones, and its root bone, at the skeleton's bones of the same names; a bone the skeleton lacks stays empty.</summary>
    public static bool BindBones(SkinnedMeshRenderer? renderer, Transform? skeleton)
    {
        if (!renderer.IsAlive() || !skeleton.IsAlive()) return false;
        var cache = SkeletonCache.On(skeleton);
        var bones = renderer.Bones;
        var bound = new Transform?[bones.Length];
        for (var i = 0; i < bones.Length; i++)
            bound[i] = bones[i].IsAlive() ? Find(skeleton, cache, bones[i]!.Name) : null;
        if (renderer.RootBone.IsAlive()) renderer.RootBone = Find(skeleton, cache, renderer.RootBone.Name);
        renderer.Bones = bound;
        return true;
    }

    private static Transform? Find(Transform skeleton, SkeletonCache? cache, string name) =>
        cache is not null ? cache.FindBone(name) : FindChildDeep(skeleton, name);

    public static bool UnbindBones(SkinnedMeshRenderer? renderer, Transform?[]? bones, Transform? rootBone)
    {
        if (!renderer.IsAlive() || bones is null) return false;
        renderer.Bones = bones;
        if (!rootBone.IsAlive()) return false;
        renderer.RootBone = rootBone;
        return true;
    }

    public static bool BindSpringBones(SpringBoneRoot? springRoot, Transform? skeleton) =>
        springRoot.IsAlive() && skeleton.IsAlive() && springRoot.Copy(skeleton);

    public static bool UnbindSpringBones(SpringBoneRoot? springRoot, bool destroy)
    {
        if (!springRoot.IsAlive())
        {
            Log.Error("springRoot is nil");
            return false;
        }
        springRoot.Clear(destroy);
        return true;
    }

    public static bool AddMaterial(Renderer? renderer, int index, Material? material)
    {
        if (index < 0 || !renderer.IsAlive() || !material.IsAlive()) return false;
        var materials = renderer.SharedMaterials;
        if (index >= materials.Length) return false;
        materials[index] = material;
        renderer.SharedMaterials = materials;
        return true;
    }

    public static bool RemoveMaterial(Renderer? renderer, int index)
    {
        if (index < 0 || !renderer.IsAlive()) return false;
        var materials = renderer.SharedMaterials;
        if (index >= materials.Length) return false;
        materials[index] = null;
        renderer.SharedMaterials = materials;
        return true;
    }

    [NoLuaBinding]
    public static T GetOrAddComponent<T>(SceneObject obj) where T : Component, new() => obj.GetComponent<T>() ?? obj.AddComponent<T>();
}
