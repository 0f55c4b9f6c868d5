using Pembri.Engine;

namespace Pembri.LuaSupport;

/// <summary>Layer changes over a model's active subtree, for the whole subtree or only the objects that draw.</summary>
public static class GameObjectUtil
{
    /// <summary>
    /// Sets the layer of each active object of the subtree (the object included) that carries a renderer when
    /// <paramref name="changeRenderOnly"/> is set, or of every one otherwise.
    /// </summary>
    public static void ChangeLayer(SceneObject obj, int layer, bool changeRenderOnly)
    {
        if (!obj.IsAlive() || !obj.ActiveInHierarchy) return;
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Layers.Count);
        var pending = new Stack<SceneObject>();
        pending.Push(obj);
        while (pending.Count > 0)
        {
            var current = pending.Pop();
            if (!current.ActiveSelf || current.IsDestroyed) continue;
            if (!changeRenderOnly || current.Components.Any(c => c is Renderer && !c.IsDestroyed)) current.Layer = layer;
            foreach (var child in current.Transform.Children) pending.Push(child.SceneObject);
        }
    }
}
