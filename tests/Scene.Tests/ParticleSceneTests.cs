using Pembri.Testing;

namespace Pembri.Scene.Tests;

/// <summary>The sample's particle scene, opened by its script, read from screenshots and the run log.</summary>
public sealed class ParticleSceneTests
{
    private static string Script
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Pembri.slnx"))) dir = dir.Parent;
            return Path.Combine(dir!.FullName, "content", "Tools", "particles.lua");
        }
    }

    private static Picture Shot(string folder, bool headless, int frames)
    {
        var file = Path.Combine(folder, $"{(headless ? "headless" : "window")}-{frames}.png");
        var (exitCode, errors) = SceneRun.Run(folder, headless, "--script", Script, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", file);
        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        return Picture.Read(file);
    }

    /// <summary>Pixels of the fountain's blue on the left and of the comets' green on the right.</summary>
    private static (int Fountain, int Comets) Lit(Picture p)
    {
        var (fountain, comets) = (0, 0);
        for (var y = 150; y < p.Height; y++)
            for (var x = 0; x < p.Width; x++)
            {
                var (r, g, b) = p.Rgb(x, y);
                if (x < 500 && b > 120 && b > r + 50) fountain++;
                if (x > 600 && g > 120 && g > b + 50) comets++;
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
}
