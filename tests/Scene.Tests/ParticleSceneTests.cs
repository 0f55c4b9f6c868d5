using Pembri.Testing;

namespace Pembri.Scene.Tests;

/// <summary>The sample's particle scene, opened by its script, read from screenshots and the run log.</summary>
public sealed class ParticleSceneTests
{
    private static string Script => Tool("particles.lua");

    private static string Tool(string name)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Pembri.slnx"))) dir = dir.Parent;
        return Path.Combine(dir!.FullName, "content", "Tools", name);
    }

    private static Picture Shot(string folder, bool headless, int frames)
    {
        var file = Path.Combine(folder, $"{(headless ? "headless" : "window")}-{frames}.png");
        var (exitCode, errors) = SceneRun.Run(folder, headless, "--script", Script, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", file);
        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        return Picture.Read(file);
    }

    /// <summary>Pixels of the fountain's blue on the left and of the comets' green on the right, beside the figures.</summary>
    private static (int Fountain, int Comets) Lit(Picture p)
    {
        var (fountain, comets) = (0, 0);
        for (var y = 150; y < p.Height; y++)
            for (var x = 0; x < p.Width; x++)
            {
                var (r, g, b) = p.Rgb(x, y);
                if (x < 440 && b > 120 && b > r + 50) fountain++;
                if (x > 690 && g > 120 && g > b + 50) comets++;
            }
        return (fountain, comets);
    }

    [Fact]
    public void The_particle_scene_draws_in_a_window_and_headless_moves_from_one_second_to_the_next_and_its_firework_stops_headless()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "this test needs an X display: run it through ./test.sh or xvfb-run");
        var folder = SceneRun.Folder();
        var frames = SceneRun.PastStart + 240;
        var window = Shot(folder, headless: false, frames);
        var first = Shot(folder, headless: true, frames);
        var second = Shot(folder, headless: true, frames + 60);

        foreach (var picture in new[] { window, first, second })
        {
            var (fountain, comets) = Lit(picture);
            Assert.True(fountain > 400 && comets > 150, $"{picture.File}: {fountain} fountain and {comets} comet pixels");
            // The scene's own camera shows only its layer: none of the meadow's green ground or sky.
            // Probed in the bottom corners, where no particle flies: a comet's trail may cross the middle.
            foreach (var x in new[] { 40, 1100 })
            {
                var (r, g, b) = picture.Rgb(x, 610);
                Assert.True(r < 40 && g < 40 && b < 60, $"{picture.File}: the ground of the meadow shows through at ({x}, 610): {(r, g, b)}");
            }
        }
        var changed = first.Differences(second, tolerance: 30);
        Assert.True(changed.Count > 2000, $"only {changed.Count} pixels changed in a second");

        // Headless, the firework's stop action still comes once its last spark has died (a launch lasts 2.2 s), and the
        // script launches it again.
        var log = SceneRun.RunLog(folder);
        Assert.Contains("ParticleScene: open", log);
        Assert.Contains("ParticleScene: the firework stopped; launch 2", log);
    }

    private static int Count(Picture p, int x0, int x1, int y0, int y1, Func<(int R, int G, int B), bool> test)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (test(p.Rgb(x, y))) n++;
        return n;
    }

    [Fact]
    public void Embers_end_at_the_edges_of_their_scrolling_list_the_right_figure_alone_is_tinted_and_tattooed_and_the_firework_counts_as_an_effect()
    {
        var folder = SceneRun.Folder();
        var file = Path.Combine(folder, "clip.png");
        // The script returns once the list has scrolled to both of its ends and back to its middle.
        var (exitCode, errors) = SceneRun.Run(folder, headless: true, "--script", Tool("particles_clip.lua"), "--frames", "3000", "--screenshot", file);
        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        var p = Picture.Read(file);

        // The list spans about x 425 to 712 and y 348 to 445. The embers' emitter is more than twice as wide: unclipped,
        // hundreds of their orange pixels show beside the list at its height; clipped, none.
        static bool Ember((int R, int G, int B) c) => c.R > 180 && c.G > 60 && c.G < 200 && c.B < 110;
        Assert.Equal((0, 0), (Count(p, 360, 418, 350, 445, Ember), Count(p, 720, 780, 350, 445, Ember)));
        // Inside, their light adds up over the tiles to near white.
        var lit = Count(p, 430, 708, 352, 442, c => c.R > 230 && c.G > 215);
        Assert.True(lit > 30, $"{file}: only {lit} lit ember pixels inside the list");

        // One cloth for both figures under the list: its blue stripes on the left, tinted warm on the right under a blue
        // star in a ring.
        static bool Warm((int R, int G, int B) c) => c.R > c.B + 60;
        static bool Cool((int R, int G, int B) c) => c.B > c.R + 60;
        var (leftWarm, leftCool) = (Count(p, 455, 525, 450, 548, Warm), Count(p, 455, 525, 450, 548, Cool));
        var (rightWarm, tattoo) = (Count(p, 612, 682, 450, 548, Warm), Count(p, 612, 682, 450, 548, c => Cool(c) && c.B > 120));
        Assert.True(leftCool > 1000 && leftWarm < 50, $"{file}: left figure {leftCool} cool and {leftWarm} warm pixels");
        Assert.True(rightWarm > 1000 && tattoo > 100, $"{file}: right figure {rightWarm} warm pixels, {tattoo} of the tattoo");

        SceneRun.AssertSaidInOrder(SceneRun.RunLog(folder), [
            "ParticleSystem: Embers added, 1 running",
            "ParticleScene: launch 1 runs; 1 effect(s), 0 distorting",
            "ParticleScene: the right figure is tinted and tattooed",
            "ParticleScene: the firework stopped; launch 2",
            "ParticleScene: 0 effect(s) after the stop",
            "ParticleScene: launch 2 runs; 1 effect(s), 0 distorting",
        ]);
    }
}
