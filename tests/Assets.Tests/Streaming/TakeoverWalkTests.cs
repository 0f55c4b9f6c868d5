/*
 * Builds one asset with a fan of dependencies in a single bundle, then asks for it twice with no
 * frame between, first asynchronously and then synchronously, so that the second request meets the
 * tree the first left pending. Fan writes the tables and must run before either load. The theory
 * then checks the walk's log messages, the requests still pending, and the references held once
 * the answer has come.
 */
using Pembri.Engine;

namespace Pembri.Assets.Tests;

/// <summary>A synchronous load that takes over a pending tree of one asset with many dependencies.</summary>
public sealed class TakeoverWalkTests : IDisposable
{
    private readonly LoaderWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>"d/top" needs <paramref name="leaves"/> assets, all in the one bundle "b/fan".</summary>
    private void Fan(int leaves)
    {
        var ids = new List<string> { "\"1\": \"b/fan\"", "\"2\": \"d/top\"" };
        var map = new List<string>();
        var entries = new List<(string, string)> { ("d/top.data", """{"name": "top"}""") };
        var needs = new List<string>();
        for (var i = 0; i < leaves; i++)
        {
            ids.Add($"\"{3 + i}\": \"d/leaf{i}\"");
            map.Add($$"""{"a": {{3 + i}}, "ab": 1, "k": "d/leaf{{i}}", "at": 23}""");
            entries.Add(($"d/leaf{i}.data", """{"name": "leaf"}"""));
            // A dependency is named by config id, the asset's load id times ASSET_ID_MAX plus its
            // bundle id, which is 1 here; leaf 0 has load id 3. The 3L keeps the product in 64
            // bits.
            needs.Add(((3L + i) * GameAssetConst.ASSET_ID_MAX + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        map.Add($$"""{"a": 2, "ab": 1, "k": "d/top", "at": 23, "d": [{{string.Join(", ", needs)}}]}""");
        _world.Bundle("b/fan", [.. entries]);
        _world.Tables("{" + string.Join(", ", ids) + "}", """[{"id": 1}]""", "[" + string.Join(", ", map) + "]");
    }

    /// <summary>
    /// Both rows leave 199 leaves over: 250 - 51 = 199, and 1001 - 800 - 2 = 199.
    /// </summary>
    [Theory]
    [InlineData(250, 51, 0)]
    [InlineData(1001, 800, 2)]
    public void The_walk_warns_once_along_each_chain_ends_past_its_bound_and_every_requester_is_answered_once(int leaves, int warnings, int cutOff)
    {
        Fan(leaves);
        var answers = new List<object?>();
        _world.Loader.LoadAsync(GameAssetType.Asset, "d/top", answers.Add);
        var now = _world.Loader.Load(GameAssetType.Asset, "d/top");

        var errors = _world.Log.Errors.ToList();
        Assert.Equal(warnings, errors.Count(e => e.StartsWith("SetRelativeTaskSync Warning key = d/top RecursionCount = ", StringComparison.Ordinal)));
        Assert.Equal(cutOff, errors.Count(e => e.StartsWith("SetRelativeTaskSync ERROR key = d/top RecursionCount = ", StringComparison.Ordinal)));
        // Leaves past the walk's bound stay asynchronous, so the synchronous load cannot finish within its call.
        Assert.Equal(cutOff == 0, now is not null);
        // With two leaves cut off, three requests wait: those two and "d/top" itself.
        Assert.Equal(cutOff == 0 ? 0 : cutOff + 1, AssetLoadBalancer.pendingCount);

        _world.FramesUntil(() => answers.Count > 0);
        _world.Seconds(0.2f);
        var top = Assert.IsType<DataAsset>(Assert.Single(answers));
        if (now is not null) Assert.Same(now, top);
        Assert.True(AssetLoadBalancer.isEmpty);
        // A synchronous load that finished holds a reference beside the asynchronous one; one that
        // returned null holds none.
        Assert.Equal(cutOff == 0 ? 2 : 1, _world.Count("d/top"));
        Assert.Equal(_world.Count("d/top"), _world.Count("d/leaf0"));
    }
}
