namespace Pembri.Engine;

/// <summary>A number of particles put out at once, at a time into the system's cycle, and again after each interval.</summary>
public sealed class ParticleBurst
{
    public ParticleBurst() { }

    public ParticleBurst(float time, int count)
    {
        Time = time;
        Count = new ParticleValue(count);
    }

    /// <summary>Seconds into the cycle.</summary>
    public float Time { get; set; }

    public ParticleValue Count { get; set; } = new(30f);

    /// <summary>How many times it fires in a cycle; 0 fires until the cycle ends.</summary>
    public int Cycles { get; set; } = 1;

    /// <summary>Seconds between repeats.</summary>
    public float Interval { get; set; } = 0.01f;

    /// <summary>The chance, 0 to 1, that each repeat fires.</summary>
    public float Probability { get; set; } = 1f;
}
