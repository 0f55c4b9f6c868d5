namespace Pembri.Engine;

/// <summary>
/// Another particle system that emits where a particle of this one is born, dies or collides. It puts out the
/// particles of its bursts' counts there (one when it has no burst) and does not emit by itself.
/// </summary>
public sealed class SubEmitter
{
    public SubEmitter() { }

    public SubEmitter(ParticleSystem system, SubEmitterEvent when)
    {
        System = system;
        When = when;
    }

    public ParticleSystem? System { get; set; }

    public SubEmitterEvent When { get; set; }

    /// <summary>The share of the parent particle's velocity the new particles start with.</summary>
    public float InheritVelocity { get; set; }
}
