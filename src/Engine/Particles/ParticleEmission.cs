namespace Pembri.Engine;

/// <summary>When a particle system puts out new particles: a rate over time, a rate over distance moved, and bursts.</summary>
public sealed class ParticleEmission
{
    public bool Enabled { get; set; } = true;

    /// <summary>Particles a second; a curve runs over the system's duration.</summary>
    [field: AuthoredMinimum(0)]
    public ParticleValue RateOverTime { get; set; } = new(10f);

    /// <summary>Particles for each unit the system moves.</summary>
    [field: AuthoredMinimum(0)]
    public ParticleValue RateOverDistance { get; set; } = new(0f);

    public List<ParticleBurst> Bursts { get; set; } = [];
}
