using Pembri.Testing;

namespace Pembri.Scene.Tests;

/// <summary>
/// The sample's fog scene, walked by its script (content/Tools/fog.lua), which checks the blink's report, the fog
/// round the scout, the ridge's shadow, the explored ground and the stranger as it goes and fails the run otherwise;
/// read here from the run log and the last picture, where the scout stands behind the ridge.
/// </summary>
public sealed class FogSceneTests
{
    private static string Script => Path.Combine(Repository.Root, "content", "Tools", "fog.lua");

    [Fact]
    public void The_fog_opens_round_the_scout_not_behind_the_ridge_and_keeps_what_it_explored()
    {
        var folder = SceneRun.Folder();
        var shot = Path.Combine(folder, "fog.png");
        var (exitCode, errors) = SceneRun.Run(folder, headless: true, "--script", Script, "--screenshot", shot);
        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");

        var log = SceneRun.RunLog(folder);
        SceneRun.AssertSaidInOrder(log, ["FogScene: open", "FogScene: the blink reported OnFadeInComplete"]);
        Assert.DoesNotContain("Thier is no map height data", log);

        var picture = Picture.Read(shot);
        // Where the scout stands now, lit; where it started, dimmed as explored; the near corner it never saw, dark.
        var scout = picture.Rgb(836, 300);
        var start = picture.Rgb(328, 330);
        var unseen = picture.Rgb(80, 600);
        Assert.True(scout.G > start.G + 30, $"seen {scout}, explored {start}");
        Assert.True(start.G > unseen.G + 15, $"explored {start}, never seen {unseen}");
    }
}
