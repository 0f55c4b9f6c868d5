/*
 * Opens small films with MediaPlayer and follows them through their events, texture and sound.
 * Opening can fail at once, but pictures and sound arrive while engine frames run, so Until keeps
 * running frames until a condition holds. The films are made on the spot, one of them by starting
 * ffmpeg, which must be on the path. The content path points into a temporary folder for the test
 * and is restored afterwards.
 */
using System.Diagnostics;
using Pembri.Engine;
using Pembri.Engine.Extras;

namespace Pembri.Media.Tests.Video;

public sealed class MediaPlayerTests : IDisposable
{
    private readonly TempFolder _dir = new();
    /// <summary>
    /// Read in a field initializer, which runs before the constructor body replaces the path.
    /// </summary>
    private readonly string _contentPath = Application.ContentPath;
    private readonly List<(MediaPlayerEvent Kind, int Code)> _events = [];

    public MediaPlayerTests()
    {
        EngineLoop.ResetForTests();
        Time.FixedStep = true;
        Application.ContentPath = _dir.File("app");
        // The streaming folder follows from the content path, so it can be created only after that
        // is set.
        Directory.CreateDirectory(Application.StreamingAssetsPath);
    }

    public void Dispose()
    {
        EngineLoop.ResetForTests();
        Application.ContentPath = _contentPath;
        _dir.Dispose();
    }

    /// <summary>
    /// Listens from the moment the player exists, so events raised during the open call itself are
    /// caught too.
    /// </summary>
    private MediaPlayer Player()
    {
        var player = new SceneObject("Player").AddComponent<MediaPlayer>();
        player.Events += (_, kind, code) => _events.Add((kind, code));
        return player;
    }

    private static void Until(Func<bool> condition, string what) =>
        Waiting.Until(condition, VideoWorld.Patience, () => what, EngineLoop.RunFrame);

