using System.Globalization;
using System.Text.RegularExpressions;
using Pembri.Testing;

namespace Pembri.Scene.Tests;

/// <summary>
/// The world scene's tile board looked at by its script (content/Tools/tiles.lua), which shows the route up the stairs,
/// hides and shows it again and clears the memory; read here from the run log and the last picture: the overlay on the
/// stair tile, a bare tile beside it, the goal's badge, and the mini-map's cells with the route pulsing on them.
/// </summary>
public sealed partial class TileBoardSceneTests
{
    // The mini-map's 12 × 8 cells of 16 pixels, at the top right of the 1136 × 640 screen; row 0 at the bottom.
    private const int MapLeft = 908, MapBottom = 410, Cell = 16;

    [Fact]
    public void A_route_climbs_the_stairs_as_an_overlay_and_the_mini_map_paints_it_through_a_memory_sweep()
    {
        var folder = SceneRun.Folder(nameof(TileBoardSceneTests));
        var shot = Path.Combine(folder, "tiles.png");
        var script = Path.Combine(Repository.Root, "content", "Tools", "tiles.lua");

        var (exitCode, errors) = SceneRun.Run(folder, headless: true, "--script", script, "--screenshot", shot);

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        var log = SceneRun.RunLog(folder);
        Assert.Contains("TileBoard: 96 tiles, map centre 5.5,3.5", log);
        Assert.Contains("tiles: mini-map 12x8 kept through ClearMemory", log);
        Assert.DoesNotContain("does not compile", log);

        var picture = Picture.Read(shot);
        // Orange over the grey stone where the route climbs; the stone alone beside the pool.
        var stair = picture.Rgb(Screen(log, "stair").X, picture.Height - Screen(log, "stair").Y);
        Assert.True(stair.R > stair.B + 50, $"the stair tile under the route is {stair}");
        var bare = picture.Rgb(Screen(log, "bare").X, picture.Height - Screen(log, "bare").Y);
        Assert.True(Math.Abs(bare.R - bare.B) < 25, $"the bare tile is {bare}");
        // The goal's badge holds the atlas's yellow star in its middle, not its own dark centre alone.
        var badge = picture.Rgb(Screen(log, "badge").X, picture.Height - Screen(log, "badge").Y);
        Assert.True(badge.R > 180 && badge.R > badge.B + 80, $"the badge's middle is {badge}");

        // The mini-map: the pool blue, the route's start pulsing green over the low deck, the high deck cream.
        var pool = MapCell(picture, 1, 5);
        Assert.True(pool.B > pool.R + 60, $"the pool's cell is {pool}");
        var start = MapCell(picture, 1, 1);
        // Green over the sand-coloured cell whatever the pulse's phase (the bare cell is redder than it is green).
        Assert.True(start.G > start.R + 20 && start.G > start.B + 40, $"the route's start is {start}");
        var deck = MapCell(picture, 11, 0);
        Assert.True(deck.R > 200 && deck.R > deck.B + 15, $"a high deck cell is {deck}");
    }

    private static (int R, int G, int B) MapCell(Picture picture, int x, int y) =>
        picture.Rgb(MapLeft + x * Cell + Cell / 2, MapBottom - y * Cell - Cell / 2);

    // Where the script said a tile shows, in screen points from the bottom left.
    private static (int X, int Y) Screen(string log, string what)
    {
        var m = OnScreen().Matches(log).FirstOrDefault(m => m.Groups[1].Value == what)
            ?? throw new Xunit.Sdk.XunitException($"the run log says nowhere where the {what} tile is");
        return (int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"tiles: (\w+) on screen (-?\d+) (-?\d+)")]
    private static partial Regex OnScreen();
}
