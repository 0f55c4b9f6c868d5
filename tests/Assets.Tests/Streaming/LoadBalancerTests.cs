/*
 * Tests the frame budget and task table of the static AssetLoadBalancer. The constructor installs
 * a factory that makes CostlyTask objects, which note their key in _runs and move the injected
 * clock on by 1 ms, so the number of runs in a pass equals the milliseconds spent. A pass needs
 * the frame stamped first, since the budget is measured from that stamp. Factory and balancer are
 * static, so Dispose has to clear the factory before the next test.
 */
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Assets.Tests;

public sealed class LoadBalancerTests : IDisposable
{
    private readonly LoaderWorld _world = new();
    private readonly List<string> _runs = new();

    public LoadBalancerTests() => AssetLoadBalancer.ResourcesTaskFactory = (loader, key) => new CostlyTask(loader, key, this);

    public void Dispose()
    {
        // A factory left in place would go on making tasks that write into this finished test and
        // its disposed world.
        AssetLoadBalancer.ResourcesTaskFactory = null;
        _world.Dispose();
    }

    /// <summary>
    /// A task that costs a millisecond of the injected clock each time it runs, and is done at its first run: for the
    /// Resources loader it caches a text asset, as a real read would.
    /// </summary>
    private sealed class CostlyTask(IAssetLoader loader, string key, LoadBalancerTests owner) : AssetLoadTaskBase(loader, key)
    {
        public override AssetLoadTaskType taskType => AssetLoadTaskType.ResourcesAsset;

        protected override IAssetCache? Load()
        {
            owner._runs.Add(key);
            owner._world.Clock.Advance(TimeSpan.FromMilliseconds(1));
            // Tasks queued through Add carry the streaming loader and end as a failed load, which
            // is enough where only scheduling matters. Those queued through GameAssetProxy carry
            // the Resources loader and need a real cache to be answered from.
            return loader is ResourcesAssetLoader resources
                ? resources.CacheAsset(key, new TextAsset(key, "x"), ResourcesAssetLoadType.Resources)
                : new FailedLoadCache(key);
        }
    }

    private void Add(string key) =>
        AssetLoadBalancer.AddTask(_world.Loader, key, key, null, AssetLoadTaskType.ResourcesAsset, GameAssetType.Unknown);

    /// <summary>
    /// Runs one balancer pass with a fresh frame stamp, so the whole budget is available, and
    /// returns how many tasks ran in it.
    /// </summary>
    private int Pass()
    {
        var before = _runs.Count;
        AssetClock.StampFrame();
        AssetLoadBalancer.Tick();
        return _runs.Count - before;
    }

    [Fact]
    public void Five_hundred_costly_asynchronous_loads_spread_over_frames_within_the_budget_and_are_answered_once()
    {
        var answers = new Dictionary<string, int>();
        for (var i = 0; i < 500; i++)
        {
            var key = $"k{i}";
            GameAssetProxy.LoadAsync(GameAssetType.TextAsset, key, answer =>
            {
                Assert.Equal(key, answer!.Name);
                answers[key] = answers.GetValueOrDefault(key) + 1;
            }, false);
        }
        // Queuing alone must not run anything; the work belongs to the frames below.
        Assert.Empty(_runs);
        // The expected counts add up to the whole queue: 20 + 22 × 21 + 18 = 500, over 24 frames.
        var perFrame = new List<int>();
        while (!AssetLoadBalancer.isEmpty)
        {
            var before = _runs.Count;
            _world.Frame();
            perFrame.Add(_runs.Count - before);
        }
        // One more frame after the table is empty gives a repeated answer the chance to show up in
        // the counts.
        _world.Frame();

        // Each pass stops after the run that reaches the budget: 20 ms, then 21 after the first pass found the
        // backlog larger than the empty table before it; the shrinking backlog raises it no further.
        Assert.Equal([20, .. Enumerable.Repeat(21, 22), 18], perFrame);
        Assert.Equal(500, answers.Count);
        Assert.All(answers.Values, count => Assert.Equal(1, count));
        Assert.Equal(AssetLoadBalancer.LIMIT_TIME, AssetLoadBalancer.limitTime);
        // One answer means one reference, so a count of 2 would reveal a load that was counted
        // twice.
        Assert.All(answers.Keys, key => Assert.Equal(1, GameAssetLoaderAdapter.resourcesLoader.GetAssetCache(key)!.refCount));
    }

