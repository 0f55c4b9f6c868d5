using BenchmarkDotNet.Attributes;
using Pembri.Assets;
using Pembri.Engine;

namespace Pembri.Benchmarks.AssetBenchmarks;

/// <summary>
/// A load and its release of an asset that is already cached: straight at the bundle loader, and through the facade,
/// which also asks the battle and preload caches and lower-cases the key first.
/// </summary>
[MemoryDiagnoser]
public class CachedLoadBenchmark
{
    private AssetBench bench = null!;
    private string key = "";
    private EngineObject held = null!;

    [GlobalSetup]
    public void Setup()
    {
        bench = new AssetBench(50);
        key = bench.Keys[7];
        // One holder keeps the asset cached, so each measured load is a hit.
        held = GameAssetProxy.Load(GameAssetType.Asset, key, true)!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameAssetProxy.Unload(GameAssetType.Asset, held, true);
        bench.Dispose();
    }

    [Benchmark(Baseline = true)]
    public object? Loader()
    {
        var loader = GameAssetLoaderAdapter.streamingLoader;
        var asset = loader.Load(GameAssetType.Asset, key);
        loader.Unload(asset);
        return asset;
    }

    [Benchmark]
    public object? Facade()
    {
        var asset = GameAssetProxy.Load(GameAssetType.Asset, key, true);
        GameAssetProxy.Unload(GameAssetType.Asset, asset, true);
        return asset;
    }
}
