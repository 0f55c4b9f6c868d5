/*
 * Checks how the asset tables become lookup records and how pool strategies and asset keys are
 * normalised. Most tests fill an in-memory dictionary through Table, and the constructor makes
 * GameAssetUtility read from it; Init must come after the tables are filled, because it is what
 * reads them. The two tests that pack real content call ResetForTests before Init, so that the
 * files on disk are read and not the empty dictionary. The tables live in static state, so the
 * scope held by the class is disposed after each test.
 */
using System.Text.Json;
using Pembri.Packer;

namespace Pembri.Assets.Tests;

public sealed class AssetTablesTests : IDisposable
{
    private readonly AssetSystemScope _scope = new();
    private readonly Dictionary<string, byte[]> _tables = new();

    /// <summary>
    /// The field initialisers run before this body, so the scope already exists when the reader is
    /// installed. A path without a table gives null, which stands for a table that is absent.
    /// </summary>
    public AssetTablesTests() => GameAssetUtility.tableReader = path => _tables.GetValueOrDefault(path);

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Goes through the packer's own writer, so the reader gets bytes of the same format that
    /// packing makes. A second call for a path replaces the first table.
    /// </summary>
    private void Table(string path, string json) => _tables[path] = BinaryJsonWriter.Write(JsonDocument.Parse(json).RootElement);

    [Fact]
    public void The_packed_sample_reads_into_records_keyed_by_load_id_and_config_key()
    {
        ContentPacker.Pack(Repo.Content, Pembri.Engine.Application.ContentPath);
        GameAssetUtility.ResetForTests();
        GameAssetUtility.Init();
        AssetPoolStrategy.Init();

        // A config id is the asset's load id times a million plus the bundle's load id: asset 2 in
        // bundle 1 gives 2000001.
        Assert.Equal(2000001, GameAssetUtility.GetConfigID("config/sample/items"));
        var items = GameAssetUtility.GetAssetInfo(2000001)!;
        Assert.Equal("config/sample/items", items.key);
        Assert.Equal("data/sample", items.assetBundleKey);
        Assert.Equal(GameAssetType.Asset, items.assetType);
        var credits = GameAssetUtility.GetAssetInfo(GameAssetUtility.GetConfigID("text/sample/credits"))!;
        Assert.Equal([1L], credits.m_Dependencies!);
        Assert.Equal(AssetBundleUnloadType.UnloadTrue, GameAssetUtility.GetAssetBundleInfo(3)!.assetBundleUnloadType);
        Assert.Equal(3, GameAssetUtility.GetLoadIDByLoadKey("text/sample"));
        Assert.True(AssetPoolStrategy.HasStrategy(GameAssetType.UI, "ui/sample/panel"));
        Assert.Equal(1, AssetPoolStrategy.GetStrategy(GameAssetType.UI, "ui/sample/panel").minSize);
        Assert.Empty(_scope.Log.Errors);
    }

    [Fact]
    public void A_patched_table_in_the_update_folder_wins_over_the_shipped_one()
    {
        ContentPacker.Pack(Repo.Content, Pembri.Engine.Application.ContentPath);
        // Only the id table is patched; the other tables still come from the packed content.
        var patched = Path.Combine(Pembri.Engine.Application.PersistentDataPath, "UpdateAssets/Resources", GameAssetConst.ASSET_ID_BYTE);
        Directory.CreateDirectory(Path.GetDirectoryName(patched)!);
        File.WriteAllBytes(patched, BinaryJsonWriter.Write(JsonDocument.Parse("""{"1": "data/patched"}""").RootElement));
        GameAssetUtility.ResetForTests();
        GameAssetUtility.Init();

        Assert.Equal("data/patched", GameAssetUtility.GetLoadKeyByLoadID(1));
        // The bundle's own record was not patched, yet its key changes, because a bundle takes its
        // key from the id table.
        Assert.Equal("data/patched", GameAssetUtility.GetAssetBundleInfo(1)!.key);
        Assert.Equal(2000001, GameAssetUtility.GetConfigID("config/sample/items"));
    }

