using System.Numerics;
using System.Security.Cryptography;
using System.Text.Json;
using Pembri.DevServers.Game;
using Pembri.Engine;
using Pembri.Testing;

namespace Pembri.Scene.Tests;

/// <summary>
/// The sample scene as the program shows it, read from its screenshots. The pictures of each test stay in
/// SceneRuns/ beside the test output, with a difference picture for every comparison that found one.
/// </summary>
public sealed class SceneTests
{
    private static readonly (int R, int G, int B) s_fog = (199, 217, 235);

    [Fact]
    public void The_scene_draws_the_same_in_a_window_and_headless()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "this test needs an X display: run it through ./test.sh or xvfb-run");
        var folder = SceneRun.Folder();

        var window = SceneRun.Screenshot(folder, headless: false, frames: SceneRun.PastStart + 90);
        var headless = SceneRun.Screenshot(folder, headless: true, frames: SceneRun.PastStart + 90);

        Assert.Equal((1136, 640), (window.Width, window.Height));
        // The figure's animation starts when the scripts place it, at the end of a start-up whose steps follow the real
        // clock, so its pose may be a frame or two apart; everything else is drawn alike.
        var figure = FigureArea(window.Width, window.Height);
        var differences = window.Differences(headless, tolerance: 4).Where(p => !figure.Contains(new Vector2(p.X, p.Y))).ToList();
        Assert.True(differences.Count == 0, $"{differences.Count} pixels differ, first at {differences.FirstOrDefault()}; see {folder}");
    }

    [Fact]
    public void The_scene_shows_a_sky_gradient_fog_in_the_distance_shadows_on_lit_ground_and_blended_edges()
    {
        var picture = SceneRun.Screenshot(SceneRun.Folder(), headless: true, frames: SceneRun.PastStart + 90);
        AssertBlendedEdge(picture);

        var (top, lowSky) = (picture.Rgb(568, 5), picture.Rgb(568, 150));
        Assert.True(top.B > top.R + 50 && lowSky.R > top.R + 15, $"sky from {top} above to {lowSky} lower down");
        var (near, far) = (picture.Rgb(568, 620), picture.Rgb(300, 250));
        Assert.True(near.G > near.R + 25 && near.G > near.B + 25, $"the ground near the camera is {near}");
        Assert.True(Distance(far, s_fog) < Distance(near, s_fog) / 2, $"the far ground {far} and the near {near} against the fog {s_fog}");
        // The ball's shadow and open ground a little nearer to the camera.
        var (shadow, lit) = (picture.Rgb(600, 388), picture.Rgb(560, 440));
        Assert.True(shadow.G < lit.G * 0.75 && shadow.G > lit.G * 0.3 && shadow.G > shadow.R, $"shadow {shadow} on ground lit {lit}");
    }

    /// <summary>
    /// The main camera draws with four samples a pixel, so the box's slanted left edge is mostly blended: a pixel at
    /// the edge lies between the ground's colour and the box's. Drawn with one sample, no row has such a pixel.
    /// </summary>
    private static void AssertBlendedEdge(Picture picture)
    {
        static int Apart((int R, int G, int B) a, (int R, int G, int B) b) =>
            Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
        var (rows, blended) = (0, 0);
        for (var y = 320; y < 400; y++)
        {
            var edge = Enumerable.Range(320, 80).Select(x => (int?)x).FirstOrDefault(x => picture.At(x!.Value, y) is { R: > 150, G: < 110 });
            if (edge is not { } x) continue;
            rows++;
            var (before, at, ground, box) = (picture.Rgb(x - 1, y), picture.Rgb(x, y), picture.Rgb(x - 4, y), picture.Rgb(x + 2, y));
            if ((Apart(before, ground) > 10 && Apart(before, box) > 10) || Apart(at, box) > 10) blended++;
        }
        Assert.True(rows > 60, $"the box's left edge is not where the scene puts it ({rows} rows found); see {picture.File}");
        Assert.True(blended > rows / 2, $"only {blended} of {rows} rows of the box's edge are blended; see {picture.File}");
    }

    /// <summary>
    /// Each picture of the README is what its documented command draws: the command runs again, and its picture
    /// matches the committed one in every pixel within a small tolerance, but where the picture moves on its own.
    /// </summary>
    [Theory]
    [InlineData("sample-scene.png", "--no-update|--frames|220", true)]
    [InlineData("hot-update.png", "--no-servers|--frames|130|--settings|{docs}/offline.json", false)]
    [InlineData("interface-gallery.png", "--no-update|--script|{docs}/open-gallery.lua", false)]
    public async Task A_README_picture_is_what_its_documented_command_draws(string name, string documented, bool server)
    {
        var folder = SceneRun.Folder(nameof(A_README_picture_is_what_its_documented_command_draws) + "-" + name);
        var docs = DocsFolder();
        var args = documented.Replace("{docs}", docs).Split('|').ToList();
        using var key = RSA.Create(1024);
        await using var game = server ? new GameServer(0, key) : null;
        if (game is not null)
        {
            game.Start();
            var settings = Path.Combine(folder, "server.json");
            File.WriteAllText(settings, $$"""{ "hosts": { "game": "127.0.0.1:{{game.Port}}" } }""");
            args.AddRange(["--settings", settings]);
        }
        var shot = Path.Combine(folder, name);
        args.AddRange(["--screenshot", shot]);

        var (exitCode, errors) = SceneRun.Run(folder, headless: true, [.. args]);

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        var committed = Picture.Read(Path.Combine(docs, name));
        var drawn = Picture.Read(shot);
        // What changes on its own is left out: in the scene the walking figure, in the update window the tip line,
        // which shows a tip drawn at random.
        var moving = name switch
        {
            "sample-scene.png" => FigureArea(drawn.Width, drawn.Height),
            "hot-update.png" => new Rect(0, drawn.Height - 80, drawn.Width, 50),
            _ => default,
        };
        var differences = drawn.Differences(committed, tolerance: 6).Where(p => !moving.Contains(new Vector2(p.X, p.Y))).ToList();
        Assert.True(differences.Count == 0, $"{differences.Count} pixels of docs/{name} differ from what its command draws, first at {differences.FirstOrDefault()}; see {folder}");
    }

    [Fact]
    public void Two_frames_a_second_apart_differ_only_where_the_figure_and_its_shadow_are()
    {
        var folder = SceneRun.Folder();
        var first = SceneRun.Screenshot(folder, headless: true, frames: SceneRun.PastStart + 90);
        var second = SceneRun.Screenshot(folder, headless: true, frames: SceneRun.PastStart + 150);

        var changed = first.Differences(second, tolerance: 2);
        var area = FigureArea(first.Width, first.Height);
        Assert.True(area.Width * area.Height < first.Width * first.Height / 6, $"the figure's area {area} is too large to tell anything");
        Assert.True(changed.Count > 300, $"only {changed.Count} pixels changed: the figure does not move");
        var outside = changed.Where(p => !area.Contains(new Vector2(p.X, p.Y))).ToList();
        Assert.True(outside.Count == 0, $"{outside.Count} changed pixels lie outside the figure's area {area}, first at {outside.FirstOrDefault()}; see {folder}");
    }

    [Fact]
    public void A_screenshot_of_the_dimmed_update_window_is_opaque_and_dark_where_the_message_box_dims_it()
    {
        var folder = SceneRun.Folder();
        var settings = Path.Combine(folder, "no-network.json");
        File.WriteAllText(settings, """{ "hosts": { "game": "127.0.0.1:1" }, "device": { "netState": "none", "language": "10" } }""");
        var shot = Path.Combine(folder, "no-network.png");

        var (exitCode, errors) = SceneRun.Run(folder, headless: true, "--settings", settings, "--frames", SceneRun.PastStart.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot);

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        var picture = Picture.Read(shot);
        Assert.Equal(0, picture.Translucent());
        var corner = picture.Rgb(20, 20);
        Assert.True(corner.R + corner.G + corner.B < 60, $"the dimmed corner is {corner}");
    }

    [Fact]
    public void A_screenshot_into_a_missing_folder_stops_the_start_with_one_line()
    {
        var folder = SceneRun.Folder();
        var (exitCode, errors) = SceneRun.Run(folder, headless: true, "--frames", "1", "--screenshot", Path.Combine(folder, "none", "last.png"));

        Assert.Equal(3, exitCode);
        Assert.Matches(@"^pembri: cannot write the screenshot '.*last\.png': its folder does not exist", errors);
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData("""{ "scene": "Scenes/Field", "closeFunction": "GameMain.CloseScene" }""", null)]
    [InlineData("""{ "closeFunction": "GameMain.CloseScene" }""", "pembri: Config/StartScene.json cannot be read: \"scene\" is not a text")]
    public void The_content_names_the_scene_it_starts_with(string startFile, string? error)
    {
        var folder = SceneRun.Folder();
        var content = CopyOfContent(folder);
        var scenes = Path.Combine(content, "Resources", "Scenes");
        File.Move(Path.Combine(scenes, "Meadow.json"), Path.Combine(scenes, "Field.json"));
        File.WriteAllText(Path.Combine(content, "Resources", "Config", "StartScene.json"), startFile);

        var (exitCode, errors) = SceneRun.Run(folder, headless: true, "--content", content, "--frames", SceneRun.PastStart.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        if (error is null)
        {
            Assert.Empty(errors);
            Assert.Contains(": pembri scene: Scenes/Field", SceneRun.RunLog(folder));
        }
        else
        {
            Assert.Equal(error, Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        }
    }

    [Fact]
    public void A_faulty_scene_file_leaves_an_empty_cleared_window_and_says_why_in_one_line()
    {
        var folder = SceneRun.Folder();
        var content = CopyOfContent(folder);
        var scene = Path.Combine(content, "Resources", "Scenes", "Meadow.json");
        File.WriteAllText(scene, File.ReadAllText(scene).Replace("\"type\": \"Light\"", "\"type\": \"Lamp\"", StringComparison.Ordinal));
        var shot = Path.Combine(folder, "faulty.png");

        var (exitCode, errors) = SceneRun.Run(folder, headless: true, "--content", content, "--frames", (SceneRun.PastStart + 90).ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot);

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("pembri: the scene Scenes/Meadow cannot be built: ", line);
        Assert.Contains("Lamp", line);
        // Without its places the scripts build no model either.
        Assert.Contains("MeadowScene: the scene has no place Figure", SceneRun.RunLog(folder));
        // The main camera comes with the preload, not with the scene: it clears to its own colour, with no sky or
        // anything else of the scene to draw.
        var picture = Picture.Read(shot);
        Assert.Equal((48, 76, 120), picture.Rgb(568, 320));
        Assert.Equal((48, 76, 120), picture.Rgb(0, 0));
    }

    [Fact]
    public void A_missing_model_bundle_leaves_the_scene_without_its_models_and_the_run_log_names_it()
    {
        var folder = SceneRun.Folder();
        var content = CopyOfContent(folder);
        File.Delete(Path.Combine(content, "StreamingAssets", "Android", "model", "meadow"));
        var shot = Path.Combine(folder, "bare.png");

        var (exitCode, errors) = SceneRun.Run(folder, headless: true, "--content", content, "--frames", (SceneRun.PastStart + 90).ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot);

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        var log = SceneRun.RunLog(folder);
        Assert.Contains("model/meadow", log);
        Assert.DoesNotContain("MeadowScene: placed", log);
        // The sky and fog still show; where the ball stood there is only sky.
        var picture = Picture.Read(shot);
        var ball = picture.Rgb(568, 340);
        Assert.True(ball.B > ball.R, $"the ball's place shows {ball}");
    }

    [Fact]
    public void The_scripts_run_from_their_chunk_bundle_without_the_plain_copies_in_the_resources()
    {
        var folder = SceneRun.Folder();
        var content = CopyOfContent(folder);
        Directory.Delete(Path.Combine(content, "Resources", "Lua"), recursive: true);
        // The models load within the frames' real-time budget, so on a busy machine they take more frames: the run
        // ends once they are placed.
        var script = Path.Combine(folder, "placed.lua");
        File.WriteAllText(script, "while not MeadowScene.IsPlaced() do coroutine.yield() end");

        var (exitCode, errors) = SceneRun.Run(folder, headless: true, "--content", content, "--script", script, "--frames", "2000");

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        var log = SceneRun.RunLog(folder);
        Assert.Contains("GameMain.Init ran", log);
        Assert.Contains("MeadowScene: placed Figure", log);
    }

    [Fact]
    public void At_exit_the_asset_report_lists_only_what_a_script_kept_once_the_scene_is_released()
    {
        var folder = SceneRun.Folder();
        // Waits for the scene's models, then keeps one asset of its own that nothing gives back.
        var script = Path.Combine(folder, "keep.lua");
        File.WriteAllText(script, """
            while not MeadowScene.IsPlaced() do coroutine.yield() end
            kept = GameAssetProxy.Load(23, "model/sample/shapes", true)
            print(kept ~= nil)
            """);

        var (exitCode, errors) = SceneRun.Run(folder, headless: true, "--asset-report", "--script", script, "--frames", "2000");

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        var log = SceneRun.RunLog(folder);
        Assert.Contains("MeadowScene: placed Figure", log);
        var held = log.Split('\n').Where(l => l.Contains("asset still held at exit : ", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf("asset still held at exit : ", StringComparison.Ordinal) + 27)..].TrimEnd('\r')).ToList();
        // The scene's models, controller, clips, material, texture and screen sprite went back; the cameras, fonts
        // and shaders stay at their floor.
        Assert.Equal(["asset model/sample/shapes count 1", "bundle model/sample count 1"], held);
    }

    private static string CopyOfContent(string folder)
    {
        var content = Path.Combine(folder, "content");
        foreach (var file in Directory.GetFiles(SceneRun.Content, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(content, Path.GetRelativePath(SceneRun.Content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        return content;
    }

    private static int Distance((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    /// <summary>
    /// The figure's screen rectangle, from the top left, as the scene's camera sees it: the box the figure moves in
    /// and the ground its shadow falls on, along the sun's direction, projected with the scene file's placements.
    /// </summary>
    private static Rect FigureArea(int width, int height)
    {
        var scene = SceneFile();
        var cameraEntry = MainCameraEntry();
        var camera = Placed(cameraEntry).Transform;
        var focal = 1f / MathF.Tan(FieldOfView(cameraEntry) * MathF.PI / 360f);
        var sun = Placed(scene, "Sun").Transform.Forward;
        var feet = Placed(scene, "Figure").Transform.Position;
        const float Height = 2.1f;
        var shadow = new Vector3(sun.X, 0, sun.Z) * (Height / -sun.Y);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var dx in new[] { -0.5f, 0.5f })
            foreach (var dz in new[] { -0.4f, 0.4f })
                foreach (var (y, reach) in new[] { (0f, Vector3.Zero), (Height, Vector3.Zero), (0f, shadow) })
                {
                    // Into the camera's space, then the perspective divide of a vertical field of view.
                    var local = Vector3.Transform(feet + new Vector3(dx, y, dz) + reach - camera.Position, Quaternion.Inverse(camera.Rotation));
                    var ndc = new Vector2(local.X / local.Z * focal * height / width, local.Y / local.Z * focal);
                    var point = new Vector2((ndc.X + 1) / 2 * width, (1 - ndc.Y) / 2 * height);
                    (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
                }
        return new Rect(min.X - 4, min.Y - 4, max.X - min.X + 8, max.Y - min.Y + 8);
    }

    private static string DocsFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Pembri.slnx"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("the repository root is not above the test folder"), "docs");
    }

    private static JsonElement SceneFile()
    {
        var file = Path.Combine(SceneRun.Content, "Resources", "Scenes", "Meadow.json");
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        return JsonDocument.Parse(File.ReadAllText(file), options).RootElement.GetProperty("objects");
    }

    /// <summary>The camera inside the main camera's template, "Camera Container/Camera"; the template is placed at the origin.</summary>
    private static JsonElement MainCameraEntry()
    {
        var file = Path.Combine(Repository.Content, "Assets", "scene", "camera", "maincamera.json");
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var root = JsonDocument.Parse(File.ReadAllText(file), options).RootElement.GetProperty("objects")[0];
        var container = root.GetProperty("children").EnumerateArray().First(o => o.GetProperty("name").GetString() == "Camera Container");
        return container.GetProperty("children").EnumerateArray().First(o => o.GetProperty("name").GetString() == "Camera");
    }

    private static SceneObject Placed(JsonElement scene, string name) =>
        Placed(scene.EnumerateArray().First(o => o.GetProperty("name").GetString() == name));

    private static SceneObject Placed(JsonElement entry)
    {
        var obj = new SceneObject(entry.GetProperty("name").GetString() + " (measured)");
        if (entry.TryGetProperty("position", out var p)) obj.Transform.Position = Vector(p);
        if (entry.TryGetProperty("rotation", out var r)) obj.Transform.LocalEulerAngles = Vector(r);
        return obj;
    }

    private static float FieldOfView(JsonElement camera) =>
        camera.GetProperty("components")[0].GetProperty("fields").GetProperty("FieldOfView").GetSingle();

    private static Vector3 Vector(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle(), e[2].GetSingle());
}
