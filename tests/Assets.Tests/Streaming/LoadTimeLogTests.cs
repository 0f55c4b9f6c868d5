namespace Pembri.Assets.Tests;

public sealed class LoadTimeLogTests : IDisposable
{
    private readonly LoaderWorld _world = new();

    public LoadTimeLogTests() => LoaderSample.Install(_world);

    public void Dispose() => _world.Dispose();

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
    public void A_focused_asset_and_its_dependencies_are_timed_and_summed_up_once_all_are_done()
    {
        AssetLoadTimeUtil.enabled = true;
        AssetLoadTimeUtil.Focus("a/main");
        LoadAsync("a/main");
        LoadAsync("a/other");

        Assert.True(AssetLoadTimeUtil.DurationOf("a/main") > 0);
        Assert.True(AssetLoadTimeUtil.DurationOf("a/dep") > 0);
        Assert.Null(AssetLoadTimeUtil.DurationOf("a/other"));
        Assert.StartsWith("[AssetLoadTime] ", AssetLoadTimeUtil.summary, StringComparison.Ordinal);
        Assert.Contains("a/main ", AssetLoadTimeUtil.summary, StringComparison.Ordinal);
        Assert.Contains("a/dep ", AssetLoadTimeUtil.summary, StringComparison.Ordinal);
    }

    [Fact]
    public void Switched_off_the_log_records_nothing_even_when_forced()
    {
        AssetLoadTimeUtil.Focus("a/main");
        AssetLoadTimeUtil.AddTimeLog("a/main", "", false, true);
        LoadAsync("a/main");
        Assert.Null(AssetLoadTimeUtil.DurationOf("a/main"));
        Assert.Equal("", AssetLoadTimeUtil.summary);
    }
}
