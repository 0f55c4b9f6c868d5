using Pembri.Testing;

namespace Pembri.Scene.Tests;

/// <summary>
/// The world scene's claw machine played by its script (content/Tools/claw.lua): one round of the claw, read from
/// the script's output, the run log and the last picture, taken with the prize held high.
/// </summary>
public sealed class ClawMachineSceneTests
{
    [Fact]
    public void The_claw_closes_on_the_prize_lifts_it_and_the_fingers_report_their_strikes()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "SceneRuns", nameof(ClawMachineSceneTests));
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        var shot = Path.Combine(folder, "claw.png");
        var script = Path.Combine(Repository.Root, "content", "Tools", "claw.lua");

        var (exitCode, errors) = SceneRun.Run(folder, headless: true, "--script", script, "--screenshot", shot);

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        var log = SceneRun.RunLog(folder);
        Assert.Contains("WaWaJi: prize below the claw true", log);
        Assert.Contains("WaWaJi: finger 1 touched Prize", log);
        Assert.Contains("WaWaJi: claw at the top, prize lifted true", log);
        Assert.True(File.Exists(shot));
    }
}
