namespace Pembri.Engine;

/// <summary>
/// One entry of the scene's lightmap list: the baked light's colour and, for directional lightmaps, a picture of the
/// dominant light direction (xyz encoded 0 to 1) and how much of the light comes from it (alpha).
/// </summary>
public sealed class LightmapPair
{
    public Texture2D? Color { get; set; }

    public Texture2D? Directional { get; set; }
}
