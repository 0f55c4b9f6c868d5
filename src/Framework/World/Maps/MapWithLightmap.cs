using Pembri.Engine;

namespace Pembri_Map;

/// <summary>
/// A baked map: one template holds the whole map. Loaded, its objects go on the layer Default, each loses the use
/// of its first collider, and the map is ready; its baked light is applied apart.
/// </summary>
public sealed class MapWithLightmap : Map
{
    public MapWithLightmap(int key, string name, string environment, System.Numerics.Vector2 offset) : base(key, name, environment, offset)
    {
        _loader = new PrefabMapLoader(name, OnLoaded);
        _loader.LoadAsset();
    }

    private void OnLoaded(SceneObject? loaded)
    {
        if (IsDestroyed) return;
        root = loaded;
        if (loaded.IsAlive())
        {
            var queue = new Queue<Transform>();
            queue.Enqueue(loaded.Transform);
            while (queue.TryDequeue(out var t))
            {
                t.SceneObject.Layer = Layers.Default;
                if (t.SceneObject.GetComponent<Collider>() is Collider collider) collider.Enabled = false;
                foreach (var child in t.Children) queue.Enqueue(child);
            }
        }
        OnReady();
    }

    /// <summary>The loaded map goes back with its loader.</summary>
    public override void Destroy() => base.Destroy();
}
