using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>Gives the mesh renderers of its own object (not its children) a fixed lightmap entry when it wakes; -1 leaves them.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Templates name this field so.")]
public sealed class CombineMesh : Component
{
    public int lightmapIndex = -1;

    protected override void OnWake()
    {
        if (lightmapIndex < 0) return;
        foreach (var renderer in SceneObject.GetComponents<MeshRenderer>()) renderer.LightmapIndex = lightmapIndex;
    }
}
