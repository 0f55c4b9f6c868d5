using Pembri.Engine;

namespace Pembri.World;

/// <summary>Sizes an effect once, as it wakes, and then takes itself and the size control off the object.</summary>
public sealed class ForceParticleSize : Component
{
    public float Size = 1f;

    protected override void OnWake()
    {
        if (GetComponent<ParticleSizeControl>() is not { } control) return;
        control.Collect();
        control.SetSpriteSize(Size);
        Destroy(control);
        Destroy(this);
    }
}
