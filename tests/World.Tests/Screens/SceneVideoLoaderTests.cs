/*
 * Plays a real, freshly encoded clip through SceneVideoLoader and checks when it starts, pauses,
 * resumes, closes or refuses. The constructor points the static content settings at a temporary
 * folder and makes the clip there; Dispose puts the settings back. Screen builds the object with
 * the loader, and Until runs frames against a wall clock until the player has caught up. The
 * static settings are shared with other tests, so whatever a test changes has to be restored.
 */
using System.Diagnostics;
using System.Numerics;
using Pembri.Assets;
using Pembri.Engine;
using Pembri.Engine.Extras;

namespace Pembri.World.Tests;

/// <summary>A looping scene video on a quad: it plays while the quad is seen and pauses, and resumes, out of view.</summary>
public sealed class SceneVideoLoaderTests : WorldFixture, IDisposable
{
    private readonly TempFolder _content = new();
    /// <summary>
    /// Field initialisers run before the constructor's body, so these two hold the values from
    /// before the test changed them.
    /// </summary>
    private readonly string _contentPath = Application.ContentPath;
    private readonly bool _streaming = GameAssetConst.useStreaming;

    public SceneVideoLoaderTests()
    {
        // Must come before the clip is made, so that StreamingAssetsPath is read with the
        // temporary folder already set.
        Application.ContentPath = _content.Path;
        GameAssetConst.useStreaming = false;
        MakeVideo(Path.Combine(Application.StreamingAssetsPath, "video", "clip.mp4"));
    }

    /// <summary>
    /// Hides the base method. Because the class names IDisposable again, a call through the
    /// interface lands here; without that it would reach only the base, and the static settings
    /// would stay changed.
    /// </summary>
    public new void Dispose()
    {
        Application.ContentPath = _contentPath;
        GameAssetConst.useStreaming = _streaming;
        _content.Dispose();
        base.Dispose();
    }

