/*
 * Checks the pools that AssetPoolManager keeps per asset key: clones are handed out, taken back,
 * reused, and thinned out while idle. Two counts run side by side. A pool's refCount counts the
 * clones that are out, while the pool itself holds one reference on the asset in the loader,
 * however many clones there are. Time moves through Pools.Tick, through the loader's own Tick and
 * through the world's frames, and the tests drive each separately.
 */
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Assets.Tests;

public sealed class PoolTests : IDisposable
{
    private readonly LoaderWorld _world = new();

    public PoolTests() => LoaderSample.Install(_world);

    public void Dispose() => _world.Dispose();

    private static AssetPoolManager Pools => AssetPoolManager.instance;

    /// <summary>
    /// The loader's reference count for the panel, or -1 when the loader has no entry; 0 thus means
    /// given back but still cached.
    /// </summary>
    private static int AssetCount => GameAssetLoaderAdapter.streamingLoader.GetAssetCache("u/panel")?.refCount ?? -1;

    private static SceneObject Get() => Pools.Get(GameAssetType.Prefab, "u/panel", true)!;

    private static void PoolTicks(int seconds)
    {
        // Ticks the pools alone, one second at a time, so no loader pass runs in between.
        for (var i = 0; i < seconds; i++) Pools.Tick(1f);
    }

    [Fact]
    public void Released_clones_are_reused_after_the_next_pool_tick_and_decay_by_halves()
    {
        var clones = Enumerable.Range(0, 8).Select(_ => Get()).ToList();
        Assert.Equal(8, clones.Distinct().Count());
        Assert.Equal(1, AssetCount);
        foreach (var clone in clones) Pools.Release(clone, true);
        var fresh = Get();
        // The eight released clones are not available until a pool tick has taken them in, so this
        // Get makes a ninth.
        Assert.DoesNotContain(fresh, clones);
        Pools.Release(fresh, true);

        PoolTicks(1);
        var pool = Pools.GetPool("u/panel")!;
        Assert.Equal(9, pool.inactiveCount);
        // The clone released first is the first to be reused.
        Assert.Same(clones[0], Get());
        Pools.Release(clones[0], true);
        PoolTicks(4);
        // Five seconds of ticks have passed and 9 idle clones are halved, rounding down to 4; five
        // more make it 2, and a further ten bring it to 0.
        Assert.Equal(4, pool.inactiveCount);
        PoolTicks(5);
        Assert.Equal(2, pool.inactiveCount);
        PoolTicks(10);
        Assert.Equal(0, pool.inactiveCount);
        PoolTicks(20);
        // An empty pool is removed some time later and gives its reference back, so the loader's
        // count is 0 rather than -1: the entry waits for the loader's own pass.
        Assert.Null(Pools.GetPool("u/panel"));
        Assert.Equal(0, AssetCount);
    }

    [Fact]
    public void A_destroyed_idle_clone_is_skipped_and_a_second_release_destroys_with_a_log()
    {
        var a = Get();
        var b = Get();
        Pools.Release(a, true);
        Pools.Release(b, true);
        PoolTicks(1);
        EngineObject.DestroyNow(a);
        // The destroyed clone is still counted here; the next tick drops it.
        Assert.Equal(2, Pools.GetPool("u/panel")!.inactiveCount);
        PoolTicks(1);
        Assert.Equal(1, Pools.GetPool("u/panel")!.inactiveCount);
        Assert.Same(b, Get());
        Pools.Release(b, true);
        // The first release already took the clone back, so no pool counts it as out and the
        // second one destroys it.
        Pools.Release(b, true);
        Assert.False(b.IsAlive());
        Assert.Contains("APM : release of an object no pool knows, destroyed : " + b.Name, _world.Log.Errors);
    }

