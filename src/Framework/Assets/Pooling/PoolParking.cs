using System.Numerics;
using Pembri.Engine;

namespace Pembri.Assets;

/// <summary>How pools and caches hang idle scene objects away and bring them back, and how a template is cloned.</summary>
public static class PoolParking
{
    /// <summary>An object named and placed as given that survives scene changes; idle objects hang under it.</summary>
    public static SceneObject Container(string name, Vector3 position)
    {
        var container = new SceneObject(name);
        container.Transform.Position = position;
        container.KeepAcrossSceneLoads();
        return container;
    }

    /// <summary>Hangs a scene object under the container, inactive, keeping its local placement.</summary>
    public static void Park(object? clone, SceneObject container, bool keepWorld = false)
    {
        if (clone is not SceneObject scene || !scene.IsAlive()) return;
        scene.Transform.SetParent(container.Transform, keepWorld);
        scene.SetActive(false);
    }

    /// <summary>Moves a scene object back to the scene root, active, keeping its local placement.</summary>
    public static void Unpark(object? clone, bool keepWorld = false)
    {
        if (clone is not SceneObject scene || !scene.IsAlive()) return;
        scene.Transform.SetParent(null, keepWorld);
        scene.SetActive(true);
    }

    /// <summary>A copy of a pooled asset: a template's one object, or a clone of a scene object.</summary>
    public static SceneObject? Clone(EngineObject? asset) => asset switch
    {
        Template template when template.IsAlive() => template.Instantiate(),
        SceneObject scene when scene.IsAlive() => scene.Clone(),
        _ => null,
    };
}
