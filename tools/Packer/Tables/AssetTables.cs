/*
 * Turns the JSON table sources into typed records that the rest of the packer can rely on. Load
 * opens the sources that exist, and an absent one leaves its table empty. The Read methods then
 * check each table by itself and fill the shared collections, with the ids first because the
 * bundles take their names from them. TableLinks.Check comes last, since references between tables
 * can be judged only when all are filled. The first broken rule throws a PackException with the
 * file and the place in it, so a caller never receives half-checked tables.
 */
using System.Globalization;
using System.Text.Json;

namespace Pembri.Packer;

/// <summary>The five asset tables of a source folder, read and checked against what the loaders can serve.</summary>
public sealed class AssetTables
{
    public Dictionary<string, JsonSource> Sources { get; } = new(StringComparer.Ordinal);

    /// <summary>Load id to load key, from "asset_id".</summary>
    public SortedDictionary<long, string> Ids { get; } = new();

    public List<BundleRecord> Bundles { get; } = new();

    public List<AssetRecord> Assets { get; } = new();

    public List<ShaderRecord> Shaders { get; } = new();

    public static AssetTables Load(string sourceRoot)
    {
        var tables = new AssetTables();
        foreach (var table in TableFiles.All)
        {
            if (JsonSource.Load(sourceRoot, TableFiles.Source(table)) is { } source) tables.Sources[table] = source;
        }
        // This must run before ReadBundles, which looks up each bundle's key in Ids; the other way
        // round, every bundle would get an empty key and be refused by the link check.
        tables.ReadIds();
        tables.ReadBundles();
        tables.ReadAssets();
        tables.ReadShaders();
        tables.ReadStrategies();
        TableLinks.Check(tables);
        return tables;
    }

    /// <summary>
    /// Null means that the source file was absent, which each reader takes as an empty table and
    /// not as an error.
    /// </summary>
    public JsonSource? Source(string table) => Sources.GetValueOrDefault(table);

