using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pembri.Engine;

namespace Pembri.Benchmarks.EngineBenchmarks;

/// <summary>
/// Moving an object ten times between two reads of its world placement. The first move marks the 1,000 objects below
/// it; the other nine find them marked already, so the moves cost about one walk of the subtree rather than ten.
/// </summary>
public class TransformBenchmarks
{
    private Transform _parent = null!;
    private Transform _lone = null!;
    private Transform _leaf = null!;

    [GlobalSetup]
    public void SetUp()
    {
        EngineLoop.ResetForTests();
        _lone = new SceneObject("lone").Transform;
        _parent = new SceneObject("parent").Transform;
        for (var i = 0; i < 1000; i++) _leaf = new SceneObject("child", _parent.SceneObject).Transform;
    }

    [GlobalCleanup]
    public void CleanUp() => EngineLoop.ResetForTests();

    /// <summary>One move and one read of each of the 1,000 children: the walk that any change above must cost.</summary>
    [Benchmark(Baseline = true)]
    public Vector3 MoveOnceThenReadAll()
    {
        _parent.LocalPosition += Vector3.UnitX;
        return ReadAll();
    }

    [Benchmark]
    public Vector3 MoveTenTimesThenReadAll()
    {
        for (var i = 0; i < 10; i++) _parent.LocalPosition += Vector3.UnitX;
        return ReadAll();
    }

    [Benchmark]
    public Vector3 MoveLoneObjectTenTimes()
    {
        for (var i = 0; i < 10; i++) _lone.LocalPosition += Vector3.UnitX;
        return _lone.Position + _leaf.LocalPosition;
    }

    private Vector3 ReadAll()
    {
        var sum = Vector3.Zero;
        foreach (var child in _parent.Children) sum += child.Position;
        return sum;
    }
}
