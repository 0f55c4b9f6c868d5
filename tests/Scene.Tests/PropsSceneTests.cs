using Pembri.Testing;

namespace Pembri.Scene.Tests;

/// <summary>
/// The sample's props scene, walked by its script (content/Tools/props.lua), which checks the flickering bolt, the
/// board's camera and live picture, the film pausing out of view and the crate's pieces going after 2.6 s, and fails
/// the run otherwise; read here from the run log and the last picture, where the next crate bursts.
/// </summary>
public sealed class PropsSceneTests
{
    private static string Script => Path.Combine(Repository.Root, "content", "Tools", "props.lua");

    /// <summary>The share of the rectangle's pixels that pass the test.</summary>
    private static double Share(Picture picture, (int X0, int Y0, int X1, int Y1) area, Func<(int R, int G, int B), bool> test)
    {
        var (hits, all) = (0, 0);
        for (var y = area.Y0; y < area.Y1; y++)
            for (var x = area.X0; x < area.X1; x++, all++)
                if (test(picture.Rgb(x, y))) hits++;
        return (double)hits / all;
    }

    private static bool Near((int R, int G, int B) c, (int R, int G, int B) to) =>
        Math.Abs(c.R - to.R) + Math.Abs(c.G - to.G) + Math.Abs(c.B - to.B) < 90;

    [Fact]
    public void A_crate_bursts_lightning_flickers_the_board_shows_its_live_picture_while_seen_and_the_film_pauses_out_of_view()
    {
        var folder = SceneRun.Folder();
        var shot = Path.Combine(folder, "props.png");
        var (exitCode, errors) = SceneRun.Run(folder, headless: true, "--script", Script, "--screenshot", shot);
        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");

        var log = SceneRun.RunLog(folder);
        SceneRun.AssertSaidInOrder(log, ["open", "the board's camera runs", "the board's camera stops", "the board's camera runs"], "PropsScene: ");
        SceneRun.AssertSaidInOrder(log, ["the film is playing", "the film is paused", "the film is playing"], "PropsScene: ");
        SceneRun.AssertSaidInOrder(log, ["DisplayBoradSystem: Face shows its live picture", "ShatterHandler: 1 shattered",
            "PropsScene: crate 1 bursts", "ShatterHandler: 2 shattered", "PropsScene: crate 2 bursts"]);

        var picture = Picture.Read(shot);
        // The board's lower half shows the diorama's sandy stage, seen by the display camera, not its dark resting picture.
        var stage = Share(picture, (385, 265, 535, 305), c => c.R > 130 && c.R > c.G && c.G > c.B + 20);
        Assert.True(stage > 0.5, $"the board shows its live picture on {stage:P0} of its stage");
        // The screen shows one of the film's amber, green and violet scenes.
        var film = Share(picture, (605, 220, 760, 300), c => Near(c, (220, 150, 40)) || Near(c, (40, 170, 90)) || Near(c, (140, 60, 200)));
        Assert.True(film > 0.6, $"the screen shows the film on {film:P0} of it");
        // The bolt crosses the dark sky between the pylons' heads in pale blue.
        var bolt = Share(picture, (330, 170, 810, 230), c => c.B > 180 && c.B > c.R + 10);
        Assert.True(bolt > 0.01, $"the bolt covers {bolt:P1} of the band above the screens");
    }
}