    private void ReadIds()
    {
        if (Source(TableFiles.AssetId) is not { } source) return;
        source.Expect(source.Root, JsonValueKind.Object, "$");
        var keys = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var member in source.Root.EnumerateObject())
        {
            var path = JsonSource.Member("$", member.Name);
            // The parse accepts a sign and leading zeros, so different member names can give one
            // number: "7" and "07" are both id 7, and the second is refused below as a duplicate.
            if (!int.TryParse(member.Name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
                throw source.Fail(path, $"id \"{member.Name}\" is not a decimal 32-bit number");
            if (id < 1) throw source.Fail(path, $"id {id} is below 1; ids start at 1");
            if (Ids.ContainsKey(id)) throw source.Fail(path, $"duplicate id {id}");
            var key = source.Text(member.Value, path);
            KeyRules.CheckKey(source, path, key);
            // Ids and keys must match one to one; this reverse map catches a second id for the
            // same key and can name the first.
            if (keys.TryGetValue(key, out var other)) throw source.Fail(path, $"key \"{key}\" is under ids {other} and {id}");
            keys[key] = id;
            Ids[id] = key;
        }
    }

    private void ReadBundles()
    {
        if (Source(TableFiles.AssetBundle) is not { } source) return;
        source.Expect(source.Root, JsonValueKind.Array, "$");
        var seen = new HashSet<long>();
        var i = 0;
        foreach (var item in source.Root.EnumerateArray())
        {
            var path = JsonSource.Item("$", i++);
            source.Expect(item, JsonValueKind.Object, path);
            var id = Field(source, item, path, "id") ?? throw source.Fail(path, "no \"id\"");
            CheckBundleId(source, JsonSource.Member(path, "id"), id);
            if (!seen.Add(id)) throw source.Fail(path, $"duplicate bundle id {id}");
            // A bundle without "s" gets unload type 0. The range is checked on the long value, so
            // the cast to int below loses nothing.
            var unload = Field(source, item, path, "s") ?? 0;
            if (unload is < 0 or > 2) throw source.Fail(JsonSource.Member(path, "s"), $"unload type {unload} is not 0, 1 or 2");
            // An id unknown to asset_id gets an empty key here instead of an error. CheckKey
            // refuses empty keys in asset_id, so the empty string is a clear mark, which
            // TableLinks.Check turns into a failure.
            Bundles.Add(new BundleRecord(id, Ids.GetValueOrDefault(id, ""), (int)unload, path));
        }
    }

    private void ReadAssets()
    {
        if (Source(TableFiles.AssetMap) is not { } source) return;
        source.Expect(source.Root, JsonValueKind.Array, "$");
        var byConfigId = new Dictionary<long, AssetRecord>();
        var byKey = new Dictionary<string, AssetRecord>(StringComparer.Ordinal);
        var i = 0;
        foreach (var item in source.Root.EnumerateArray())
        {
            var path = JsonSource.Item("$", i++);
            source.Expect(item, JsonValueKind.Object, path);
            var id = Field(source, item, path, "a") ?? throw source.Fail(path, "no \"a\"");
            if (id < 1) throw source.Fail(JsonSource.Member(path, "a"), $"id {id} is below 1; ids start at 1");
            var bundle = Field(source, item, path, "ab") ?? throw source.Fail(path, "no \"ab\"");
            CheckBundleId(source, JsonSource.Member(path, "ab"), bundle);
            string? key = null;
            // The config key is optional. When present it must also equal the asset's name in
            // asset_id, which TableLinks.Check compares later.
            if (item.TryGetProperty("k", out var k))
            {
                key = source.Text(k, JsonSource.Member(path, "k"));
                KeyRules.CheckConfigKey(source, JsonSource.Member(path, "k"), key);
            }
            var kind = Field(source, item, path, "at") ?? 0;
            var record = new AssetRecord(id, bundle, key, (int)kind, Dependencies(source, item, path), path);
            // Config ids join asset and bundle, so one asset may be listed under two bundles but
            // not twice under the same one. Only one of its records can then carry "k", because
            // config keys are unique over the whole table.
            if (byConfigId.TryGetValue(record.ConfigId, out var twin))
                throw source.Fail(path, $"config id {record.ConfigId} is also {twin.Path} (\"{twin.ConfigKey}\")");
            if (key is not null && byKey.TryGetValue(key, out var same))
                throw source.Fail(path, $"config key \"{key}\" is also {same.Path}");
            byConfigId[record.ConfigId] = record;
            if (key is not null) byKey[key] = record;
            Assets.Add(record);
        }
    }

    private void ReadShaders()
    {
        if (Source(TableFiles.ShaderMap) is not { } source) return;
        source.Expect(source.Root, JsonValueKind.Object, "$");
        foreach (var member in source.Root.EnumerateObject())
        {
            var path = JsonSource.Member("$", member.Name);
            var key = source.Text(member.Value, path);
            KeyRules.CheckConfigKey(source, path, key);
            if (member.Name.Length == 0 || member.Name.IndexOfAny([',', '\r', '\n']) >= 0)
                throw source.Fail(path, "a shader name is not empty and holds no \",\" or line break");
            // Enumerating a JSON object yields repeated member names as separate members, so a
            // shader written twice gets this far and has to be refused here.
            if (Shaders.Any(s => s.Name == member.Name)) throw source.Fail(path, $"shader \"{member.Name}\" named twice");
            Shaders.Add(new ShaderRecord(member.Name, key, path));
        }
    }

    /// <summary>
    /// Only checks the strategy keys and keeps no records; the table's content stays reachable
    /// through Sources.
    /// </summary>
    private void ReadStrategies()
    {
        if (Source(TableFiles.PoolStrategy) is not { } source) return;
        source.Expect(source.Root, JsonValueKind.Array, "$");
        var i = 0;
        foreach (var item in source.Root.EnumerateArray())
        {
            var path = JsonSource.Item("$", i++);
            source.Expect(item, JsonValueKind.Object, path);
            if (!item.TryGetProperty("key", out var key)) throw source.Fail(path, "no \"key\"");
            KeyRules.CheckStrategyKey(source, JsonSource.Member(path, "key"), source.Text(key, JsonSource.Member(path, "key")));
        }
    }

    private static void CheckBundleId(JsonSource source, string path, long id)
    {
        if (id < 1) throw source.Fail(path, $"bundle id {id} is below 1; ids start at 1");
        // The upper limit keeps config ids unambiguous. With a split of 1000000, asset 12 in
        // bundle 34 has config id 12 * 1000000 + 34 = 12000034; a bundle id of 1000000 or more
        // would spill into the asset's part.
        if (id >= TableFiles.IdSplit) throw source.Fail(path, $"bundle id {id} is not below {TableFiles.IdSplit}");
    }

    /// <summary>
    /// Null stands for an absent member alone. A member that is present but not a whole number, a
    /// JSON null included, throws in Whole, so defaults such as "?? 0" never hide a bad value.
    /// </summary>
    private static long? Field(JsonSource source, JsonElement item, string path, string name) =>
        item.TryGetProperty(name, out var value) ? source.Whole(value, JsonSource.Member(path, name)) : null;

    /// <summary>
    /// Collects the ids in source order, or an empty list without "d". Whether they exist is not
    /// asked here, because an asset may depend on one that stands later in the array. The order
    /// matters to TableLinks.Check, which reports a bad entry by its index, such as "$[3].d[1]".
    /// </summary>
    private static List<long> Dependencies(JsonSource source, JsonElement item, string path)
    {
        var list = new List<long>();
        if (!item.TryGetProperty("d", out var d)) return list;
        var at = JsonSource.Member(path, "d");
        source.Expect(d, JsonValueKind.Array, at);
        var i = 0;
        foreach (var value in d.EnumerateArray()) list.Add(source.Whole(value, JsonSource.Item(at, i++)));
        return list;
    }
}
