namespace Pembri.Engine;

/// <summary>A ribbon behind each particle, drawn with the second material slot.</summary>
public sealed class ParticleTrails
{
    public bool Enabled { get; set; }

    /// <summary>Whether trails take new points; when off, each trail's points fade out behind its particle as usual.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>How long a point of the trail stays, in seconds.</summary>
    public float Time { get; set; } = 0.5f;

    /// <summary>How far a particle moves before its trail takes a new point.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    /// <summary>The most points one particle's trail keeps.</summary>
    public int MaxPoints { get; set; } = 16;

    /// <summary>The width from the head (0) to the tail (1), times <see cref="WidthMultiplier"/>; null keeps it even.</summary>
    public Curve? Width { get; set; }

    public float WidthMultiplier { get; set; } = 0.1f;

    /// <summary>Whether the trail takes its particle's colour.</summary>
    public bool InheritColor { get; set; } = true;

    /// <summary>The colour from the head to the tail, times the particle's when inherited.</summary>
    public ColorGradient? ColorOverTrail { get; set; }
}
