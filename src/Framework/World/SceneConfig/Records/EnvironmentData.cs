using System.Diagnostics.CodeAnalysis;

namespace Pembri.World;

/// <summary>A map environment: directional light, fog, ambient light and the torch spot light.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The art files name these members so.")]
public sealed class EnvironmentData
{
    public LightPrefab? dirlight;

    public FogData? fogData;

    public EnvironmentLightData? environmentLight;

    public SpotLightPrefab? spotlight;
}