    [Fact]
    public void A_pool_whose_asset_was_destroyed_gives_its_reference_back_and_loads_it_again()
    {
        var first = Get();
        var spare = Get();
        Pools.Release(spare, true);
        PoolTicks(1);
        var pool = Pools.GetPool("u/panel")!;
        EngineObject.DestroyNow(pool.asset!);

        // An idle clone still serves and is counted while it is out.
        Assert.Same(spare, Get());
        // One for first, still out since the start, and one for spare.
        Assert.Equal(2, pool.refCount);
        Pools.Release(spare, true);
        Assert.Equal(1, pool.refCount);
        Assert.DoesNotContain(_world.Log.Errors, e => e.StartsWith("AP : reference count less than 0", StringComparison.Ordinal));

        // Until its unload pass the loader answers with the destroyed object, which makes no clone and counts none.
        Assert.Null(Pools.Get(GameAssetType.Prefab, "u/panel", true));
        Assert.Equal(1, pool.refCount);
        // The failed Get made the pool return its reference on the destroyed asset, which lets the
        // unload pass below drop the entry.
        Assert.Equal(0, AssetCount);
        GameAssetLoaderAdapter.Tick(9999);
        var second = Pools.Get(GameAssetType.Prefab, "u/panel", true);

        Assert.NotNull(second);
        Assert.True(pool.asset.IsAlive());
        Assert.Equal(1, AssetCount);
        // The clone made from the old asset still counts beside the new one, so both releases are
        // needed to reach 0.
        Assert.Equal(2, pool.refCount);
        Pools.Release(first, true);
        Pools.Release(second, true);
        Assert.Equal(0, pool.refCount);
    }

    [Fact]
    public void Two_waiting_gets_share_one_load_and_a_synchronous_get_meanwhile_keeps_one_reference()
    {
        var answers = new List<object?>();
        Pools.GetAsync(GameAssetType.Prefab, "u/panel", answers.Add, true);
        Pools.GetAsync(GameAssetType.Prefab, "u/panel", answers.Add, true);
        // The asset is not loaded yet, so this loads it at once while the other two wait. The
        // loader must still end with one reference, though two ways of loading met, and each
        // caller gets a clone of its own.
        var now = Get();
        _world.FramesUntil(() => answers.Count == 2);
        Assert.Equal(3, new[] { answers[0], answers[1], now }.Distinct().Count());
        Assert.Equal(1, AssetCount);
        Assert.Equal(3, Pools.GetPool("u/panel")!.refCount);
    }

    [Fact]
    public void A_configured_minimum_keeps_fewer_than_itself_when_the_idle_count_is_small()
    {
        _world.Strategies("""[{"key": "u/panel", "decay": 1, "remain": 5, "min": 4}]""");
        var clones = Enumerable.Range(0, 10).Select(_ => Get()).ToList();
        foreach (var clone in clones) Pools.Release(clone, true);
        PoolTicks(1);
        // Ten idle clones fall to 3 in one tick, below the configured min of 4, so min must not be
        // relied on as a floor.
        Assert.Equal(3, Pools.GetPool("u/panel")!.inactiveCount);
        Assert.True(AssetPoolStrategy.HasStrategy(GameAssetType.Prefab, "u/panel"));
    }

    [Fact]
    public void An_empty_key_is_refused_and_a_failed_load_answers_every_waiter_with_null()
    {
        Assert.Null(Pools.Get(GameAssetType.Prefab, "", true));
        Assert.Contains("APM : assetKey is null, get failed", _world.Log.Errors);
        Pools.Release(null, true);
        Assert.Contains("APM : asset is null, release asset failed", _world.Log.Errors);

        var answers = new List<object?>();
        Pools.GetAsync(GameAssetType.Prefab, "u/none", answers.Add, true);
        Pools.GetAsync(GameAssetType.Prefab, "u/none", answers.Add, true);
        _world.FramesUntil(() => answers.Count == 2);
        Assert.Equal([null, null], answers);
        // The pool of a failed key still exists, but it must not claim to be loaded while holding
        // an asset.
        Assert.False(Pools.GetPool("u/none")!.loaded && Pools.GetPool("u/none")!.asset is not null);
    }
}
