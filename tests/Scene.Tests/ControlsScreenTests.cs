using Pembri.Testing;

namespace Pembri.Scene.Tests;

/// <summary>
/// The sample's controls screen played by its scenario (content/Tools/controls.lua) with injected pointer and keys, in
/// a window and headless: the scenario fails the run at the first step the screen does not answer.
/// </summary>
public sealed class ControlsScreenTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Tabs_the_bag_the_guide_the_name_the_volume_and_the_weapon_answer_as_a_player_uses_them(bool headless)
    {
        if (!headless) Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "this test needs an X display: run it through ./test.sh or xvfb-run");
        var folder = SceneRun.Folder(headless ? "controls-headless" : "controls-window");
        var shot = Path.Combine(folder, "controls.png");
        var script = Path.Combine(Repository.Content, "Tools", "controls.lua");
        var (exitCode, errors) = SceneRun.Run(folder, headless, "--no-update", "--script", script, "--screenshot", shot);
        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");

        var log = SceneRun.RunLog(folder);
        string[] said =
        [
            "Tab bag (1)", "Gem dropped on Slot B", "Guide: claim the reward", "Reward claimed", "Name: 中文",
            "The name is filled in", "The name is empty", "Volume 75% (OnEndDrag)", "weapon: Bow",
        ];
        SceneRun.AssertSaidInOrder(log, said, "ControlsScreen: ");
        Assert.DoesNotContain("Not found lua function", log, StringComparison.Ordinal);
        Assert.DoesNotContain("CS Exception", log, StringComparison.Ordinal);

        // The volume's fill reaches three quarters of its track, the caption shows the bow's moon icon (pale violet).
        var picture = Picture.Read(shot);
        picture.AssertPixel(540, 264, 0x4C, 0x8D, 0xFF, tolerance: 12);
        var (r, g, b) = picture.Rgb(736, 182);
        Assert.True(b > 180 && r > 150 && g > 150, $"no moon icon in the caption: {(r, g, b)}");
    }
}
