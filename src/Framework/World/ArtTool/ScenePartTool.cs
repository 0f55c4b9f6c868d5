using Pembri.Engine;

namespace Pembri.World;

/// <summary>
/// Puts a scene record's material overrides onto the scene: every configuration's materials get their values, and
/// the water tagged "WaterGameObject" gets the good or the cheap water's materials, renderer by renderer.
/// </summary>
public static class ScenePartTool
{
    public const string WaterTag = "WaterGameObject";

    public static void Load(ScenePartData? data, bool useGoodWater)
    {
        if (data is null) return;
        foreach (var config in data.m_MatConfigs ?? [])
            foreach (var setting in config?.m_MatSettings ?? [])
                setting?.SetMatData();
        if (data.m_GoodWater is null && data.m_CheapWater is null) return;
        if (Scene.FindWithTag(WaterTag) is not { } water) return;
        // The water is the topmost of an unbroken chain of tagged objects.
        while (water.Transform.Parent is { } parent && parent.SceneObject.CompareTag(WaterTag)) water = parent.SceneObject;
        var list = useGoodWater ? data.m_GoodWater : data.m_CheapWater;
        if (list is not { Count: > 0 }) return;
        var renderers = water.GetComponentsInChildren<Renderer>(includeInactive: true);
        if (renderers.Count == 0)
        {
            water.SetActive(false);
            return;
        }
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsAlive()) continue;
            if (i >= list.Count || list[i] is null)
            {
                renderer.SceneObject.SetActive(false);
                continue;
            }
            if (list[i].m_MatSettings is not { Count: > 0 } settings) continue;
            renderer.SceneObject.SetActive(true);
            // A setting without a material leaves its slot empty.
            renderer.SharedMaterials = [.. settings.Select(s => s?.SetMatData())];
        }
    }

    /// <summary>Saving belongs to the art tool; at run time it records nothing.</summary>
    public static void Save()
    {
    }
}
