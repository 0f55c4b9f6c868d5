using BenchmarkDotNet.Attributes;
using Pembri.Assets;
using Pembri.Engine;

namespace Pembri.Benchmarks.AssetBenchmarks;

/// <summary>
/// A steady frame of the asset system with fifty assets loaded and held: the frame's stamp and the facade's tick
/// (release pass, pools, sprite cache, an empty balancer). It is meant to allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AssetTickBenchmark
{
    private AssetBench bench = null!;
    private readonly List<EngineObject> held = [];

    [GlobalSetup]
    public void Setup()
    {
        bench = new AssetBench(50);
        foreach (var key in bench.Keys) held.Add(GameAssetProxy.Load(GameAssetType.Asset, key, true)!);
        // Warm the release pass, the pools' and the sprite cache's timers past their first runs.
        for (var i = 0; i < 300; i++) AssetBench.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => bench.Dispose();

    [Benchmark(Baseline = true)]
    public void Stamp() => AssetClock.StampFrame();

    [Benchmark]
    public void SteadyTick()
    {
        AssetClock.StampFrame();
        GameAssetProxy.Tick(1f / 60f);
    }
}
