/*
 * Checks which reads the loader reports to the static AssetLoadTimeUtil: those of a focused asset
 * and its registered dependent keys, and none while the log is off. Time.Provider is pointed at
 * the injected clock, so measured times depend only on the test, and Dispose restores the system
 * clock.
 */
using Pembri.Engine;

namespace Pembri.Assets.Tests;

public sealed class LoadTimeLogTests : IDisposable
{
    private readonly LoaderWorld _world = new();

    public LoadTimeLogTests()
    {
        LoaderSample.Install(_world);
        Time.Provider = _world.Clock;
    }

    public void Dispose()
    {
        Time.Provider = TimeProvider.System;
        _world.Dispose();
    }

    private void LoadAsync(string key)
    {
        var answers = new List<object?>();
        _world.Loader.LoadAsync(GameAssetType.Asset, key, answers.Add);
        // Each frame lasts 2 ms of the injected clock, so a read spread over frames takes measurable time.
        _world.FramesUntil(() =>
        {
            _world.Clock.Advance(TimeSpan.FromMilliseconds(2));
            return answers.Count > 0;
        });
    }

    [Fact]
    public void The_loader_reports_the_reads_of_a_watched_asset_and_its_dependent_key_but_not_the_others()
    {
        // Given in capitals on purpose: the entry below appears under "a/main", so the match
        // ignores case.
        AssetLoadTimeUtil.FocusAssetKey("A/MAIN");
        AssetLoadTimeUtil.AddDependentAssetKey("a/dep");
        LoadAsync("a/main");
        LoadAsync("a/other");

        // a/other comes from the same bundle as a/main, yet being neither focused nor registered
        // it must leave no entry.
        Assert.Equal(["a/dep", "a/main"], AssetLoadTimeUtil._dict.Keys.Order());
        Assert.True(AssetLoadTimeUtil._dict["a/main"] is { isDone: true, useTime: > 0 });
        Assert.True(AssetLoadTimeUtil._dict["a/dep"].isDone);
    }

    [Fact]
    public void Switched_off_the_log_records_nothing_even_when_forced()
    {
        AssetLoadTimeUtil.TurnOnLog(false);
        AssetLoadTimeUtil.AddTimeLog("a/main", "", false, true);
        LoadAsync("win_main_new");
        Assert.Empty(AssetLoadTimeUtil._dict);
    }
}
