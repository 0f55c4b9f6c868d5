namespace Pembri.Engine;

/// <summary>
/// What changes over each particle's life, each read at its age over its lifetime (0 to 1). A null entry changes
/// nothing.
/// </summary>
public sealed class ParticleLifetime
{
    /// <summary>Multiplies the start size.</summary>
    public ParticleValue? Size { get; set; }

    /// <summary>Multiplies the start colour.</summary>
    public ParticleColor? Color { get; set; }

    /// <summary>Multiplies the speed along the particle's velocity.</summary>
    public ParticleValue? Speed { get; set; }

    /// <summary>Turns the particle, in degrees a second.</summary>
    public ParticleValue? Rotation { get; set; }
}
