namespace Pembri.Engine;

/// <summary>When a sub-emitter puts out particles at a particle of its parent.</summary>
public enum SubEmitterEvent
{
    Birth,
    Death,
    Collision,
}
