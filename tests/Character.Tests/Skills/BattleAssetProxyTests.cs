/*
 * Checks that BattleAssetProxy caps, hands out and takes back cached battle assets, by reading the
 * count for a key straight from GameAssetBattleManager's dictionary, where a missing entry counts
 * as 0.
 */
using Pembri.Assets;

namespace Pembri.Character.Tests.Skills;

public sealed class BattleAssetProxyTests : SkillStage
{
    private static int Cached(string key) => GameAssetBattleManager.instance.GetDict().TryGetValue(key, out var c) ? c.count : 0;

    /// <summary>
    /// A cap of 0 still keeps one of two requests, a cap of 3 keeps three of four, and with caching
    /// off none is kept.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 2, 1)]
    [InlineData(true, 3, 4, 3)]
    [InlineData(false, 3, 4, 0)]
    public void Caching_stops_at_the_cap_and_does_nothing_while_switched_off(bool canCache, int maxCount, int requests, int kept)
    {
        BattleAssetProxy.CanCache = canCache;
        BattleAssetProxy.MaxCount = maxCount;
        for (var i = 0; i < requests; i++) BattleAssetProxy.CacheAsset(GameAssetType.Prefab, "fx/spark");
        BattleAssetProxy.CacheAsset(GameAssetType.Prefab, "");
        Assert.Equal(kept, Cached("fx/spark"));
    }

    [Fact]
    public void An_instance_comes_from_the_cache_goes_back_into_it_and_a_missing_template_is_logged()
    {
        BattleAssetProxy.CacheAsset(GameAssetType.Prefab, "fx/spark");
        var spark = BattleAssetProxy.LoadSceneObject(GameAssetType.Prefab, "fx/spark");
        Assert.NotNull(spark);
        Assert.Equal(0, Cached("fx/spark"));
        // Recycling is given no path, so the instance has to lead back to the key it was loaded
        // under.
        BattleAssetProxy.Recycle(GameAssetType.Prefab, spark);
        Assert.Equal(1, Cached("fx/spark"));
        Assert.False(spark.ActiveSelf);

        Assert.Null(BattleAssetProxy.LoadSceneObject(GameAssetType.Prefab, "fx/none"));
        Assert.Contains(Logged.Errors, e => e.EndsWith(" LoadSceneObject asset is null, path = fx/none", StringComparison.Ordinal));
    }
}
