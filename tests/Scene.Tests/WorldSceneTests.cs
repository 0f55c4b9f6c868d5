using Pembri.Testing;

namespace Pembri.Scene.Tests;

/// <summary>
/// The sample's world scene, walked by its script (content/Tools/world.lua), which checks the maps, the culling, the
/// torch, the wall and the areas as it goes and fails the run otherwise; read here from its output, the run log and
/// the last picture, where the walker stands behind the faded wall.
/// </summary>
public sealed class WorldSceneTests
{
    private static string Script
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Pembri.slnx"))) dir = dir.Parent;
            return Path.Combine(dir!.FullName, "content", "Tools", "world.lua");
        }
    }

    [Fact]
    public void The_walker_goes_round_the_world_with_its_cells_torch_wall_and_areas_and_each_map_reports_once()
    {
        var folder = SceneRun.Folder();
        var shot = Path.Combine(folder, "world.png");
        var (exitCode, errors) = SceneRun.Run(folder, headless: true, "--script", Script, "--screenshot", shot);
        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");

        var log = SceneRun.RunLog(folder);
        Assert.Single(AllLines(log, "WorldScene: map 101 loaded"));
        Assert.Single(AllLines(log, "WorldScene: map 102 loaded"));
        Assert.Contains("WorldScene: entered area 3", log);
        Assert.Contains("WorldScene: left area 3", log);
        // The environments and the baked yard's files are all there: nothing about them is missing.
        Assert.DoesNotContain("MapEnvironment: no environment file", log);
        Assert.DoesNotContain("MapLoader has no res:", log);

        var picture = Picture.Read(shot);
        // The walker in the middle, lit by the torch; the faded wall lets the ground show through round it.
        var walker = picture.Rgb(568, 400);
        Assert.True(walker.R > 150 && walker.R > walker.B + 60, $"the walker is {walker}");
        var (r, g, b) = picture.Rgb(400, 560);
        Assert.True(g > r + 15 && g > b + 15, $"the grass under the faded wall is {(r, g, b)}");
    }

    private static string[] AllLines(string log, string text) =>
        [.. log.Split('\n').Where(l => l.Contains(text, StringComparison.Ordinal))];
}
