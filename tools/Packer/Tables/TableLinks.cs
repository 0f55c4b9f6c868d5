/*
 * Judges the references between tables that AssetTables has already read and checked one by one.
 * Check first makes sure that bundles, assets and dependencies name known ids, then CheckCycles
 * walks the asset dependencies depth first. That order is needed, because the walk looks up each
 * asset without asking whether it exists.
 */
namespace Pembri.Packer;

/// <summary>Checks that the tables name one another consistently: every id known, no dangling dependency, no cycle.</summary>
public static class TableLinks
{
    public static void Check(AssetTables tables)
    {
        if (tables.Source(TableFiles.AssetBundle) is { } bundles)
        {
            foreach (var bundle in tables.Bundles)
            {
                if (bundle.Key.Length == 0) throw bundles.Fail(bundle.Path, $"bundle id {bundle.Id} is missing from asset_id");
            }
        }
        if (tables.Source(TableFiles.AssetMap) is not { } map) return;
        var bundleIds = tables.Bundles.Select(b => b.Id).ToHashSet();
        // ReadAssets has refused duplicate config ids, on which ToDictionary would throw.
        var byConfigId = tables.Assets.ToDictionary(a => a.ConfigId);
        foreach (var asset in tables.Assets)
        {
            if (!tables.Ids.TryGetValue(asset.Id, out var name))
                throw map.Fail(JsonSource.Member(asset.Path, "a"), $"id {asset.Id} is missing from asset_id");
            if (!tables.Ids.ContainsKey(asset.BundleId))
                throw map.Fail(JsonSource.Member(asset.Path, "ab"), $"bundle id {asset.BundleId} is missing from asset_id");
            if (!bundleIds.Contains(asset.BundleId))
                throw map.Fail(JsonSource.Member(asset.Path, "ab"), $"bundle id {asset.BundleId} is not in asset_bundle");
            // Names in asset_id may hold a ".", as only CheckKey was applied there; a name used by
            // an asset must meet the stricter rule.
            KeyRules.CheckConfigKey(map, JsonSource.Member(asset.Path, "a"), name);
            if (asset.ConfigKey is not null && asset.ConfigKey != name)
                throw map.Fail(JsonSource.Member(asset.Path, "k"), $"config key \"{asset.ConfigKey}\" differs from the asset's name \"{name}\"; assets are named by their config keys");
            for (var i = 0; i < asset.Dependencies.Count; i++)
            {
                var id = asset.Dependencies[i];
                // The size of the number tells its kind: 34 is a bundle, while 12000034 is asset
                // 12 in bundle 34. The smallest config id is 1000001, so the ranges cannot
                // overlap.
                var known = id < TableFiles.IdSplit ? bundleIds.Contains(id) : byConfigId.ContainsKey(id);
                if (!known) throw map.Fail(JsonSource.Item(JsonSource.Member(asset.Path, "d"), i), $"dependency {id} names no {(id < TableFiles.IdSplit ? "bundle" : "asset")}");
            }
        }
        CheckCycles(map, tables.Assets, byConfigId);
    }

    private static void CheckCycles(JsonSource map, List<AssetRecord> assets, Dictionary<long, AssetRecord> byConfigId)
    {
        // 0 unvisited, 1 on the current walk, 2 done.
        var state = new Dictionary<long, int>();
        var trail = new List<long>();
        foreach (var asset in assets) Visit(asset.ConfigId);

        void Visit(long id)
        {
            if (state.GetValueOrDefault(id) == 2) return;
            if (state.GetValueOrDefault(id) == 1)
            {
                // The trail may start outside the cycle, so the part before the repeated id is
                // dropped: a walk 1000001, 2000001, 3000001 that returns to 2000001 reports
                // "2000001 -> 3000001 -> 2000001".
                var cycle = trail.Skip(trail.IndexOf(id)).Append(id);
                throw map.Fail(JsonSource.Member(byConfigId[id].Path, "d"), $"dependency cycle {string.Join(" -> ", cycle)}");
            }
            state[id] = 1;
            trail.Add(id);
            foreach (var next in byConfigId[id].Dependencies)
            {
                // Bundle ids are skipped, since bundle records list no dependencies and cannot
                // close a cycle.
                if (next >= TableFiles.IdSplit) Visit(next);
            }
            // Leaving the trail and marking the asset done lets two assets share a dependency
            // without it being taken for a cycle.
            trail.RemoveAt(trail.Count - 1);
            state[id] = 2;
        }
    }
}
