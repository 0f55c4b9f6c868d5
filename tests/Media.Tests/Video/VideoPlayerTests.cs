/*
 * Tests the engine's video player alone, without the component that scripts use: its frames and
 * sound, its loop points, a change of clip during play, and decoding errors. Each test writes its
 * clips to a temporary folder, sets up a player through Player and runs engine frames through
 * Until. The engine and the persistent data path are process-wide, so the constructor resets the
 * one and redirects the other, and Dispose undoes both.
 */
using Pembri.Engine;

namespace Pembri.Media.Tests.Video;

public sealed class VideoPlayerTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly TempFolder _dir = new();
    private readonly string _persistentPath = Application.PersistentDataPath;

    public VideoPlayerTests()
    {
        EngineLoop.ResetForTests();
        Time.FixedStep = true;
        // Clips made from bytes are written below this path, in cache/video, so it must be
        // redirected before the first of them is created.
        Application.PersistentDataPath = _dir.File("data");
    }

    public void Dispose()
    {
        EngineLoop.ResetForTests();
        Application.PersistentDataPath = _persistentPath;
        _dir.Dispose();
    }

    private VideoPlayer Player(VideoClip? clip, bool loop = false)
    {
        var player = new SceneObject("Screen").AddComponent<VideoPlayer>();
        player.Clip = clip;
        player.IsLooping = loop;
        return player;
    }

    private static void Until(Func<bool> condition, string what) =>
        Waiting.Until(condition, Patience, () => what, EngineLoop.RunFrame);

    [Fact]
    public void A_clip_plays_its_frames_in_time_into_the_texture_and_its_sound_into_the_source()
    {
        var clip = VideoClip.FromFile(TestVideos.Make(_dir.File("red.mp4")));
        var player = Player(clip);
        var speaker = player.SceneObject.AddComponent<AudioSource>();
        player.SetTargetAudioSource(0, speaker);
        // Recording begins before Play so that it covers the whole tone.
        using var recording = Audio.Record();
        var ends = 0;
        player.LoopPointReached += _ => ends++;

        player.Play();
        Until(() => player.Frame >= 5, "frame 5");

        Assert.Equal(10ul, player.FrameCount);
        Assert.Equal(1.0, player.Length, 3);
        var frame = (Texture2D)player.Texture!;
        Assert.Equal((64, 48), (frame.Width, frame.Height));
        // Frame n shows the moment n / 10 seconds: frame 5 has a red near 100, which reads back as
        // 0.5. The 0.06 allows for coding loss yet is less than one frame, so a picture one frame
        // off fails.
        Assert.InRange(TestVideos.MomentOf(frame), player.Frame / 10.0 - 0.06, player.Frame / 10.0 + 0.06);
        Assert.InRange(frame.GetPixel(32, 24).GreenByte, 118, 138);
        Until(() => ends == 1, "the end of the clip");
        Assert.False(player.IsPlaying);
        Assert.Equal(9, player.Frame);
        Assert.True(recording.Samples.Max(Math.Abs) > 0.05f, "the clip's tone reached the mix");
    }

    [Fact]
    public void A_looping_clip_reports_every_loop_point_and_a_clip_switched_while_playing_keeps_playing()
    {
        var player = Player(VideoClip.FromFile(TestVideos.Make(_dir.File("a.mp4"), 0.5)), loop: true);
        var ends = 0;
        player.LoopPointReached += _ => ends++;
        player.Play();
        // A clip that plays only once would also report one end; the second shows that it started
        // over.
        Until(() => ends == 2, "two loop points");
        Assert.True(player.IsPlaying);

        player.Clip = VideoClip.FromFile(TestVideos.Make(_dir.File("b.mp4"), 0.5, green: 0));
        Assert.True(player.IsPlaying);
        // The first clip has the default green of 128 and the new one has 0, so a dark green can
        // come only from the new clip.
        Until(() => player.Texture is Texture2D t && t.GetPixel(32, 24).GreenByte < 20, "a frame of the new clip");
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void A_clip_that_does_not_decode_reports_the_decoders_words_and_can_be_prepared_again()
    {
        // A file an earlier run left behind goes when this run first writes a clip.
        var stale = _dir.Write("data/cache/video/left.mp4", "x");
        var clip = VideoClip.FromBytes("broken", TestVideos.Corrupt());
        Assert.False(File.Exists(stale));
        var player = Player(clip);
        var errors = new List<string>();
        player.ErrorReceived += (_, message) => errors.Add(message);

        player.Prepare();
        Until(() => errors.Count == 1, "the error");
        Assert.False(player.IsPrepared);
        Assert.Contains("Invalid data", errors[0], StringComparison.OrdinalIgnoreCase);

        // A failed preparation must leave the player able to try again, and the second try must
        // report its own error.
        player.Prepare();
        Until(() => errors.Count == 2, "the second error");
        // The path is read while the clip still exists. Unlike a clip opened from a file, one made
        // from bytes owns its file and deletes it when destroyed.
        var file = clip.File;
        EngineObject.DestroyNow(clip);
        Assert.False(File.Exists(file));
    }
}
