using Pembri.Testing;

namespace Pembri.Scene.Tests;

/// <summary>
/// The sample's motion screen played by its scenario (content/Tools/motion.lua) with an injected pointer and
/// gyroscope, in a window and headless: the scenario fails the run at the first step the screen does not answer.
/// </summary>
public sealed class MotionScreenTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_easings_the_typewriter_the_counter_the_parallax_and_the_fly_answer_as_a_player_uses_them(bool headless)
    {
        if (!headless) Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "this test needs an X display: run it through ./test.sh or xvfb-run");
        var folder = SceneRun.Folder(headless ? "motion-headless" : "motion-window");
        var shot = Path.Combine(folder, "motion.png");
        var script = Path.Combine(Repository.Content, "Tools", "motion.lua");
        var (exitCode, errors) = SceneRun.Run(folder, headless, "--no-update", "--script", script, "--screenshot", shot);
        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");

        var log = SceneRun.RunLog(folder);
        string[] said =
        [
            "The story is told", "the story was typed whole", "every easing turned round", "Counted to 137 (counter ",
            "the layer follows the tilt", "the layer sprang back", "In the bag: gem",
        ];
        SceneRun.AssertSaidInOrder(log, said, "MotionScreen: ");
        Assert.DoesNotContain("Not found lua function", log, StringComparison.Ordinal);
        Assert.DoesNotContain("easing失败", log, StringComparison.Ordinal);

        // The count button and the bag, settled back to its size after its pulse.
        var picture = Picture.Read(shot);
        picture.AssertPixel(736, 437, 0x4C, 0x8D, 0xFF, tolerance: 12);
        picture.AssertPixel(1064, 486, 0xFF, 0xB3, 0x47, tolerance: 12);
    }
}
