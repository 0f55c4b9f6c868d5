using Pembri.Testing;

namespace Pembri.Scene.Tests;

/// <summary>
/// The sample's battle, played by its script (content/Tools/battle.lua), which opens it from the screen's Battle
/// button, casts the arc bolt twice and checks the lights and the ambient, the film's fade, the camp plates' colours,
/// the hits, the bar's trail, the effect budget, the bolt's fade before it goes back, the finish, the recycle, the
/// tags and the edge marker as it goes, failing the run otherwise; read here from the run log and the last picture,
/// taken while the second cast's second bolt flies and its first number rises.
/// </summary>
public sealed class BattleSceneTests
{
    private static string Script => Path.Combine(Repository.Root, "content", "Tools", "battle.lua");

    [Fact]
    public void The_hero_casts_fires_hits_and_the_foe_shows_numbers_and_bars_until_the_skill_finishes_and_recycles()
    {
        var folder = SceneRun.Folder();
        var shot = Path.Combine(folder, "battle.png");
        var (exitCode, errors) = SceneRun.Run(folder, headless: true, "--no-update", "--script", Script, "--screenshot", shot);
        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");

        var log = SceneRun.RunLog(folder);
        // Warmed up before the cast; the film, the fire, two hits each with its bar, number and orb, the splash, the
        // finish with the hero at rest, the map's light, the recycle once the orbs have counted down; then again.
        SceneRun.AssertSaidInOrder(log, [
            "BattleScene: open", "BattleScene: warmed up", "BattleScene: cast 1", "PerformHandler: a skill movie started",
            "BattleScene: fired 1, backswing",
            "BattleScene: hit 1 0 0", "BattleScene: the foe's bar at 820/1000", "BattleScene: number 180", "BattleScene: effects 1",
            "BattleScene: hit 1 0 0", "BattleScene: the foe's bar at 460/1000", "BattleScene: number 360", "BattleScene: effects 2",
            "BattleScene: blood on the screen", "BattleScene: finished 1, the hero back at rest",
            "PerformHandler: the map's light BattleDefault returns", "BattleScene: recycled 1", "BattleScene: effects 0",
            "BattleScene: closed", "BattleScene: open", "BattleScene: warmed up", "BattleScene: cast 2", "BattleScene: hit 2 0 0",
            "BattleScene: the foe's bar at 820/1000",
        ]);
        Assert.Contains("BattleScene: the lookout's marker is on edge 3, off the screen", log);
        Assert.DoesNotContain("can`t find Battle", log);
        Assert.DoesNotContain("LOAD ASSET FAIL", log);
        Assert.DoesNotContain("BattleScene: Logic", log);

        var picture = Picture.Read(shot);
        int Count(int x0, int y0, int x1, int y1, Func<(int R, int G, int B), bool> test)
        {
            var n = 0;
            for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++)
                    if (test(picture.Rgb(x, y))) n++;
            return n;
        }
        // The blue hero on the left and the red foe on the right, apart, each under its tag.
        Assert.True(Count(360, 340, 420, 480, c => c.B > c.R + 60) > 400, "the hero stands on the left");
        Assert.True(Count(920, 340, 980, 480, c => c.R > c.B + 60) > 400, "the foe stands on the right");
        Assert.True(Count(340, 242, 434, 266, c => c.B > c.R + 40) > 500, "the hero's tag is over the hero");
        Assert.True(Count(912, 242, 1006, 266, c => c.R > c.B + 40) > 500, "the foe's tag is over the foe");
        // The hero's bar full and red; the foe's red up to what is left, then the trail's pale yellow over its loss.
        Assert.True(Count(320, 288, 455, 302, c => c.R > 150 && c.G < 80) > 400, "the hero's bar is full");
        Assert.True(Count(880, 284, 1036, 306, c => c.R > 150 && c.G < 80) > 400, "the foe's bar keeps what is left");
        Assert.True(Count(1000, 284, 1036, 306, c => c.R > 170 && c.G > 150 && c.B > 60) > 60, "the foe's bar trails its loss");
        // The number rising beside the foe's head, and the bolt's blue sparks on their way across.
        Assert.True(Count(840, 300, 1000, 370, c => c.R > 180 && c.G > 150 && c.B < 130) > 60, "a damage number rises by the foe");
        Assert.True(Count(560, 300, 880, 400, c => c.B > 150 && c.B > c.R + 40) > 20, "a bolt flies between the two");
        // The lookout's marker on the right edge.
        Assert.True(Count(1084, 324, 1120, 358, c => c.R > 180 && c.G < 80) > 600, "the lookout's marker keeps to the right edge");
    }
}
