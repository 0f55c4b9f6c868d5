namespace Pembri.Scene.Tests;

/// <summary>
/// The sample's cutscene scene, played by its script (content/Tools/cutscene.lua), which opens it from the screen's
/// button, skips, replays, leaves and opens it again, sees the hero greet with its loaded action, pauses during the
/// end clip and continues, and fails the run when a step does not answer; read here from the run log and the last
/// picture, taken while the chained farewell plays.
/// </summary>
public sealed class CutsceneSceneTests
{
    [Fact]
    public void The_meeting_skips_replays_reopens_and_pauses_in_its_end_clip_and_its_end_chains_the_farewell()
    {
        var folder = SceneRun.Folder();
        var shot = Path.Combine(folder, "cutscene.png");
        var script = Path.Combine(Repository.Root, "content", "Tools", "cutscene.lua");
        var (exitCode, errors) = SceneRun.Run(folder, headless: true, "--no-update", "--script", script, "--screenshot", shot);
        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");

        var log = SceneRun.RunLog(folder);
        // Both controllers and the hero's action arrived from the Resources folder and told the scripts.
        Assert.Contains("CutsceneScene: the hero's controller loaded", log);
        Assert.Contains("CutsceneScene: the guide's controller loaded", log);
        // The action's clip came by its bundle and fills its slot (the script sees the hero bow with it).
        Assert.Contains("CutsceneScene: the hero's action Greet loaded", log);
        Assert.DoesNotContain("failed to load", log);
        Assert.DoesNotContain("not find asset info", log);
        // Each load of a cutscene rebinds its stand-ins: the meeting three times (played, replayed, played again
        // once the scene opened again), the farewell once.
        Assert.Equal(3, Lines(log, "TimeLineSystem: character 2:5 matched"));
        Assert.Equal(4, Lines(log, "TimeLineSystem: character 3:12 matched"));
        Assert.DoesNotContain("not matched", log);
        Assert.DoesNotContain("替换TimeLine动画对象失败", log);
        // Played, skipped, replayed, skipped and left; opened again, the meeting's end chains the farewell.
        SceneRun.AssertSaidInOrder(log, [
            "open", "playing scene/cutscene/meeting", "skipped", "ended", "playing scene/cutscene/meeting", "skipped",
            "ended", "closed", "open", "playing scene/cutscene/meeting",
        ], "CutsceneScene: ");
        SceneRun.AssertSaidInOrder(log[log.LastIndexOf("CutsceneScene: open", StringComparison.Ordinal)..], [
            "TimeLineSystem: ending, camera fades out 0.5 s", "TimeLineSystem: end\n", "TimeLineSystem: character 3:12 matched",
            "TimeLineSystem: subtitle 3",
        ]);
        Assert.Equal(2, Lines(log, "CutsceneScene: skipped"));
        // The hero's wave ran to its end and handed over to idling.
        Assert.Contains("CutsceneScene: the hero's action ended", log);
        Assert.DoesNotContain("please set action slot", log);
        Assert.DoesNotContain("is skipped.", log);

        var picture = Picture.Read(shot);
        // The bars above and below the picture are black; the subtitle is light text in the lower one.
        foreach (var (x, y) in new[] { (300, 30), (568, 620), (40, 600) })
        {
            var bar = picture.Rgb(x, y);
            Assert.True(bar.R < 20 && bar.G < 20 && bar.B < 20, $"the bar at ({x}, {y}) is {bar}");
        }
        var lit = Enumerable.Range(340, 460).Count(x => picture.Rgb(x, 594).R > 150);
        Assert.True(lit > 40, $"the subtitle lights {lit} pixels of its line");
        // Between them the meadow shows, with the blue hero in front over the hero's shoulder.
        var (r, g, b) = picture.Rgb(560, 520);
        Assert.True(g > r + 15 && g > b + 15, $"the grass is {(r, g, b)}");
        var hero = picture.Rgb(340, 300);
        Assert.True(hero.B > hero.R + 60, $"the hero is {hero}");
    }

    private static int Lines(string log, string text) =>
        log.Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal));
}
