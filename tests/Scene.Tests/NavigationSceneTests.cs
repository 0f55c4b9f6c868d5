using Pembri.Testing;

namespace Pembri.Scene.Tests;

/// <summary>
/// The world scene's walking unit followed by its script (content/Tools/nav.lua): one walk round the obstacle's hole
/// to the far end, the route line shortening as the unit passes its points round the hole's corner, and its arrival reported to the
/// sample's MovementSystem.
/// </summary>
public sealed class NavigationSceneTests
{
    [Fact]
    public void The_unit_rounds_the_hole_reports_its_arrival_and_its_route_line_shortens()
    {
        var folder = SceneRun.Folder();
        var shot = Path.Combine(folder, "nav.png");
        var script = Path.Combine(Repository.Root, "content", "Tools", "nav.lua");

        var (exitCode, errors) = SceneRun.Run(folder, headless: true, "--script", script, "--screenshot", shot);

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        var log = SceneRun.RunLog(folder);
        SceneRun.AssertSaidInOrder(log, [
            "NavWalk: walking to end 2",
            "nav: route of 6 points",
            "nav: route shortened from 6 to 3 points",
            "MovementSystem: unit 9001 ended its move, interrupted false",
            "nav: arrived at the far end true",
            "NavWalk: walking to end 1",
        ]);
        Assert.DoesNotContain("interrupted true", log);
        Assert.True(File.Exists(shot));
    }
}
