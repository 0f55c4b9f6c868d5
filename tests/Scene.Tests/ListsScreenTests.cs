using Pembri.Testing;

namespace Pembri.Scene.Tests;

/// <summary>
/// The sample's lists card played by its scenario (content/Tools/lists.lua) with the injected pointer, in a window and
/// headless: the scenario fails the run at the first step the card does not answer.
/// </summary>
public sealed class ListsScreenTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rows_refresh_waterfall_carousel_and_pager_answer_as_a_player_uses_them(bool headless)
    {
        if (!headless) Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "this test needs an X display: run it through ./test.sh or xvfb-run");
        var folder = SceneRun.Folder(headless ? "lists-headless" : "lists-window");
        var shot = Path.Combine(folder, "lists.png");
        var script = Path.Combine(Repository.Content, "Tools", "lists.lua");
        var (exitCode, errors) = SceneRun.Run(folder, headless, "--no-update", "--script", script, "--screenshot", shot);
        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");

        var log = SceneRun.RunLog(folder);
        string[] said =
        [
            "Lists ready", "Rows: refreshing…", "closed", "open", "Rows: refresh timed out", "Waterfall: 18 tiles a column",
            "Waterfall: refreshing…", "Waterfall: refresh timed out", "Carousel: card 2 pressed", "Carousel: card 3",
            "Pager: page 2 of 5", "Pager: page 3 of 5", "scenario done",
        ];
        SceneRun.AssertSaidInOrder(log, said, "ListsScreen: ");
        Assert.DoesNotContain("Not found lua function", log, StringComparison.Ordinal);
        Assert.DoesNotContain("CS Exception", log, StringComparison.Ordinal);

        // Row 1's icon at the list's top edge is softened towards the list's dark ground; row 4's is whole amber. Row 7
        // is grey. The middle carousel card is the accent blue, and the pager shows page 2's green.
        var picture = Picture.Read(shot);
        var (r, g, b) = picture.Rgb(322, 100);
        Assert.True(r < 200 && r > g, $"row 1's icon is not faded at the edge: {(r, g, b)}");
        picture.AssertPixel(322, 253, 0xFF, 0xB3, 0x47, tolerance: 12);
        (r, g, b) = picture.Rgb(322, 397);
        Assert.True(Math.Abs(r - g) < 8 && Math.Abs(g - b) < 8 && r > 150, $"row 7's icon is not grey: {(r, g, b)}");
        picture.AssertPixel(975, 140, 0x4C, 0x8D, 0xFF, tolerance: 12);
        picture.AssertPixel(880, 440, 0x2F, 0x6B, 0x55, tolerance: 12);
    }
}
