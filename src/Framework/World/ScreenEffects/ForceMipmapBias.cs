using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// Sharpens the pictures under an object while it is enabled. The bias belongs to each texture, so every other user
/// of those textures is sharpened too until this component is disabled.
/// </summary>
[LuaClass]
public sealed class ForceMipmapBias : Component
{
    private readonly List<Renderer> _renderers = [];

    protected override void OnEnable() => Apply(-1f);

    protected override void OnDisable() => Apply(0f);

    private void Apply(float bias)
    {
        _renderers.Clear();
        SceneObject.GetComponentsInChildren(_renderers);
        foreach (var renderer in _renderers)
        {
            if (renderer.SharedMaterial is not { } shared || !shared.IsAlive()) continue;
            foreach (var name in shared.GetTexturePropertyNames())
            {
                // The renderer's own material: reading it gives the renderer a copy of the shared one when it has none.
                if (renderer.Material?.GetTexture(name) is { } texture && texture.IsAlive()) texture.MipMapBias = bias;
            }
        }
    }
}
