using Pembri.Engine;

namespace Pembri.Character;

/// <summary>Data a model's author puts on it: the surface its hits show and whether it blocks the camera.</summary>
public sealed class ModelProperty : Component
{
    public HitEffectType hitEffect = HitEffectType.DEFAULT;
    public bool isCameraBlock = true;
}
