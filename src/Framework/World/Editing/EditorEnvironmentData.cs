using System.Diagnostics.CodeAnalysis;

namespace Pembri.World;

/// <summary>The map tools' environment, a data asset: the twins of an environment art file's four records.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The map tools' files know these members by these names.")]
public sealed class EditorEnvironmentData
{
    public EditorLightPrefab? dirlight;
    public EditorFogData? fogData;
    public EditorEnvironmentLightData? environmentLight;
    public EditorSpotLightPrefab? spotlight;
}
