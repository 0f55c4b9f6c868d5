
namespace Pembri.Scene.Tests;

/// <summary>The sample's dressing room, walked through by its script, read from the run log and the report at exit.</summary>
public sealed class DressingSceneTests
{
    [Fact]
    public void The_dressing_room_combines_swaps_and_closes_holding_nothing_of_the_character_at_exit()
    {
        var folder = SceneRun.Folder();
        var script = Path.Combine(Repository.Root, "content", "Tools", "dressing.lua");
        var (exitCode, errors) = SceneRun.Run(folder, headless: true, "--no-update", "--asset-report", "--script", script, "--frames", "900");

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        var log = SceneRun.RunLog(folder);
        Assert.Contains("DressingScene: open", log);
        Assert.Equal(3, log.Split('\n').Count(l => l.Contains("DressingScene: combined true", StringComparison.Ordinal)));
        Assert.Contains("DressingScene: swapped the skeleton", log);
        Assert.Contains("DressingScene: closed", log);
        var held = log.Split('\n').Where(l => l.Contains("asset still held at exit", StringComparison.Ordinal) && l.Contains("dressing", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.True(held.Count == 0, string.Join('\n', held));
        // Every part found its bones, chains and appearance components.
        foreach (var fault in (string[])["The key is again", "springBoneRoots is Fail", "绑定骨骼 Fail", "appearanceLods is null", "has no bone", "SkmTransfrom Fail"])
            Assert.DoesNotContain(fault, log);
    }
}
