using BenchmarkDotNet.Attributes;
using Pembri.Assets;

namespace Pembri.Benchmarks.AssetBenchmarks;

/// <summary>
/// One pass of the load balancer over 5,000 pending tasks whose reads are not done yet, so each pass asks every one
/// again; beside it, the same 5,000 runs called in a plain loop, the work without the balancer.
/// </summary>
[MemoryDiagnoser]
public class BalancerPassBenchmark
{
    private const int Tasks = 5_000;

    private readonly List<IAssetLoadTask> tasks = new(Tasks);

    /// <summary>A read that is never done: its run asks and finds nothing yet.</summary>
    private sealed class PendingTask(IAssetLoader loader, string key) : AssetLoadTaskBase(loader, key)
    {
        public override AssetLoadTaskType taskType => AssetLoadTaskType.ResourcesAsset;
    }

    [GlobalSetup]
    public void Setup()
    {
        GameAssetProxy.ResetForTests();
        AssetLoadBalancer.ResourcesTaskFactory = (loader, key) => new PendingTask(loader, key);
        var loader = GameAssetLoaderAdapter.resourcesLoader;
        for (var i = 0; i < Tasks; i++)
        {
            tasks.Add(AssetLoadBalancer.AddTask(loader, "t/" + i, "t/" + i, null, AssetLoadTaskType.ResourcesAsset, GameAssetType.Unknown));
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        AssetLoadBalancer.ResourcesTaskFactory = null;
        GameAssetProxy.ResetForTests();
    }

    [Benchmark(Baseline = true)]
    public int PlainRuns()
    {
        var done = 0;
        foreach (var task in tasks)
        {
            if (task.Run()) done++;
        }
        return done;
    }

    [Benchmark]
    public int Pass()
    {
        AssetClock.StampFrame();
        AssetLoadBalancer.Tick();
        return AssetLoadBalancer.pendingCount;
    }
}
