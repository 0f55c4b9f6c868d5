namespace Pembri.Engine;

/// <summary>How lightmaps are read; the numbers are those the art files store.</summary>
public enum LightmapMode
{
    /// <summary>The colour lightmap alone.</summary>
    NonDirectional = 0,

    /// <summary>The colour lightmap shaded by the dominant direction that its directional twin holds.</summary>
    CombinedDirectional = 1,
}
