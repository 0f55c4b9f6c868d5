/*
 * Tests a tile grid path finder through its public calls and through Lua. Finder sizes the grid,
 * calls Init and fills it from rows drawn as text; FindPathByTile then answers the number of tiles
 * on the path, both ends included, or 0 when there is none. GetReversePath holds that path from
 * the end tile back to the start, in a buffer as long as MaxPathCount, so only the first entries
 * up to the count belong to it. The remaining tests cover unit marks, bad records, calls before
 * Init and the shared Instance.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.World.Tests;

public sealed class SimplePathFinderTests : WorldFixture
{
    /// <summary>
    /// The order matters: Init works from the sizes and the path limit, and AddTiles throws before
    /// Init. Rows may cover less than the grid; cells they leave out have no tile.
    /// </summary>
    private static SimplePathFinder Finder(int width, int height, int pathCount = 300, params string[] rows)
    {
        var finder = new SceneObject("PathFinder").AddComponent<SimplePathFinder>();
        finder.MaxTile_X = width;
        finder.MaxTile_Y = height;
        finder.MaxPathCount = pathCount;
        finder.Init();
        finder.AddTiles(TileGrid.Records(rows));
        return finder;
    }

    /// <summary>
    /// Five tiles wide and four high with y = 0 on top, so the water is (2, 2), the decorate ground
    /// (1, 3) and the decorate tile (2, 3).
    /// </summary>
    private static readonly string[] Walled =
    [
        ".....",
        ".###.",
        "..w..",
        ".dD..",
    ];

    /// <summary>
    /// The fifth number is a bit mask: 6 = 2 + 4 and -1, with every bit set, both open the decorate
    /// tile. In the last case the six tiles are (0, 0), (0, 1), (1, 2), (2, 3), one in column 3 and
    /// (4, 3), so a diagonal step may pass the corner of the obstruction at (1, 1).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4, 0, -1, 5)]
    [InlineData(0, 2, 4, 2, -1, 5)] // over the diagonals around the water
    [InlineData(0, 0, 0, 0, -1, 1)]
    [InlineData(0, 0, 2, 2, -1, 0)] // water
    [InlineData(0, 0, 1, 1, -1, 0)] // an obstruction
    [InlineData(0, 3, 1, 3, 0, 0)] // decorate ground (98) needs bit value 2
    [InlineData(0, 3, 1, 3, 2, 2)]
    [InlineData(0, 3, 2, 3, 2, 0)] // decorate (99) needs bit value 4
    [InlineData(0, 3, 2, 3, 4, 3)]
    [InlineData(0, 3, 2, 3, 6, 3)]
    [InlineData(0, 3, 2, 3, -1, 3)]
    [InlineData(-1, 0, 4, 0, -1, 0)]
    [InlineData(0, 0, 5, 0, -1, 0)]
    [InlineData(0, 0, 0, 4, -1, 0)] // y of MaxTile_Y
    [InlineData(0, 0, 4, 3, -1, 6)] // left of the wall, over both decorations
    public void Paths_count_their_tiles_or_answer_0(int sx, int sy, int ex, int ey, int mask, int count)
    {
        var finder = Finder(5, 4, 300, Walled);
        Assert.Equal(count, finder.FindPathByTile(sx, sy, ex, ey, mask, 0));
        if (count == 0) return;
        var path = finder.GetReversePath();
        Assert.Equal(new Vector2(ex, ey), path[0]);
        Assert.Equal(new Vector2(sx, sy), path[count - 1]);
        for (var i = 1; i < count; i++)
        {
            var step = path[i] - path[i - 1];
            Assert.True(Math.Abs(step.X) <= 1 && Math.Abs(step.Y) <= 1 && step != Vector2.Zero, $"step {i}: {step}");
            // The last entry is the start, which a search does not test for being walkable, so it
            // is exempt here.
            Assert.True(finder.CanWalk((int)path[i].X, (int)path[i].Y, mask) || i == count - 1, $"entry {i} {path[i]} is not walkable");
        }
    }

    [Fact]
    public void Units_block_tiles_until_removed_and_repeated_searches_agree()
    {
        var finder = Finder(3, 3, 300, "...", "...", "...");
        Assert.Equal(3, finder.FindPathByTile(0, 0, 2, 2, -1, 0));
        var first = finder.GetReversePath()[..3];
        // The same search again must give the same path, so nothing left over from the first may
        // influence it.
        Assert.Equal(3, finder.FindPathByTile(0, 0, 2, 2, -1, 0));
        Assert.Equal(first, finder.GetReversePath()[..3]);

        finder.SetUnitInTile(2, 2, 7);
        Assert.Equal(0, finder.FindPathByTile(0, 0, 2, 2, -1, 0));
        finder.SetUnitInTile(0, 0, 8);
        Assert.Equal(1, finder.FindPathByTile(0, 0, 0, 0, -1, 0)); // the start's own mark is not tested
        finder.RemoveUnitInTile(2, 2, 9); // one flag, whichever unit set it
        Assert.Equal(3, finder.FindPathByTile(0, 0, 2, 2, -1, 0));

        finder.ModifyNodeType(1, 1, (int)ScriptNodeType.Obstruct);
        // With the middle blocked the shortest way bends round it, for example (0, 0), (1, 0), (2,
        // 1), (2, 2), which is 4 tiles. The mark still on (0, 0) does not matter because that is
        // the start.
        Assert.Equal(4, finder.FindPathByTile(0, 0, 2, 2, -1, 0));

        // Off-grid cells are ignored; an empty cell in the grid is an error that changes nothing.
        finder.SetUnitInTile(-1, 0, 1);
        finder.ModifyNodeType(3, 3, 1);
        finder.RemoveTiles(["1;0"]);
        Assert.Throws<InvalidOperationException>(() => finder.ModifyNodeType(1, 0, 0));
        Assert.Throws<InvalidOperationException>(() => finder.SetUnitInTile(1, 0, 1));
        Assert.False(finder.CanWalk(1, 0, -1));
    }

    /// <summary>
    /// The path is five tiles long: a limit of 5 just holds it, a limit of 4 does not.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(4, 0)]
    public void A_path_longer_than_the_buffer_answers_0(int pathCount, int expected)
    {
        var finder = Finder(5, 1, pathCount, ".....");
        Assert.Equal(expected, finder.FindPathByTile(0, 0, 4, 0, -1, 0));
        // A shorter search still works after one that overflowed.
        Assert.Equal(2, finder.FindPathByTile(0, 0, 1, 0, -1, 0));
    }

    [Fact]
    public void Bad_records_fail_the_call_and_keep_the_ones_before()
    {
        using var log = new LogScope();
        var finder = Finder(5, 5, 300, "..");
        // A repeated cell is logged and skipped without ending the call, so the record for (3, 4)
        // after it is still added.
        finder.AddTiles(["0;0;2;9;9;9;0;0", "3;4;0;4.5;0;6;0;0"]);
        Assert.Contains("SimplePathFinder AddTile Repeat[0,0]", log.Recorder.Errors);
        Assert.Equal(Vector3.Zero, finder.GetNodePos(0, 0)); // the first tile stays
        Assert.Equal(new Vector3(4.5f, 0, 6), finder.GetNodePos(3, 4));

        foreach (var (record, fragment) in new[]
        {
            ("2;2;0;1;0", "5 fields, 8 expected"),
            ("2;2;0;1;0;x;0;0", "field 6 \"x\" is not a number"),
            ("2;a;0;1;0;1;0;0", "field 2 \"a\" is not an integer"),
            ("5;0;0;1;0;1;0;0", "cell [5,0] is outside"),
            ("2;2;0;1;0;NaN;0;0", "is not a number"),
        })
        {
            // Each call starts with a good tile at (4, 4), which must remain although the record
            // after it throws.
            var error = Assert.ThrowsAny<Exception>(() => finder.AddTiles(["4;4;0;0;0;0;0;0", record]));
            Assert.Contains(fragment, error.Message);
            Assert.True(finder.CanWalk(4, 4, -1), record);
            // Removed so that the next round adds the tile afresh and does not meet it as a
            // repeat.
            finder.RemoveTiles(["4;4"]);
        }
        // The loop has already taken (4, 4) out, so this removal is only logged, whereas the
        // malformed "4" below throws.
        finder.RemoveTiles(["4;4"]);
        Assert.Contains("SimplePathFinder RemoveTile Failed, tile isn't exist[4,4]", log.Recorder.Errors);
        Assert.Throws<FormatException>(() => finder.RemoveTiles(["4"]));
    }

    [Fact]
    public void Queries_answer_zero_off_the_grid_and_before_init()
    {
        var early = new SceneObject("Early").AddComponent<SimplePathFinder>();
        Assert.Equal(0, early.FindPathByTile(0, 0, 0, 0, -1, 0));
        Assert.Equal(Vector3.Zero, early.GetNodePos(0, 0));
        Assert.Throws<InvalidOperationException>(() => early.AddTiles(["0;0;0;0;0;0;0;0"]));

        // Only row 0 is drawn, so (0, 1) lies inside the grid without a tile and cannot be walked.
        // The stair at (0, 0) rises towards +x, hence the direction (1, 0).
        var finder = Finder(2, 2, 300, "s.");
        Assert.Equal(new Vector2(1, 0), finder.GetStarDir(0, 0));
        Assert.Equal(Vector2.Zero, finder.GetStarDir(9, 0));
        Assert.Equal(Vector3.Zero, finder.GetNodePos(-1, 0));
        Assert.False(finder.CanWalk(0, 1, -1));
    }

    [Fact]
    public void Sizes_grown_after_Init_leave_the_new_cells_empty()
    {
        var finder = Finder(2, 2, 300, "..", "..");
        // Raised without another Init, so (5, 5) and (9, 9) pass as in range by the new sizes
        // while no tile was ever stored for them. Searches must answer 0 there and still work on
        // the old cells.
        finder.MaxTile_X = finder.MaxTile_Y = 10;
        Assert.Equal(0, finder.FindPathByTile(0, 0, 5, 5, -1, 0));
        Assert.Equal(0, finder.FindPathByTile(9, 9, 0, 0, -1, 0));
        Assert.Equal(2, finder.FindPathByTile(0, 0, 1, 1, -1, 0));
    }

    [Fact]
    public void Only_the_live_instance_clears_itself()
    {
        // The newest component takes over Instance, so destroying the older one must leave it
        // alone.
        var old = new SceneObject("Old").AddComponent<SimplePathFinder>();
        var fresh = new SceneObject("New").AddComponent<SimplePathFinder>();
        Assert.Same(fresh, SimplePathFinder.Instance);
        EngineObject.DestroyNow(old.SceneObject);
        Assert.Same(fresh, SimplePathFinder.Instance);
        EngineObject.DestroyNow(fresh.SceneObject);
        Assert.Null(SimplePathFinder.Instance);
    }

    [Fact]
    public void Scripts_fill_the_grid_and_read_paths()
    {
        StartLua();
        var finder = new SceneObject("LuaFinder").AddComponent<SimplePathFinder>();
        var r = Run("""
            local f = SimplePathFinder.Instance
            f.MaxTile_X = 4
            f.MaxTile_Y = 4
            f:Init()
            f:AddTiles({ "0;0;0;0;0;0;0;0", "1;1;0;1.5;0;1.5;0;0", "2;2;0;3;0;3;0;0" })
            local n = f:FindPathByTile(0, 0, 2, 2, -1, 0)
            local path = f:GetReversePath()
            local ok, err = pcall(function() f:AddTiles({ "3;3;0;0;0;0;0;0", {} }) end)
            return n, path.Length, path[0].X, path[0].Y, path[2].X, ok, tostring(err):find("element 2", 1, true) ~= nil
            """);
        // The script never sets MaxPathCount, so 300 is the component's own default and the length
        // of the buffer, not of the path. Entry 2 is the start because the path has three tiles.
        Assert.Equal(new object?[] { 3.0, 300.0, 2.0, 2.0, 0.0, false, true }, r);
        Assert.False(finder.CanWalk(3, 3, -1)); // refused before the call ran

        // Units, type changes and removals as the map changes; a path longer than the buffer answers 0.
        var changes = Run("""
            local f = SimplePathFinder.Instance
            f:SetUnitInTile(1, 1, 7)
            local blocked = f:FindPathByTile(0, 0, 2, 2, -1, 0)
            f:RemoveUnitInTile(1, 1, 8)
            local freed = f:FindPathByTile(0, 0, 2, 2, -1, 0)
            f:ModifyNodeType(1, 1, 1)
            local water = f:FindPathByTile(0, 0, 2, 2, -1, 0)
            f:ModifyNodeType(1, 1, 0)
            f.MaxPathCount = 2
            f:Init()
            f:AddTiles({ "0;0;0;0;0;0;0;0", "1;0;0;1.5;0;0;0;0", "2;0;0;3;0;0;0;0" })
            local long = f:FindPathByTile(0, 0, 2, 0, -1, 0)
            f:RemoveTiles({ "1;0" })
            return blocked, freed, water, long, f:FindPathByTile(0, 0, 1, 0, -1, 0), f:GetReversePath().Length
            """);
        // On this grid (1, 1) is the only link between (0, 0) and (2, 2), so a unit or water there
        // gives 0. After the second Init the buffer holds 2, too few for the three-tile row, and
        // the final search ends on the removed tile.
        Assert.Equal(new object?[] { 0.0, 3.0, 0.0, 0.0, 0.0, 2.0 }, changes);
    }

    /// <summary>Records the engine log for the test's length.</summary>
    private sealed class LogScope : IDisposable
    {
        private readonly ILogHandler _before = Log.Handler;

        /// <summary>
        /// Both initialisers have run by now, so the previous handler is already saved and the
        /// recorder exists.
        /// </summary>
        public LogScope() => Log.Handler = Recorder;

        public LogRecorder Recorder { get; } = new();

        public void Dispose() => Log.Handler = _before;
    }
}
