/*
 * Builds combined tile maps through Lua, waits for them to load and merge, and checks which cells
 * a position shows. Create sends rows written by Row to MapManager, TileContent.Frames runs frames
 * until the map is ready, and SetCullingMap then switches cells on and off. Ground and decoration
 * have separate grids, both counted from a corner at -175 on x and z.
 */
using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri_Map;

namespace Pembri.World.Tests;

/// <summary>Combining a tile map per cell and material, and culling it around a walker.</summary>
public sealed class MapCombineTests : WorldFixture, IDisposable
{
    private readonly TileContent _content;

    /// <summary>
    /// The Lua value types must be installed before the first Create, whose script text uses
    /// Vector2.
    /// </summary>
    public MapCombineTests()
    {
        _content = new TileContent();
        LuaValues.Install(StartLua());
        _content.Tile("grass", "A");
        _content.Tile("stone", "B");
        _content.Tile("bush", "C");
        _content.Tile("path", "D");
    }

    /// <summary>
    /// This hides the base method. The class names IDisposable again so that a call through the
    /// interface arrives here, and the base is then disposed of by hand, last.
    /// </summary>
    public new void Dispose()
    {
        _content.Dispose();
        base.Dispose();
    }

    private static MapManager Maps => MapManager.Instance;

    /// <summary>
    /// Written in the invariant culture, because a decimal comma would split 174.9 into two
    /// columns. The position is in columns 9 and 10, the node type in column 13.
    /// </summary>
    private static string Row(string name, float x, float z, int type = 0) =>
        FormattableString.Invariant($"{{ \"{name}\", 0, 0, 0, 0, 0, 0, 0, {x}, {z}, 0, 0, {type} }}");

    /// <summary>
    /// The key must be free: a refused creation leaves the earlier map in place, and that one would
    /// be returned here.
    /// </summary>
    private CombineableMap Create(int key, IEnumerable<string> rows, int size = 50, int plantSize = 10)
    {
        Run(FormattableString.Invariant(
            $"Pembri_Map.MapManager.Instance:CreateMap({key}, \"Field\", {{ {string.Join(", ", rows)} }}, \"none\", true, {size}, true, {plantSize}, Vector2.New(0, 0))"));
        return (CombineableMap)Maps.GetMap(key)!;
    }

    // Ground tiles in cells (0, 0), (3, 3) and (6, 6) of a 50-unit grid, two materials in the middle one, a
    // decoration beside it and a decoration-ground tile.
    private static IEnumerable<string> Field() =>
    [
        Row("grass", -170, -170), Row("grass", 0, 0), Row("stone", 1, 1), Row("grass", 2, 0),
        Row("grass", 174.9f, 174.9f), Row("bush", 3, 3, 99), Row("path", 5, 5, 98),
    ];

    /// <summary>
    /// The pattern passes over a cell that is null as well as one that is hidden.
    /// </summary>
    private static int ActiveCells(MapCombine combine)
    {
        var active = 0;
        for (var i = 0; i < combine.GroundLength; i++)
            for (var j = 0; j < combine.GroundLength; j++)
                if (combine.GroundCell(i, j) is { ActiveSelf: true }) active++;
        return active;
    }

    [Fact]
    public void Tiles_merge_into_one_mesh_per_cell_and_material_hidden_until_a_position_shows_the_block_around_it()
    {
        var map = Create(1, Field());
        TileContent.Frames(() => map.IsReady);
        var combine = map.Combine!;
        // Seven cells of 50 span -175 to 175. A tile at 0 falls in cell 3 (175 / 50 = 3.5), one at
        // -170 in cell 0 and one at 174.9 in cell 6.
        Assert.Equal(7, combine.GroundLength);
        var middle = combine.GroundCell(3, 3)!;
        Assert.Equal("3_3", middle.Name);
        Assert.Equal(["A_3_3", "B_3_3"], middle.Transform.Children.Select(c => c.SceneObject.Name));
        var grassMesh = middle.Transform.Find("A_3_3")!.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
        // Two quads of four vertices, in world space.
        Assert.Equal(8, grassMesh.VertexCount);
        // A corner of the tile at (2, 0), half a unit out on both axes.
        Assert.Contains(new Vector3(2.5f, 0, 0.5f), grassMesh.Vertices);
        Assert.NotNull(combine.GroundCell(6, 6));
        // The bush at 3 is counted in cells of 10: (3 + 175) / 10 = 17.8, so cell 17.
        Assert.NotNull(combine.DecorateCell(17, 17));
        Assert.Single(combine.DecorateGroundCopies);
        Assert.Equal(new Vector3(5, 0, 5), combine.DecorateGroundCopies[0].Transform.Position);
        // The tiles are back in their pools and the loader's root is gone.
        Assert.Equal(4, TileContent.Idle("grass"));
        Assert.Null(map.Loader);
        Assert.Equal(0, ActiveCells(combine));
        Assert.Single(_content.Loaded);

        // The first position shows its block even in cell (0, 0), which nothing remembered before.
        Maps.SetCullingMap(1, new Vector3(-160, 0, -160));
        Assert.True(combine.GroundCell(0, 0)!.ActiveSelf);
        Assert.Equal(1, ActiveCells(combine));
        // This position is in ground cell 3 (185 / 50) and the next one in cell 6 (325 / 50). Each
        // move goes three cells, far enough for the block shown before to be hidden.
        Maps.SetCullingMap(1, new Vector3(10, 0, 10));
        Assert.False(combine.GroundCell(0, 0)!.ActiveSelf);
        Assert.True(middle.ActiveSelf);
        Assert.True(combine.DecorateCell(17, 17)!.ActiveSelf);
        Maps.SetCullingMap(1, new Vector3(150, 0, 150));
        Assert.False(middle.ActiveSelf);
        Assert.True(combine.GroundCell(6, 6)!.ActiveSelf);
        Assert.False(combine.DecorateCell(17, 17)!.ActiveSelf);
        // Outside the grid nothing changes.
        Maps.SetCullingMap(1, new Vector3(175, 0, 0));
        Assert.True(combine.GroundCell(6, 6)!.ActiveSelf);
        Assert.Contains(Logged.Lines, l => l.Text == "position:(175.0, 0.0, 0.0) GetIndex Failed, out of map");
    }

