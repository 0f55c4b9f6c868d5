using BenchmarkDotNet.Attributes;
using Pembri.Assets;
using Pembri.Engine;

namespace Pembri.Benchmarks.AssetBenchmarks;

/// <summary>
/// Five hundred loads of distinct assets from one bundle: synchronously in one go, and asynchronously, spread by the
/// balancer over as many frames as its budget needs. Each run gives everything back and runs the release pass, so
/// the next starts from closed bundles.
/// </summary>
[MemoryDiagnoser]
public class AsyncLoadBenchmark
{
    private const int Loads = 500;

    private AssetBench bench = null!;
    private readonly List<EngineObject> answers = new(Loads);

    [GlobalSetup]
    public void Setup() => bench = new AssetBench(Loads);

    [GlobalCleanup]
    public void Cleanup() => bench.Dispose();

    [Benchmark(Baseline = true)]
    public int Synchronous()
    {
        foreach (var key in bench.Keys) answers.Add(GameAssetProxy.Load(GameAssetType.Asset, key, true)!);
        return GiveBack();
    }

    /// <summary>Answers the frame count, which the budget spreads the loads over.</summary>
    [Benchmark]
    public int Asynchronous()
    {
        foreach (var key in bench.Keys) GameAssetProxy.LoadAsync(GameAssetType.Asset, key, answer => answers.Add(answer!), true);
        var frames = 0;
        while (answers.Count < Loads && frames < 100000)
        {
            AssetBench.Frame();
            frames++;
        }
        return GiveBack() + frames;
    }

    private int GiveBack()
    {
        var count = answers.Count(a => a is not null);
        // A run that loaded less than all would measure something else.
        if (count != Loads) throw new InvalidOperationException($"{count} of {Loads} loads were answered with an asset");
        foreach (var answer in answers) GameAssetProxy.Unload(GameAssetType.Asset, answer, true);
        answers.Clear();
        // The pass at once frees the released assets and their bundle.
        GameAssetProxy.UnloadUnusedAssets();
        return count;
    }
}
