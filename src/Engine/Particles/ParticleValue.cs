namespace Pembri.Engine;

/// <summary>
/// A number a particle system reads when it emits or ages a particle: a constant, a random pick from a range, or a
/// curve over time. Start values read the curve over the system's duration, lifetime values over the particle's life.
/// </summary>
public sealed class ParticleValue
{
    public ParticleValue() { }

    public ParticleValue(float value) => Value = value;

    public ParticleValueMode Mode { get; set; }

    /// <summary>The constant, or the curve's multiplier.</summary>
    public float Value { get; set; } = 1f;

    public float Min { get; set; }

    public float Max { get; set; } = 1f;

    public Curve? Curve { get; set; }

    public static ParticleValue Between(float min, float max) => new() { Mode = ParticleValueMode.Range, Min = min, Max = max };

    public static ParticleValue Over(Curve curve, float multiplier = 1f) => new() { Mode = ParticleValueMode.Curve, Curve = curve, Value = multiplier };

    /// <summary>The number at <paramref name="t"/> (0 to 1) with the random pick <paramref name="pick"/> (0 to 1).</summary>
    public float Evaluate(float t, float pick) => Mode switch
    {
        ParticleValueMode.Range => Min + (Max - Min) * pick,
        ParticleValueMode.Curve => (Curve?.Evaluate(t) ?? 0f) * Value,
        _ => Value,
    };

    /// <summary>The smallest number it can give, for checks of settings that must not go below zero.</summary>
    public float Lowest()
    {
        switch (Mode)
        {
            case ParticleValueMode.Range:
                return Math.Min(Min, Max);
            case ParticleValueMode.Curve:
                if (Curve is null || Curve.Keys.Count == 0) return 0f;
                var low = float.PositiveInfinity;
                foreach (var key in Curve.Keys) low = Math.Min(low, key.Value * Value);
                return low;
            default:
                return Value;
        }
    }

    /// <summary>Scales every number it can give.</summary>
    public void Scale(float factor)
    {
        Value *= factor;
        if (Mode == ParticleValueMode.Range)
        {
            Min *= factor;
            Max *= factor;
        }
    }
}
