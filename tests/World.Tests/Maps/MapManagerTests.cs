/*
 * Drives MapManager with tile maps created from Lua tables and with a baked map loaded from a
 * template, from creation to destruction. Creating a map only starts the loading: frames must run
 * before it is ready and reports to the scripts, and TileContent records those reports. Tiles come
 * from pools and return to them, so idle counts show whether a destroyed or refused map left
 * anything behind. Refused calls are checked by the messages they log.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri_Map;

namespace Pembri.World.Tests;

/// <summary>Tile maps and baked maps from Lua: loading, placing, readiness, refusals and destruction.</summary>
public sealed class MapManagerTests : WorldFixture, IDisposable
{
    private readonly TileContent _content;

    /// <summary>
    /// The grass template has a scale of 2, which differs both from 1 and from the 3 used in a row,
    /// so a test can tell where a tile's scale came from.
    /// </summary>
    public MapManagerTests()
    {
        _content = new TileContent();
        LuaValues.Install(StartLua());
        _content.Tile("grass", "A", scale: 2f);
        _content.Tile("flower", "B");
    }

    private static MapManager Maps => MapManager.Instance;

    /// <summary>
    /// Reached through IDisposable because the class names the interface again; the tile content
    /// goes before the base fixture.
    /// </summary>
    public new void Dispose()
    {
        _content.Dispose();
        base.Dispose();
    }

    // A row: name, _, y, _, rotation y, scale x, y, z, x, z, rotation x, rotation z, node type.
    private static string Row(string name, float x, float z, int type = 0, float scale = 0f, float y = 0f, float turn = 0f) =>
        FormattableString.Invariant($"{{ \"{name}\", 0, {y}, 0, {turn}, {scale}, {scale}, {scale}, {x}, {z}, 0, 0, {type} }}");

    /// <summary>
    /// The rows and flags are pasted into Lua source. The flags are spelled out because C# would
    /// print True and False, which are not Lua's boolean words.
    /// </summary>
    private void Create(int key, string rows, bool combine = false, int size = 50, bool plant = false, int plantSize = 10) =>
        Run(FormattableString.Invariant(
            $"Pembri_Map.MapManager.Instance:CreateMap({key}, \"Town\", {{ {rows} }}, \"none\", {(combine ? "true" : "false")}, {size}, {(plant ? "true" : "false")}, {plantSize}, Vector2.New(0, 0))"));

    [Fact]
    public void A_tile_table_is_placed_under_its_containers_and_reported_once_then_goes_back_to_the_pools_as_it_came()
    {
        Create(1, string.Join(", ",
            Row("grass", 3, 4, scale: 0f, y: 1f, turn: 90f),
            Row("grass", 5, 6, scale: 3f),
            Row("flower", 7, 8, type: 99),
            Row("flower", 9, 10, type: 98)), plant: true);
        var map = Maps.GetMap(1)!;
        Assert.Equal("Town", map.root!.Name);
        // Nothing is reported during the creating call itself.
        Assert.Empty(_content.Loaded);

        TileContent.Frames(() => map.IsReady);
        var call = Assert.Single(_content.Loaded);
        // The report carries the map's key and its root object.
        Assert.Equal((1, (object?)map.root), ((int)call.Args[0]!, call.Args[1]));
        var loader = map.root.Transform.Find("MapLoader")!;
        var ground = loader.Find("Ground")!;
        Assert.Equal(2, ground.ChildCount);
        var first = ground.GetChild(0);
        Assert.Equal(new Vector3(3, 1, 4), first.Position);
        Assert.Equal(90f, first.EulerAngles.Y, 3);
        // Column 6 at 0 keeps the template's scale; above 0 the row's.
        Assert.Equal(new Vector3(2, 2, 2), first.LocalScale);
        Assert.Equal(new Vector3(3, 3, 3), ground.GetChild(1).LocalScale);
        // With plant on, type 99 goes under Decorate and type 98 under DecorateGround.
        Assert.Equal(1, loader.Find("Decorate")!.ChildCount);
        Assert.Equal(1, loader.Find("DecorateGround")!.ChildCount);

        Maps.DestroyMap(1);
        Assert.Null(Maps.GetMap(1));
        Assert.Equal(2, TileContent.Idle("grass"));
        // One of these tiles had been given the row's scale of 3, so the pool must hold it with
        // the template's scale again.
        Assert.All(TileContent.IdleTiles("grass"), t => Assert.Equal(new Vector3(2, 2, 2), t.Transform.LocalScale));
        // The root handed to Lua stays for the scripts.
        Assert.True(map.root.IsAlive());
    }

    [Fact]
    public void Without_combining_decorations_go_to_the_ground_and_culling_is_refused()
    {
        // Plant is left off here, and that is what sends the type 99 row to the ground: the map in
        // the test above is not combined either, yet has its decorations apart.
        Create(2, Row("flower", 1, 1, type: 99));
        var map = Maps.GetMap(2)!;
        TileContent.Frames(() => map.IsReady);
        Assert.Equal(1, map.root!.Transform.Find("MapLoader/Ground")!.ChildCount);
        Maps.SetCullingMap(2, Vector3.Zero);
        Assert.Contains(Logged.Lines, l => l.Text == "Only combine map can SetCullingPosition");
    }

    /// <summary>
    /// The first bad row stops after column 3. Column 4 is not used, so column 5 is the first one
    /// reported.
    /// </summary>
    [Theory]
    [InlineData("{ \"grass\", 0, 0 }", "tile row 2 (grass): column 5 is not a number")]
    [InlineData("\"grass\"", "tile row 2 is not a table")]
    [InlineData("{ 5, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }", "tile row 2: column 1 is not a string")]
    public void A_bad_row_fails_the_call_and_leaves_nothing_made_and_the_key_free(string badRow, string expected)
    {
        var before = Scene.Roots.Count;
        // A good row comes before the bad one, so the call fails with valid input already read.
        var fault = Assert.ThrowsAny<Exception>(() => Create(3, Row("grass", 0, 0) + ", " + badRow));
        Assert.Contains(expected, fault.Message, StringComparison.Ordinal);
        Assert.Null(Maps.GetMap(3));
        Assert.Equal(before, Scene.Roots.Count);
        // Frames are run so that a load started for the good row would show up; an idle count of 0
        // means no grass tile was fetched and handed back.
        TileContent.Frames(3);
        Assert.Equal(0, TileContent.Idle("grass"));

        Create(3, Row("grass", 0, 0));
        TileContent.Frames(() => Maps.GetMap(3)!.IsReady);
    }

    [Fact]
    public void A_missing_template_is_logged_and_counted_and_an_empty_table_is_ready_a_frame_later()
    {
        Create(4, Row("grass", 0, 0) + ", " + Row("nowhere", 1, 1));
        Create(5, "");
        // Even a map with no tiles is not ready within the call that creates it.
        Assert.False(Maps.GetMap(5)!.IsReady);
        TileContent.Frames(() => Maps.GetMap(4)!.IsReady && Maps.GetMap(5)!.IsReady);
        Assert.Contains(Logged.Lines, l => l.Text == "MapLoader has no res:nowhere");
        // Both maps report. The missing template counts as dealt with, or the first map would wait
        // for it for ever.
        Assert.Equal(2, _content.Loaded.Count());
    }

    [Fact]
    public void A_key_in_use_and_a_key_not_there_are_refused_with_their_messages()
    {
        Create(6, Row("grass", 0, 0));
        var first = Maps.GetMap(6);
        Create(6, Row("flower", 0, 0));
        Maps.CreatMapWithLightmap(6, "Baked", "none", Vector2.Zero);
        Assert.Same(first, Maps.GetMap(6));
        // One refusal comes from the tile map and one from the baked map; both kinds share the
        // same keys and the same message.
        Assert.Equal(2, Logged.Lines.Count(l => l.Text.StartsWith("MapManager CreateMap Exception. the map has existed . key:6 , name:", StringComparison.Ordinal)));

        // With an unknown key, each of these five calls logs its own message and returns without
        // throwing.
        Maps.SetActive(9, false);
        Maps.SetCullingMap(9, Vector3.Zero);
        Maps.DestroyMap(9);
        Maps.SetTorchLight(9, null);
        Maps.RefreshMapEnvironment(9);
        Assert.Contains(Logged.Lines, l => l.Text == "MapManager SetTorchLight Exception. the map not existed . key:9");
        Assert.Contains(Logged.Lines, l => l.Text == "MapManager RefreshMapEnvironment Exception. the map not existed . key:9");
        Assert.Contains(Logged.Lines, l => l.Text == "MapManager SetMapActive Exception. the map not existed . key:9");
        Assert.Contains(Logged.Lines, l => l.Text == "MapManager SetCullingMap Exception. the map not existed . key:9");
        Assert.Contains(Logged.Lines, l => l.Text == "MapManager DestroyMap Exception. the map not existed . key:9");

        Maps.SetActive(6, false);
        Assert.False(first!.root!.ActiveSelf);
        // The torch goes to the map's environment, which remembers it for later refreshes.
        var torch = new SceneObject("Torch").AddComponent<TorchLight>();
        Maps.SetTorchLight(6, torch);
        Maps.RefreshMapEnvironment(6);
        Assert.Same(torch, first.Environment.Torch);
    }

    [Fact]
    public void A_map_destroyed_while_loading_gives_each_late_tile_back_and_never_reports()
    {
        Create(7, Row("grass", 0, 0) + ", " + Row("grass", 1, 0));
        Create(8, Row("flower", 0, 0));
        // Cleared before a frame has run, so the tiles of both maps are still to come.
        Maps.Clear();
        Assert.Empty(Maps.mapDic);
        TileContent.Frames(() => TileContent.Idle("grass") == 2 && TileContent.Idle("flower") == 1);
        // Three more frames give a late report time to appear before its absence is checked.
        TileContent.Frames(3);
        Assert.Empty(_content.Loaded);
    }

    [Fact]
    public void A_baked_map_takes_the_loaded_template_as_its_root_on_layer_default_with_its_first_collider_off()
    {
        // The template is written with layers 16 and 13 and with two colliders on the rock, so
        // that the changes made on loading can be seen.
        var folder = Path.Combine(_content.Dir.File("app"), "Resources", "Scene", "Output", "Prefab", "Hill");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Hill.json"), """
            { "objects": [ { "name": "Hill", "layer": 16, "components": [ { "type": "Pembri.Engine.BoxCollider", "fields": {} } ],
              "children": [ { "name": "Rock", "layer": 13, "components": [
                { "type": "Pembri.Engine.BoxCollider", "fields": {} }, { "type": "Pembri.Engine.SphereCollider", "fields": {} } ] } ] } ] }
            """);
        // Must come after the file is written and before the map asks for it.
        Resources.Refresh();
        Maps.CreatMapWithLightmap(10, "Hill", "none", Vector2.Zero);
        var map = Maps.GetMap(10)!;
        // No frame has run yet, so this call reaches the map before it is ready.
        Maps.SetActive(10, false);
        TileContent.Frames(() => map.IsReady);
        var root = map.root!;
        Assert.Equal("ScriptSceneSystem.OnMapLoaded", Assert.Single(_content.Calls).Name);
        var rock = root.Transform.Find("Rock")!.SceneObject;
        // The layer is set on the child as well as on the root.
        Assert.Equal((0, 0), (root.Layer, rock.Layer));
        Assert.False(root.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(rock.GetComponent<BoxCollider>()!.Enabled);
        // Only the first collider of each object is switched off; the rock's second one stays on.
        Assert.True(rock.GetComponent<SphereCollider>()!.Enabled);

        Maps.DestroyMap(10);
        // Unlike the root of a tile map, which is left to the scripts, this root is a pooled
        // template and goes back under its resource path.
        Assert.Equal(1, AssetPools.Idle(MapCommon.MAP_PREFAB_FOLDER + "Hill/Hill"));
    }

    [Fact]
    public void A_tile_index_is_set_once()
    {
        var node = new SceneObject("Tile").AddComponent<TileNode>();
        node.Index = new Vector2(3, 4);
        // The second value is dropped and logged, the message naming the index kept and then the
        // one refused.
        node.Index = new Vector2(5, 6);
        Assert.Equal(new Vector2(3, 4), node.Index);
        Assert.Contains(Logged.Lines, l => l.Text == "TileNode(3.0, 4.0) SetIndex(5.0, 6.0) failed");
    }
}