    [Fact]
    public void A_position_given_while_loading_does_not_keep_the_map_hidden_once_combined()
    {
        var map = Create(2, Field());
        // Sent before there are cells to show. If it were remembered as the current cell, the same
        // position after combining would count as no move and the map would stay hidden.
        Maps.SetCullingMap(2, new Vector3(10, 0, 10));
        TileContent.Frames(() => map.IsReady);
        Maps.SetCullingMap(2, new Vector3(10, 0, 10));
        Assert.True(map.Combine!.GroundCell(3, 3)!.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_cell_size_of_0_or_less_gives_no_cells_and_every_tile_is_out_of_the_map(int size)
    {
        var map = Create(3, [Row("grass", 0, 0), Row("grass", 1, 1)], size, size);
        TileContent.Frames(() => map.IsReady);
        Assert.Equal(0, map.Combine!.GroundLength);
        // One message for each of the two tiles. They are counted before the culling call below,
        // which also gives a position to a map without cells.
        Assert.Equal(2, Logged.Lines.Count(l => l.Text.EndsWith("GetIndex Failed, out of map", StringComparison.Ordinal)));
        Maps.SetCullingMap(3, Vector3.Zero);
        // Tiles that fell in no cell still go back to their pool.
        Assert.Equal(2, TileContent.Idle("grass"));
    }

    [Fact]
    public void A_map_destroyed_while_it_combines_stops_at_once_and_gives_its_tiles_back()
    {
        // Every batch spends the frame's budget, so combining takes one frame per material.
        TimeCheckUtil.checkInterval = -1f;
        var map = Create(4, Field());
        // Readiness ends the wait too, so a map that combined too quickly fails at the next line
        // and not by running out of frames.
        TileContent.Frames(() => map.Combine!.IsCombining || map.IsReady);
        Assert.True(map.Combine!.IsCombining);
        // Fetched before the map is destroyed, as it could not be found through the root
        // afterwards.
        var cell = map.root!.Transform.Find("Ground")!.GetChild(0).SceneObject;
        Maps.DestroyMap(4);
        TileContent.Frames(4);
        Assert.False(cell.IsAlive());
        Assert.Equal(4, TileContent.Idle("grass"));
        Assert.Empty(_content.Loaded);
        Assert.False(map.IsReady);
    }

    [Theory]
    // 50 units: 7 cells, x 174.9 in column 6 and 175 outside; 40 units: 8 cells over 320, x 145 outside.
    [InlineData(50, 174.9f, 6)]
    [InlineData(50, 175f, -1)]
    [InlineData(40, 144.9f, 7)]
    [InlineData(40, 145f, -1)]
    [InlineData(50, -175f, 0)]
    public void A_position_lies_in_the_cell_counted_from_the_grids_corner(int size, float x, int expected)
    {
        var combine = new MapCombine(null!, MapCombine.CellCount(size), size, 0, 0, Vector2.Zero);
        var found = combine.GetIndex(new Vector3(x, 0, 0), size, MapCombine.CellCount(size));
        Assert.Equal(expected >= 0, found);
        // The corner stays at -175 for both sizes, which is why eight cells of 40 end at 145. The
        // z of 0 gives the second index by whole division: 3 for 50 and 4 for 40.
        if (found) Assert.Equal((expected, 175 / size), combine.LastIndex);
    }

    [Fact]
    public void A_decoration_ring_reaches_as_far_as_the_ground_block()
    {
        // Ground 50, decoration 10: a radius of 6, so 13 × 13 decoration cells around the walker's.
        var rows = new List<string>();
        // The tiles fill decoration cells 8 to 28 on each axis. The walker at 5 is in cell 18, so
        // its ring covers 12 to 24 and lies wholly inside the field; a smaller field would cut the
        // count short.
        for (var x = -100; x <= 100; x += 10)
            for (var z = -100; z <= 100; z += 10)
                rows.Add(Row("bush", x + 5, z + 5, 99));
        var map = Create(5, rows);
        TileContent.Frames(() => map.IsReady);
        Maps.SetCullingMap(5, new Vector3(5, 0, 5));
        var combine = map.Combine!;
        var active = 0;
        for (var i = 0; i < combine.DecorateLength; i++)
            for (var j = 0; j < combine.DecorateLength; j++)
                if (combine.DecorateCell(i, j) is { ActiveSelf: true }) active++;
        Assert.Equal(13 * 13, active);
    }
}
