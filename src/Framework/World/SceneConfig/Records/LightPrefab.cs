using System.Diagnostics.CodeAnalysis;

namespace Pembri.World;

/// <summary>The directional light of an environment: colour, rotation and intensities.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The art files name these members so.")]
public sealed class LightPrefab
{
    public float r;

    public float g;

    public float b;

    public float a;

    public float rx;

    public float ry;

    public float rz;

    public float rw;

    public float intensity;

    public float bounceIntensity;
}
