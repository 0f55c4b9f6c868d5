using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pembri.World;

namespace Pembri.Benchmarks.WorldBenchmarks;

/// <summary>
/// A thousand steps of a small mover's work (add a velocity, scale it in thousandths, take a length, normalise the
/// direction) in fixed point against the same steps on floats.
/// </summary>
[MemoryDiagnoser]
public class FixedPointBenchmarks
{
    private const int Steps = 1000;
    private NVector2[] _fixed = [];
    private Vector2[] _floats = [];

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(25);
        _fixed = new NVector2[Steps];
        _floats = new Vector2[Steps];
        for (var i = 0; i < Steps; i++)
        {
            _fixed[i] = new NVector2(random.Next(-20_000, 20_000), random.Next(-20_000, 20_000));
            _floats[i] = (Vector2)_fixed[i];
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Steps)]
    public float Floats()
    {
        var position = Vector2.Zero;
        var total = 0f;
        foreach (var v in _floats)
        {
            position += v * 0.5f;
            total += position.Length();
            if (v != Vector2.Zero) position += Vector2.Normalize(v);
        }
        return total + position.X;
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public long FixedPoint()
    {
        var position = NVector2.zero;
        long total = 0;
        foreach (var v in _fixed)
        {
            position += NVector2.Mul(v, 500);
            total += position.magnitude;
            position += v.normalized;
        }
        return total + position.x;
    }
}
