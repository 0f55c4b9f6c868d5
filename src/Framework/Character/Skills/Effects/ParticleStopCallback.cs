using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;

namespace SkillPerform;

/// <summary>Tells an effect's lifetime that one of its particle systems, on this object, has stopped.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The skill tools know these members by these names.")]
public sealed class ParticleStopCallback : Component
{
    [NotAuthored]
    public SkillFxContext? Context { get; set; }

    /// <summary>The system's place in the context's particle systems.</summary>
    [NotAuthored]
    public int ParticleIndex { get; set; }

    [NotAuthored]
    public bool Stoped { get; set; }

    // Sent by the engine to every component of the object, so a callback whose object carries other systems
    // too checks that its own system is the one that stopped.
    private void OnParticlesStopped()
    {
        if (Context.Live() is not { } context) return;
        var particles = context.Particles;
        if (ParticleIndex < 0 || ParticleIndex >= particles.Count) return;
        if (particles[ParticleIndex].Live() is { IsStopped: false }) return;
        context.MarkParticleStopped(ParticleIndex);
        Stoped = true;
    }
}