    [Fact]
    public void Duplicates_keep_the_first_entry_and_are_logged()
    {
        // "7" and "07" are different names in JSON but parse to the same number, so the clash
        // shows only once the ids are numbers. Id 9 is left out on purpose, for the bundle table
        // below to miss.
        Table(GameAssetConst.ASSET_ID_BYTE, """{"7": "seven", "07": "again", "1": "ui/a", "2": "x", "3": "y", "5": "ui/b"}""");
        // The second record for id 1 asks for another unload type, which shows that the first one
        // stays. Id 9 has no name in the id table, so its bundle is kept with an empty key and an
        // error is logged.
        Table(GameAssetConst.ASSET_BUNDLE_BYTE, """[{"id": 1, "s": 2}, {"id": 1, "s": 0}, {"id": 9}]""");
        // The first two records share config id 2000001 under different keys. The third has its
        // own id, 3000001, but repeats the key "x". The fourth has no key at all.
        Table(GameAssetConst.ASSET_MAP_BYTE, """
            [{"a": 2, "ab": 1, "k": "x", "at": 23, "ad": 1},
             {"a": 2, "ab": 1, "k": "x2", "at": 10},
             {"a": 3, "ab": 1, "k": "x", "at": 6, "ad": 0},
             {"a": 5, "ab": 1, "at": 12}]
            """);
        Table(GameAssetConst.ASSET_SHADER_MAP_BYTE, """{"Pembri/Unlit": "shaders/unlit"}""");
        GameAssetUtility.Init();

        Assert.Equal("seven", GameAssetUtility.GetLoadKeyByLoadID(7));
        Assert.Equal(AssetBundleUnloadType.NeverUnload, GameAssetUtility.GetAssetBundleInfo(1)!.assetBundleUnloadType);
        Assert.Equal("", GameAssetUtility.GetAssetBundleInfo(9)!.key);
        var first = GameAssetUtility.GetAssetInfo(2000001)!;
        Assert.True(first.canDestroyImmediate);
        Assert.Equal("x", first.configKey);
        // The second record's new key leads to the first record of that config id.
        Assert.Equal(2000001, GameAssetUtility.GetConfigID("x2"));
        // The record with id 3000001 also claims "x", but the first owner of a key keeps it; the
        // later record stays reachable by its id.
        Assert.Equal(2000001, GameAssetUtility.GetConfigID("x"));
        var shader = GameAssetUtility.GetAssetInfo(3000001)!;
        Assert.False(shader.canDestroyImmediate);
        Assert.Equal(AssetUnloadType.NeverUnload, shader.assetUnloadType);
        // A record without "k" is stored under its id, 5 * 1000000 + 1, and its config key stays
        // null.
        Assert.Null(GameAssetUtility.GetAssetInfo(5000001)!.configKey);
        Assert.Equal("shaders/unlit", GameAssetUtility.GetShaderPathByShaderName("Pembri/Unlit"));
        // Shader names are matched with their case, unlike asset keys, which are lowered.
        Assert.Null(GameAssetUtility.GetShaderPathByShaderName("pembri/unlit"));

        var errors = _scope.Log.Errors.ToList();
        Assert.Contains("asset id config has duplicate id : 7", errors);
        Assert.Contains("find duplicate id 1 of assetbundle info, key : ui/a", errors);
        Assert.Contains("not find assetbundle key, id : 9", errors);
        Assert.Contains("find duplicate config id 2000001 with asset info, key : x2, exists key : x", errors);
        Assert.Contains("find duplicate key in asset map config, key : x", errors);
    }

    [Fact]
    public void A_broken_table_is_logged_and_skipped_while_the_others_are_read()
    {
        Table(GameAssetConst.ASSET_ID_BYTE, """{"1": "ui/a", "2": "x"}""");
        // In the layout that the Raw builder of ConfigTreeTests writes, this is an array of two
        // whose first item is an object, cut off before the object's count.
        _tables[GameAssetConst.ASSET_BUNDLE_BYTE] = [1, 2, 0, 0, 0, 2];
        // The 5 is not a record and the last entry repeats config id 2000001 without a key;
        // neither may disturb the first record.
        Table(GameAssetConst.ASSET_MAP_BYTE, """[{"a": 2, "ab": 1, "k": "x"}, 5, {"a": 2, "ab": 1}]""");
        // Well-formed data of the wrong shape: the shader table must be an object of names and
        // paths. This fails with its own message and not as a format error.
        Table(GameAssetConst.ASSET_SHADER_MAP_BYTE, """["not", "an", "object"]""");
        GameAssetUtility.Init();

        Assert.Equal("x", GameAssetUtility.GetLoadKeyByLoadID(2));
        Assert.Empty(GameAssetUtility.s_AssetBundleInfoDict);
        Assert.Equal(2000001, GameAssetUtility.GetConfigID("x"));
        Assert.Empty(GameAssetUtility.s_ShaderNameToPath);
        Assert.Contains(_scope.Log.Errors, e => e.StartsWith("Error deserializing JSON.", StringComparison.Ordinal));
        Assert.Contains("=== load Shader Map Failed", _scope.Log.Errors);
    }

