using System.Numerics;

namespace Pembri.Engine;

/// <summary>The shape new particles start in, in the system's own space, and the direction they start along.</summary>
public sealed class ParticleShape
{
    public bool Enabled { get; set; } = true;

    public ParticleShapeKind Kind { get; set; } = ParticleShapeKind.Cone;

    public float Radius { get; set; } = 1f;

    /// <summary>The cone's half angle, in degrees.</summary>
    public float Angle { get; set; } = 25f;

    /// <summary>
    /// How deep into the cone particles may start, along their direction: 0 starts them all on the base disc, a
    /// length fills the cone from the base to that far out.
    /// </summary>
    public float Length { get; set; }

    /// <summary>The part of the circle used, in degrees.</summary>
    public float Arc { get; set; } = 360f;

    /// <summary>The box's size, and a scale on every other shape.</summary>
    public Vector3 Scale { get; set; } = Vector3.One;

    public Vector3 Position { get; set; }

    /// <summary>Euler degrees.</summary>
    public Vector3 Rotation { get; set; }

    public Mesh? Mesh { get; set; }

    /// <summary>Blends each start direction towards a random one: 0 none, 1 entirely random.</summary>
    public float RandomDirection { get; set; }
}
