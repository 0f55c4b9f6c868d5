using System.Diagnostics.CodeAnalysis;

namespace Pembri.World;

/// <summary>The torch light of an environment: colour, reach, cone, intensity and height above its target.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The art files name these members so.")]
public sealed class SpotLightPrefab
{
    public float r;

    public float g;

    public float b;

    public float a;

    public float range;

    public float angle;

    public float intensity;

    public float offset;
}
