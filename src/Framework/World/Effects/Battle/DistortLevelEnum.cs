namespace Pembri.World;

/// <summary>Whether the distortion parts of battle effects show.</summary>
public enum DistortLevelEnum
{
    None = 0,
    High = 1,
}
