/*
 * Checks the two caches behind GameAssetProxy: the battle list, filled by LoadBattle, and the
 * preload entries, filled by Preload. Load takes an object out of a cache and Unload gives a
 * battle object back, while the Clear methods drop what remains. The tests follow this through
 * listed counts and the loaders' reference counts. The managers and loaders are reached through
 * static members, so each test sets up a LoaderWorld and disposes of it afterwards.
 */
using Pembri.Engine;

namespace Pembri.Assets.Tests;

public sealed class BattlePreloadTests : IDisposable
{
    private readonly LoaderWorld _world = new();

    public BattlePreloadTests()
    {
        LoaderSample.Install(_world);
        _world.Dir.Write("app/Resources/Config/Words.txt", "words");
        // The refresh follows the write so that Resources can find Words.txt.
        Resources.Refresh();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Keys are listed in lower case, so pass them that way; a key that isn't listed counts as 0.
    /// </summary>
    private static int Listed(string key) => GameAssetBattleManager.instance.GetDict().TryGetValue(key, out var c) ? c.count : 0;

    [Fact]
    public void Battle_loads_stop_at_the_maximum_which_a_later_call_may_raise()
    {
        for (var i = 0; i < 5; i++) GameAssetProxy.LoadBattle(GameAssetType.Prefab, "u/panel", true, 3);
        Assert.Equal(3, Listed("u/panel"));
        GameAssetProxy.LoadBattle(GameAssetType.Prefab, "u/panel", true, 5);
        // One call adds one object at most: raising the maximum from 3 to 5 takes the count to 4,
        // not 5.
        Assert.Equal(4, Listed("u/panel"));
        GameAssetProxy.ClearBattle();
        Assert.Equal(0, Listed("u/panel"));
    }

    [Fact]
    public void A_battle_object_comes_back_whatever_kind_and_flag_and_twice_is_listed_once()
    {
        GameAssetProxy.LoadBattle(GameAssetType.Prefab, "u/panel", true, 2);
        GameAssetProxy.LoadBattle(GameAssetType.Prefab, "u/panel", true, 2);
        var first = GameAssetProxy.Load(GameAssetType.Prefab, "U/Panel", true) as SceneObject;
        Assert.NotNull(first);
        Assert.True(first.ActiveSelf);
        // Of two listed objects one is out, leaving 1. The first return makes 2, despite the wrong
        // kind; the second is refused with an error, or the count would be 3.
        GameAssetProxy.Unload(GameAssetType.Asset, first, false);
        GameAssetProxy.Unload(GameAssetType.Prefab, first, true);
        Assert.Equal(2, Listed("u/panel"));
        Assert.Contains(_world.Log.Errors, e => e == $"GameAssetCacher : {first.Name} is released while it is already cached, listed once");
        var a = GameAssetProxy.Load(GameAssetType.Prefab, "u/panel", true);
        var b = GameAssetProxy.Load(GameAssetType.Prefab, "u/panel", true);
        // An object listed twice would be handed to two callers at once.
        Assert.NotSame(a, b);
    }

    [Fact]
    public void An_asynchronous_load_of_a_battle_key_answers_one_frame_later()
    {
        GameAssetProxy.LoadBattle(GameAssetType.Prefab, "u/panel", true, 1);
        var answers = new List<EngineObject?>();
        GameAssetProxy.LoadAsync(GameAssetType.Prefab, "u/panel", answers.Add, true);
        // The callback must not run inside LoadAsync, even though the object is already at hand.
        Assert.Empty(answers);
        _world.Frame();
        Assert.IsType<SceneObject>(Assert.Single(answers));
    }

    [Fact]
    public void A_capitalised_resources_key_is_found_again_and_cleared_by_its_own_road()
    {
        GameAssetProxy.LoadBattle(GameAssetType.TextAsset, "Config/Words.txt", false, 1);
        Assert.Equal(1, Listed("config/words.txt"));
        var words = Assert.IsType<TextAsset>(GameAssetProxy.Load(GameAssetType.TextAsset, "Config/Words.txt", false));
        Assert.Equal(0, Listed("config/words.txt"));
        GameAssetProxy.Unload(GameAssetType.TextAsset, words, false);
        Assert.Equal(1, Listed("config/words.txt"));
        GameAssetProxy.ClearBattle();
        // The key was loaded with the streaming flag false, so clearing must release it through
        // the resources loader. Either no record or a record without an asset will do.
        Assert.Null(GameAssetLoaderAdapter.resourcesLoader.GetAssetCache("Config/Words.txt")?.asset);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_key_cached_as_one_kind_takes_no_object_of_another_whose_clearing_would_reach_the_wrong_road(bool battle)
    {
        void Cache(GameAssetType kind)
        {
            if (battle) GameAssetProxy.LoadBattle(kind, "u/panel", true, 5);
            else GameAssetProxy.Preload(kind, "u/panel", true);
        }
        Cache(GameAssetType.Asset);
        // The key already belongs to Asset, so this call is refused and logged. Were both kinds
        // held under one key, clearing would release one of them the wrong way; the zero counts
        // below show that it doesn't.
        Cache(GameAssetType.Prefab);
        Assert.Contains(_world.Log.Errors, e => e.EndsWith("u/panel is cached as Asset (streaming True), not loaded again as Prefab (streaming True)", StringComparison.Ordinal));

        if (battle) GameAssetProxy.ClearBattle();
        else GameAssetProxy.ClearPreload();

        Assert.DoesNotContain(_world.Log.Errors, e => e.StartsWith("SAL : unload invalidate asset", StringComparison.Ordinal));
        Assert.Equal(0, AssetPoolManager.instance.GetPool("u/panel")?.refCount ?? 0);
        Assert.Equal(0, GameAssetLoaderAdapter.streamingLoader.GetAssetCache("u/panel")!.refCount);
    }

    [Fact]
    public void A_preload_entry_is_handed_out_once_and_only_for_its_own_kind_and_flag()
    {
        GameAssetProxy.Preload(GameAssetType.Asset, "a/main", true);
        var loader = GameAssetLoaderAdapter.streamingLoader;
        Assert.Equal(1, loader.GetAssetCache("a/main")!.refCount);
        var other = GameAssetProxy.Load(GameAssetType.TextAsset, "a/main", false);
        Assert.Null(other);
        var mine = GameAssetProxy.Load(GameAssetType.Asset, "a/main", true);
        Assert.NotNull(mine);
        // The count stays at 1 because the preload's reference passes to the caller instead of a
        // second being added.
        Assert.Equal(1, loader.GetAssetCache("a/main")!.refCount);
        GameAssetProxy.Unload(GameAssetType.Asset, mine, true);
        Assert.Equal(0, loader.GetAssetCache("a/main")!.refCount);
        // The entry has already been handed out, so clearing must not release it again and take
        // the count below 0.
        GameAssetProxy.ClearPreload();
        Assert.Equal(0, loader.GetAssetCache("a/main")!.refCount);
    }
}
