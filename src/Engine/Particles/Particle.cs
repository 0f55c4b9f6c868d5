using System.Numerics;

namespace Pembri.Engine;

/// <summary>One live particle, in the system's simulation space.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Size;
    public float Rotation;
    public Color StartColor;
    public Color Color;

    /// <summary>A random number fixed at birth, so that lifetime ranges pick one value per particle.</summary>
    public float Pick;

    /// <summary>Where its trail's newest point is in its run of the trail buffer, and how many points it has.</summary>
    public int TrailHead;
    public int TrailCount;

    public readonly float NormalizedAge => Lifetime > 0f ? Math.Min(Age / Lifetime, 1f) : 1f;
}
