namespace Pembri.Media;

/// <summary>How music sources are placed.</summary>
public enum MusicSpatialBlendType
{
    All2D = 0,
    All3D = 1,
    AllCustom = 2,
    PerController = 3,
}
