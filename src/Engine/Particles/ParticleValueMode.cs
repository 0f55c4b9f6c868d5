namespace Pembri.Engine;

/// <summary>How a <see cref="ParticleValue"/> gives its number.</summary>
public enum ParticleValueMode
{
    /// <summary>Always <see cref="ParticleValue.Value"/>.</summary>
    Constant,

    /// <summary>A random number between <see cref="ParticleValue.Min"/> and <see cref="ParticleValue.Max"/>.</summary>
    Range,

    /// <summary><see cref="ParticleValue.Curve"/> read at the time in question, times <see cref="ParticleValue.Value"/>.</summary>
    Curve,
}
