using Pembri.Testing;

namespace Pembri.Scene.Tests;

/// <summary>
/// The sample dialog played by its scenario (content/Tools/dialogs.lua) with the injected pointer, in a window and
/// headless: the scenario fails the run at the first step the dialog does not answer, and the clips of the shared
/// background and transition controllers end each transition.
/// </summary>
public sealed class DialogSampleTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_dialog_opens_over_the_blurred_scene_runs_every_transition_and_closes_on_a_touch_outside(bool headless)
    {
        if (!headless) Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "this test needs an X display: run it through ./test.sh or xvfb-run");
        var folder = SceneRun.Folder(headless ? "dialogs-headless" : "dialogs-window");
        var script = Path.Combine(Repository.Content, "Tools", "dialogs.lua");
        var (exitCode, errors) = SceneRun.Run(folder, headless, "--no-update", "--script", script);
        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");

        var log = SceneRun.RunLog(folder);
        string[] said =
        [
            "DialogSample: Open over the blurred scene", "DialogSample: Transition 1 ended", "GameLayerManager: transition finished",
            "DialogSample: Transition 3 ended", "GameLayerManager: transition finished", "GameLayerManager: transition half finished",
            "DialogSample: Through black ended", "GameLayerManager: transition finished", "DialogSample: Dimmed",
            "DialogSample: Dimming lifts", "DialogSample: Weather: Rain", "DialogSample: closed",
            "UIManager: background touched at 59, 100", "DialogSample: closed",
        ];
        SceneRun.AssertSaidInOrder(log, said);
        Assert.DoesNotContain("Please check", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Not found lua function", log, StringComparison.Ordinal);
        Assert.DoesNotContain("CS Exception", log, StringComparison.Ordinal);
    }
}
