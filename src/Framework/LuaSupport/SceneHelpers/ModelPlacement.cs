using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.LuaSupport;

/// <summary>
/// Builds a model that the scripts loaded through the asset facade under an object of the scene, with the
/// controller and material they loaded beside it, and takes it down again before they give those assets back. The
/// bound engine types alone cannot add an animator or reach every renderer of the built tree.
/// </summary>
[LuaClass]
public static class ModelPlacement
{
    /// <summary>
    /// The model's root, built under <paramref name="parent"/>: every renderer casts shadows or not and, given a
    /// material, draws with it in place of the model's own; given a controller, an animator on the root plays it, since
    /// the model's clip paths start there. Null, logged, when the model or the place is gone.
    /// </summary>
    public static SceneObject? Place(SceneObject? parent, ModelAsset? model, AnimatorController? controller, Material? material, bool castShadows)
    {
        if (!parent.IsAlive() || !model.IsAlive())
        {
            Log.Warning($"ModelPlacement: {(parent.IsAlive() ? "the model is not loaded" : "the place is gone")}, so nothing is built");
            return null;
        }
        var root = model.Instantiate(parent);
        foreach (var renderer in root.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            renderer.CastShadows = castShadows;
            if (material.IsAlive()) renderer.SharedMaterials = Enumerable.Repeat<Material?>(material, renderer.SharedMaterials.Length).ToArray();
        }
        if (controller.IsAlive()) root.AddComponent<Animator>().Controller = controller;
        return root;
    }

    /// <summary>Removes a built model at once, so nothing draws from its assets once they are given back.</summary>
    public static void Remove(SceneObject? root)
    {
        if (root.IsAlive()) EngineObject.DestroyNow(root);
    }
}
