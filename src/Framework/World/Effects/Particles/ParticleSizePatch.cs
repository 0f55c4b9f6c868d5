using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>Undoes a parent's scale on an effect that its size control would otherwise scale twice.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The templates know these members by these names.")]
public sealed class ParticleSizePatch : Component
{
    public float ParentScale = 1f;

    protected override void OnStart() => GetComponent<ParticleSizeControl>()?.FitByProportion(1f / ParentScale);
}
