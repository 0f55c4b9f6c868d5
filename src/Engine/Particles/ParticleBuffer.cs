namespace Pembri.Engine;

/// <summary>
/// The live particles of one system, packed at the front of arrays sized to its most particles, and each
/// particle's trail points in a run of its own. A dead particle swaps with the last, so nothing allocates while
/// the most stays the same.
/// </summary>
internal sealed class ParticleBuffer
{
    private Particle[] _particles = [];
    private TrailPoint[] _trail = [];

    public int Count { get; private set; }

    public int Capacity => _particles.Length;

    /// <summary>Trail points kept per particle.</summary>
    public int TrailLength { get; private set; }

    public Span<Particle> Live => _particles.AsSpan(0, Count);

    public ref Particle this[int i] => ref _particles[i];

    /// <summary>Resizes to hold <paramref name="capacity"/> particles with trails of <paramref name="trailLength"/> points; those beyond are dropped.</summary>
    public void Reserve(int capacity, int trailLength)
    {
        if (capacity != _particles.Length)
        {
            Array.Resize(ref _particles, capacity);
            Count = Math.Min(Count, capacity);
        }
        if (trailLength != TrailLength || _trail.Length != capacity * trailLength)
        {
            TrailLength = trailLength;
            _trail = new TrailPoint[capacity * trailLength];
            for (var i = 0; i < Count; i++) _particles[i].TrailCount = 0;
        }
    }

    /// <summary>Room for a new particle at the end; the caller fills it. Answers -1 when full.</summary>
    public int Add()
    {
        if (Count == _particles.Length) return -1;
        _particles[Count] = default;
        return Count++;
    }

    public void RemoveAt(int i)
    {
        var last = Count - 1;
        if (i != last)
        {
            _particles[i] = _particles[last];
            if (TrailLength > 0) Array.Copy(_trail, last * TrailLength, _trail, i * TrailLength, TrailLength);
        }
        Count--;
    }

    public void Clear() => Count = 0;

    /// <summary>The particle's trail points, oldest at <c>(head + 1) % length</c> when the run is full.</summary>
    public Span<TrailPoint> TrailOf(int i) => _trail.AsSpan(i * TrailLength, TrailLength);
}