    [Fact]
    public void Without_the_bundle_switch_no_bundle_table_is_read()
    {
        Table(GameAssetConst.ASSET_ID_BYTE, """{"1": "ui/a"}""");
        GameAssetConst.useStreaming = false;
        try
        {
            GameAssetUtility.Init();
        }
        finally
        {
            // The switch is static, so it is put back even when Init throws; otherwise the tests
            // that run later would read no tables.
            GameAssetConst.useStreaming = true;
        }
        Assert.Empty(GameAssetUtility.s_Id2KeyLoadDict);
    }

    /// <summary>
    /// The key is folder, slash and name without extension. A raw key with no folder keeps the
    /// slash, so "panel.prefab" becomes "/panel".
    /// </summary>
    [Theory]
    [InlineData("UI/Main/Panel.prefab", "ui/main/panel")]
    [InlineData("panel.prefab", "/panel")]
    [InlineData("fx/hit", "fx/hit")]
    public void Strategy_keys_are_rebuilt_as_lower_case_folder_and_name(string raw, string rebuilt) =>
        Assert.Equal(rebuilt, AssetPoolStrategy.RebuildKey(raw));

    [Fact]
    public void Strategies_clamp_a_negative_minimum_and_a_later_record_replaces_an_earlier_one()
    {
        // Both raw keys rebuild to "fx/hit", so the second record takes the place of the first,
        // giving decay 4 and minimum 1.
        Table(GameAssetConst.ASSET_POOL_STRATEGY_BYTE, """[{"key": "fx/hit", "decay": 2, "remain": 8, "min": -3}, {"key": "fx/hit.prefab", "decay": 4, "remain": 8, "min": 1}]""");
        AssetPoolStrategy.Init();
        var hit = AssetPoolStrategy.GetStrategy(GameAssetType.Effect, "fx/hit");
        Assert.Equal((4f, 1), (hit.decayTime, hit.minSize));
        // Keys are rebuilt when the table is read but not when a strategy is asked for, so a
        // lookup with the extension misses and falls back to the default for effects.
        Assert.Same(AssetPoolStrategy.s_DefaultEffectStrategy, AssetPoolStrategy.GetStrategy(GameAssetType.Effect, "fx/hit.prefab"));
        Assert.Equal(0, (AssetPoolStrategy.s_DefaultStrategy * 2f).minSize);
        // Scaling works with the factor on either side; a result of 10 from a half means the
        // default retain time is 20.
        Assert.Equal(10f, (0.5f * AssetPoolStrategy.s_DefaultEffectStrategy).retainTime);
    }

    [Fact]
    public void Key_rules_lower_case_cut_at_the_last_dot_and_keep_a_resources_keys_first_kind()
    {
        Assert.Equal("ui/main", GameAssetUtility.ValidateAssetKey("UI/Main"));
        Assert.Equal("", GameAssetUtility.ValidateAssetKey(""));
        Assert.Contains("asset key is null or empty, load asset failed", _scope.Log.Errors);
        // The cut is at the last dot wherever it stands, so a dot in a folder name takes the rest
        // of the path with it.
        Assert.Equal("a", GameAssetUtility.RemoveExtension("a.b/c"));
        Assert.Equal("ui/main", GameAssetUtility.RemoveExtension("ui/main.prefab"));
        Assert.Equal("ui/main", GameAssetUtility.RemoveExtension("ui/main"));

        // The first request creates the record as a Texture2D. The second asks for the same key as
        // a Sprite and gets the same object, whose type is not changed.
        GameAssetUtility.GetResourceAssetInfo(GameAssetType.Texture2D, "Icons/A", out var first);
        Assert.True(GameAssetUtility.GetResourceAssetInfo(GameAssetType.Sprite, "Icons/A", out var second));
        Assert.Same(first, second);
        Assert.Equal(GameAssetType.Texture2D, second.assetType);
        // Resources keys keep their case, so the lowered form finds nothing.
        Assert.Null(GameAssetUtility.GetResourceAssetInfo("icons/a"));
    }
}