    [Fact]
    public void A_frame_that_has_spent_its_budget_still_runs_one_task()
    {
        Add("a");
        Add("b");
        AssetClock.StampFrame();
        // The stamp comes first and the clock moves afterwards, so the pass starts 25 ms into its
        // frame, past the 20 ms budget. One task must run all the same, or a slow game would never
        // finish loading.
        _world.Clock.Advance(TimeSpan.FromMilliseconds(25));
        AssetLoadBalancer.Tick();
        Assert.Equal(["a"], _runs);
    }

    [Fact]
    public void A_growing_backlog_raises_the_budget_to_its_ceiling_and_an_empty_table_resets_it()
    {
        var next = 0;
        for (var pass = 0; pass < 10; pass++)
        {
            // Each frame is spent before the pass, so one task runs while two arrive.
            Add($"k{next++}");
            Add($"k{next++}");
            AssetClock.StampFrame();
            _world.Clock.Advance(TimeSpan.FromMilliseconds(60));
            AssetLoadBalancer.Tick();
        }
        // Each pass leaves the backlog one task longer, which raises the limit by 1 ms: ten passes
        // take it from 20 to 30.
        Assert.Equal(30, AssetLoadBalancer.limitTime);
        while (!AssetLoadBalancer.isEmpty) Pass();
        Assert.Equal(AssetLoadBalancer.LIMIT_TIME, AssetLoadBalancer.limitTime);
    }

    [Fact]
    public void Tasks_of_two_kinds_with_one_key_stay_apart_and_finish_apart()
    {
        var resources = AssetLoadBalancer.AddTask(_world.Loader, "same", "same", null, AssetLoadTaskType.ResourcesAsset, GameAssetType.Unknown);
        var bundle = AssetLoadBalancer.AddTask(_world.Loader, "same", "same", null, AssetLoadTaskType.StreamingAssetBundle, GameAssetType.Unknown);
        // The table tells tasks apart by kind and key together; by key alone the second call would
        // have returned the first task.
        Assert.NotSame(resources, bundle);
        Assert.Same(bundle, AssetLoadBalancer.GetTask(AssetLoadTaskType.StreamingAssetBundle, "same"));
        Assert.Equal(2, AssetLoadBalancer.pendingCount);

        // Finishing takes effect at once, without a pass, and must touch only the named kind.
        AssetLoadBalancer.FinishTask(AssetLoadTaskType.ResourcesAsset, "same");
        Assert.Null(AssetLoadBalancer.GetTask(AssetLoadTaskType.ResourcesAsset, "same"));
        Assert.Same(bundle, AssetLoadBalancer.GetTask(AssetLoadTaskType.StreamingAssetBundle, "same"));
    }

    [Fact]
    public void A_key_finished_twice_in_one_pass_is_logged_and_removed_once()
    {
        // Replaces the factory set by the constructor; it has to happen before Add, which creates
        // the task.
        AssetLoadBalancer.ResourcesTaskFactory = (loader, key) => new TwiceFinishing(loader, key);
        Add("twice");
        Pass();
        Assert.True(AssetLoadBalancer.isEmpty);
        Assert.Contains("add many times key : twice", _world.Log.Errors);
    }

    /// <summary>
    /// Finishes itself from inside its own Load and then returns a result, so the balancer finishes
    /// the same key a second time when the run ends.
    /// </summary>
    private sealed class TwiceFinishing(IAssetLoader loader, string key) : AssetLoadTaskBase(loader, key)
    {
        public override AssetLoadTaskType taskType => AssetLoadTaskType.ResourcesAsset;

        protected override IAssetCache? Load()
        {
            AssetLoadBalancer.FinishTask(taskType, key);
            return new FailedLoadCache(key);
        }
    }
}
