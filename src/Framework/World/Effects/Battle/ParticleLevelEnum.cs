namespace Pembri.World;

/// <summary>How much of a battle effect shows.</summary>
public enum ParticleLevelEnum
{
    None = 0,
    High = 1,
    Low = 2,
}