    /// <summary>Two seconds of 64 × 48 pictures whose red grows with time, made by the decoder's own program.</summary>
    private static void MakeVideo(string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Needs ffmpeg on the machine's search path; without it Process.Start throws and every
        // test here fails in the constructor.
        var info = new ProcessStartInfo("ffmpeg") { RedirectStandardError = true, UseShellExecute = false };
        // Ten pictures a second for two seconds. Red is T · 120, so it climbs from 0 to 228 in the
        // last picture at 1.9 s and stays below 255.
        foreach (var a in (string[])["-nostdin", "-v", "error", "-y", "-f", "lavfi", "-i", "color=c=black:s=64x48:r=10:d=2,format=rgb24,geq=r='T*120':g='80':b='0'",
                     "-c:v", "libx264", "-pix_fmt", "yuv420p", file])
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Read to the end before waiting: if the pipe filled up, ffmpeg would block on writing
        // while the test waited for it to exit.
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, errors);
    }

    /// <summary>
    /// With a renderer the loader sits on a quad below an outer object, without one on the outer
    /// object itself. Both are called "Screen" because the expected error messages contain that
    /// name.
    /// </summary>
    private static SceneVideoLoader Screen(string path, bool renderer = true)
    {
        var obj = new SceneObject("Screen");
        obj.SetActive(false);
        if (renderer) Quad(Color.White, Vector3.Zero, 2f).Transform.SetParent(obj.Transform, false);
        var screen = renderer ? obj.Transform.GetChild(0).SceneObject : obj;
        screen.Name = "Screen";
        // The quad needs switching off as well as its parent, so the path is set before either
        // becomes active. The loader wakes only when the last of the two is switched on.
        screen.SetActive(false);
        var loader = screen.AddComponent<SceneVideoLoader>();
        loader.videoPath = path;
        screen.SetActive(true);
        obj.SetActive(true);
        return loader;
    }

    /// <summary>Frames until the condition holds; the decoder runs in real time beside them.</summary>
    private static void Until(Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            // A limit in seconds, because frames here may run far faster than the decoder and a
            // frame count would say little about how long it had.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"{what} did not happen");
            EngineLoop.RunFrame();
        }
    }

    [Fact]
    public void The_video_plays_while_seen_pauses_out_of_view_resumes_from_there_and_closes_when_disabled()
    {
        var camera = MakeCamera();
        var loader = Screen("StreamingAssets/video/clip.mp4");
        var player = loader.mp!;
        // The leading "StreamingAssets/" is cut off, and the rest is opened relative to that
        // folder.
        Assert.Equal(("video/clip.mp4", MediaPathType.RelativeToStreamingAssetsFolder), (player.VideoPath, player.VideoLocation));
        Assert.True(player.Loop && loader.activeInHierarchy);
        Assert.Same(loader.atm!.Player, player);
        Assert.Same(loader.GetComponent<MeshRenderer>()!.Material, loader.atm.Material);

        // Waiting beyond 300 ms makes the paused position clearly different from the start, so
        // resuming can be told from starting over.
        Until(() => player.Control.IsPlaying && player.Control.GetCurrentTimeMs() > 300, "playing while seen");
        // From z = 50 the quad at the origin lies behind the camera, which looks along +z.
        camera.Transform.Position = new Vector3(0, 0, 50);
        Until(() => player.Control.IsPaused, "pausing out of view");
        var held = player.Control.GetCurrentTimeMs();
        for (var i = 0; i < 20; i++) EngineLoop.RunFrame();
        Assert.Equal(held, player.Control.GetCurrentTimeMs());

        camera.Transform.Position = new Vector3(0, 0, -5);
        Until(() => player.Control.IsPlaying, "playing again in view");
        // A restart from 0 would fall below held; the extra 1000 ms allows for what plays before
        // the position is read.
        Assert.InRange(player.Control.GetCurrentTimeMs(), held, held + 1000);
        Until(() => loader.GetComponent<MeshRenderer>()!.Material!.MainTexture is not null, "the frames reaching the quad's material");

        loader.Enabled = false;
        Assert.False(player.Control.HasMedia || loader.activeInHierarchy);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void With_downloaded_content_preferred_a_hot_updated_copy_of_the_video_is_opened_by_its_full_path()
    {
        var persistent = Application.PersistentDataPath;
        using var data = new TempFolder();
        try
        {
            Application.PersistentDataPath = data.Path;
            // The path helpers are reset after PersistentDataPath changes, so that the paths below
            // are worked out from the new folder, and once more when the old one is back.
            GamePathUtility.ResetForTests();
            GameDirectoryUtility.ResetForTests();
            GameAssetConst.useStreaming = true;
            var patched = GamePathUtility.ExportStreamingAssetsPath + "video/clip.mp4";
            MakeVideo(patched);
            MakeCamera();

            // The constructor's copy exists too, under the content folder, so the path shows which
            // of the two was chosen.
            var player = Screen("video/clip.mp4").mp!;

            Assert.Equal((patched, MediaPathType.AbsolutePathOrUrl), (player.VideoPath, player.VideoLocation));
            Until(() => player.Control.IsPlaying, "the patched copy playing");
            Assert.Empty(Logged.Errors);
        }
        finally
        {
            // useStreaming is not restored here, since Dispose does that. The temporary folder is
            // deleted only after this block, when the paths no longer point to it.
            Application.PersistentDataPath = persistent;
            GamePathUtility.ResetForTests();
            GameDirectoryUtility.ResetForTests();
        }
    }

    /// <summary>
    /// The first message says that the video path on Screen in the scene is empty.
    /// </summary>
    [Theory]
    [InlineData("", true, "场景上的 Screen 上面视频路径为空！")]
    [InlineData("video/clip.mp4", false, "MeshRenderer not found in Screen")]
    public void A_video_without_a_path_or_a_mesh_renderer_says_so_once_and_never_plays(string path, bool renderer, string error)
    {
        MakeCamera();
        var loader = Screen(path, renderer);
        for (var i = 0; i < 10; i++) EngineLoop.RunFrame();
        // Switching off and on again gives the loader a second chance to complain, and it must not
        // take it.
        loader.Enabled = false;
        loader.Enabled = true;
        for (var i = 0; i < 10; i++) EngineLoop.RunFrame();

        Assert.Equal(error, Assert.Single(Logged.Errors));
        // The player may be null, which counts as having no media.
        Assert.False(loader.mp?.Control.HasMedia ?? false);
        // An empty path stops the loader before a MediaPlayer is added; with only the renderer
        // missing, the player is there but has nothing open.
        Assert.Equal(path.Length == 0, loader.GetComponent<MediaPlayer>() is null);
    }
}
