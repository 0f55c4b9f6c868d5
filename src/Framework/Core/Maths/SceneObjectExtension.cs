using Pembri.Engine;

namespace Pembri.Core;

/// <summary>Layer setting down a subtree, and the breadth-first search of a subtree by name.</summary>
public static class SceneObjectExtension
{
    private static readonly List<SceneObject> bfsList = new();

    public static void SetLayer(this SceneObject go, string layerName, bool bFileSkillIndicator) =>
        SetLayerRecursively(go, Layers.Named(layerName), bFileSkillIndicator);

    public static void SetLayer(this SceneObject go, int layer, bool bFileSkillIndicator) =>
        SetLayerRecursively(go, layer, bFileSkillIndicator);

    /// <summary>Stops at an object tagged "SCI" when asked to spare skill indicators, and for a layer outside 0 to 31.</summary>
    public static void SetLayerRecursively(this SceneObject go, int layer, bool bFileSkillIndicator)
    {
        if (bFileSkillIndicator && go.CompareTag("SCI")) return;
        if (layer is < 0 or >= Layers.Count) return;
        go.Layer = layer;
        foreach (var child in go.Transform.Children.ToArray()) SetLayerRecursively(child.SceneObject, layer, bFileSkillIndicator);
    }

    /// <summary>The first object of that name, shallower ones first, the object itself before all.</summary>
    public static SceneObject? FindChildBFS(this SceneObject? gameObj, string name)
    {
        if (gameObj is null) return null;
        bfsList.Clear();
        bfsList.Add(gameObj);
        try
        {
            for (var i = 0; i < bfsList.Count; i++)
            {
                var current = bfsList[i];
                if (string.Equals(current.Name, name, StringComparison.Ordinal)) return current;
                foreach (var child in current.Transform.Children) bfsList.Add(child.SceneObject);
            }
            return null;
        }
        finally
        {
            bfsList.Clear();
        }
    }
}
