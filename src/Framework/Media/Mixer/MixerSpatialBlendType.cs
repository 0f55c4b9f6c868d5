namespace Pembri.Media;

/// <summary>How the mixer's effect sources are placed.</summary>
public enum MixerSpatialBlendType
{
    All2D = 0,
    All3D = 1,
    AllCustom = 2,
    PerGroup = 3,
}
