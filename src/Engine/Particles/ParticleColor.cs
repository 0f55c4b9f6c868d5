namespace Pembri.Engine;

/// <summary>
/// A colour a particle system reads: a constant, a random blend between two colours, or a gradient over time
/// (over the system's duration for the start colour, over the particle's life for the colour over lifetime).
/// </summary>
public sealed class ParticleColor
{
    public ParticleColor() { }

    public ParticleColor(Color color) => Color = color;

    public ParticleValueMode Mode { get; set; }

    public Color Color { get; set; } = Color.White;

    public Color Min { get; set; } = Color.White;

    public Color Max { get; set; } = Color.White;

    public ColorGradient? Gradient { get; set; }

    public static ParticleColor Between(Color min, Color max) => new() { Mode = ParticleValueMode.Range, Min = min, Max = max };

    public static ParticleColor Over(ColorGradient gradient) => new() { Mode = ParticleValueMode.Curve, Gradient = gradient };

    public Color Evaluate(float t, float pick) => Mode switch
    {
        ParticleValueMode.Range => Color.Lerp(Min, Max, pick),
        ParticleValueMode.Curve => Gradient?.Evaluate(t) ?? Color.White,
        _ => Color,
    };
}
