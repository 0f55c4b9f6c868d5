using Pembri.Testing;

namespace Pembri.Scene.Tests;

/// <summary>
/// The world scene's walking unit followed by its script (content/Tools/nav.lua): one walk round the obstacle's hole
/// to the far end, the route line shortening as the unit passes the hole's corners, and its arrival reported to the
/// sample's MovementSystem.
/// </summary>
public sealed class NavigationSceneTests
{
    [Fact]
    public void The_unit_rounds_the_hole_reports_its_arrival_and_its_route_line_shortens()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "SceneRuns", nameof(NavigationSceneTests));
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        var shot = Path.Combine(folder, "nav.png");
        var script = Path.Combine(Repository.Root, "content", "Tools", "nav.lua");

        var (exitCode, errors) = SceneRun.Run(folder, headless: true, "--script", script, "--screenshot", shot);

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        var log = SceneRun.RunLog(folder);
        Assert.Contains("nav: route of 4 points", log);
        Assert.Contains("nav: route shortened from 4 to 2 points", log);
        Assert.Contains("MovementSystem: unit 9001 ended its move, interrupted false", log);
        Assert.Contains("nav: arrived at the far end true", log);
        Assert.Contains("NavWalk: walking to end 1", log);
        Assert.DoesNotContain("interrupted true", log);
        Assert.True(File.Exists(shot));
    }
}