    /// <summary>
    /// A missing file, a way out of the folder, an empty name, a relative path where an absolute
    /// one is asked for, and an ffmpeg concat address in place of a path.
    /// </summary>
    public static TheoryData<MediaPathType, string> Refused => new()
    {
        { MediaPathType.RelativeToStreamingAssetsFolder, "missing.mp4" },
        { MediaPathType.RelativeToStreamingAssetsFolder, "../app.mp4" },
        { MediaPathType.RelativeToStreamingAssetsFolder, "" },
        { MediaPathType.AbsolutePathOrUrl, "relative/film.mp4" },
        { MediaPathType.AbsolutePathOrUrl, "concat:a.mp4|b.mp4" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_path_that_names_no_file_it_may_read_is_refused_with_the_load_error(MediaPathType location, string path)
    {
        // This is the very file that ../app.mp4 leads to, so that case is refused for leaving the
        // folder and not because nothing is there.
        TestVideos.Make(_dir.File("app/app.mp4"), 0.3, sound: false);
        var player = Player();

        Assert.False(player.OpenVideoFromFile(location, path));

        // Exactly one event, already raised when the call returns, with no frame run.
        Assert.Equal([(MediaPlayerEvent.Error, MediaPlayerError.LoadFailed)], _events);
        Assert.False(player.Control.HasMedia);
    }

    [Fact]
    public void An_alpha_packed_film_shows_the_colour_half_with_the_other_half_as_its_alpha()
    {
        // The upper half red, the lower half the grey of the alpha.
        var file = _dir.File("app/StreamingAssets/packed.mp4");
        var info = new ProcessStartInfo("ffmpeg") { UseShellExecute = false, RedirectStandardError = true };
        // Three frames of 64 by 64: rows above 32 have red 220, the rest are grey 100. Encoding
        // shifts the values a little, hence the ranges below.
        foreach (var a in new[] { "-nostdin", "-v", "error", "-f", "lavfi", "-i", "color=c=black:s=64x64:r=10:d=0.3,format=rgb24,geq=r='if(lt(Y,32),220,100)':g='if(lt(Y,32),0,100)':b='if(lt(Y,32),0,100)'", "-c:v", "libx264", "-pix_fmt", "yuv420p", file })
            info.ArgumentList.Add(a);
        using (var ffmpeg = Process.Start(info)!)
        {
            // Error output is drained before the wait; otherwise ffmpeg could block on a full pipe
            // and never exit.
            ffmpeg.StandardError.ReadToEnd();
            ffmpeg.WaitForExit();
        }
        var player = Player();
        player.AlphaPacking = VideoAlphaPacking.TopBottom;
        // With autoplay off, the poster frame is what brings a texture without a Started event.
        player.SetAndroidOptions(new AndroidMediaOptions { showPosterFrame = true });

        Assert.True(player.OpenVideoFromFile(MediaPathType.RelativeToStreamingAssetsFolder, "packed.mp4", autoPlay: false));
        Until(() => player.Texture is not null, "the poster frame");

        var frame = player.Texture!;
        // The packed height is halved. The pixel takes its red from the upper half and its alpha,
        // about 100, from the grey in the lower half.
        Assert.Equal((64, 32), (frame.Width, frame.Height));
        var pixel = frame.GetPixel(32, 16);
        Assert.InRange(pixel.RedByte, 200, 240);
        Assert.InRange(pixel.AlphaByte, 85, 115);
        Assert.Contains((MediaPlayerEvent.ReadyToPlay, 0), _events);
        Assert.DoesNotContain((MediaPlayerEvent.Started, 0), _events);

        // Unpacked, the picture stands the right way up: texel rows count from the bottom.
        player.AlphaPacking = VideoAlphaPacking.None;
        player.OpenVideoFromFile(MediaPathType.RelativeToStreamingAssetsFolder, "packed.mp4", autoPlay: false);
        // The height tells the new picture from the 32-row texture of the first opening.
        Until(() => player.Texture is { Height: 64 }, "the whole picture");
        // Row 60 is near the top and so red; row 4 is near the bottom and so grey.
        Assert.InRange(player.Texture!.GetPixel(32, 60).RedByte, 200, 240);
        Assert.InRange(player.Texture.GetPixel(32, 4).RedByte, 85, 115);
    }

    [Fact]
    public void The_films_sound_follows_volume_and_mute_and_a_paused_film_holds_its_place()
    {
        // Three seconds of sound: more than one of the chunks the sound is read in.
        TestVideos.Make(_dir.File("app/StreamingAssets/film.mp4"), 3);
        var player = Player();
        using var recording = Audio.Record();
        player.OpenVideoFromFile(MediaPathType.RelativeToStreamingAssetsFolder, "film.mp4");
        // Waits until sound is really in the mix, so the first peak is not measured over leading
        // silence.
        Until(() => recording.Frames > 4800 && recording.Samples[^1] != 0, "the sound");

        float PeakOfNext(int frames)
        {
            // A change of volume ramps over the first block mixed after it.
            var from = recording.Samples.Count + 2 * Audio.BlockFrames * 2;
            for (var i = 0; i < frames; i++) EngineLoop.RunFrame();
            return recording.Samples.Skip(from).DefaultIfEmpty(0).Max(Math.Abs);
        }
        var loud = PeakOfNext(6);
        player.Control.SetVolume(0.5f);
        var half = PeakOfNext(6);
        player.Control.MuteAudio(true);
        var muted = PeakOfNext(6);

        var sound = player.GetComponent<AudioSource>()!.Clip!;
        Assert.Equal(3.0, sound.Length, 1);
        Assert.True(loud > 0.05f, $"peak {loud}");
        // Compared as a ratio, since the film's own loudness is not fixed here.
        Assert.InRange(half / loud, 0.45f, 0.55f);
        Assert.True(muted < 0.01f, $"peak {muted}");

        player.Control.Pause();
        var at = player.Control.GetCurrentTimeMs();
        for (var i = 0; i < 10; i++) EngineLoop.RunFrame();
        // Ten frames are a sixth of a second, enough for a clock that kept running to show.
        Assert.Equal(at, player.Control.GetCurrentTimeMs());
        player.Control.CloseVideo();
        Assert.Null(player.Texture);
        Assert.Contains((MediaPlayerEvent.Closing, 0), _events);
    }
}
