/*
 * Drives a video component down its two routes: engine clips named by a Resources key and played
 * by VideoPlayer, and MP4 files played by MediaPlayer. VideoWorld supplies the files, runs the
 * engine frames and records what the component sends to the scripts, so most tests open a path,
 * wait for a condition and compare the recorded events. The clip tests also compare the
 * component's cache with the keys the asset system still counts, which shows whether dropped clips
 * were given back.
 */
using Pembri.Assets;
using Pembri.Engine;

namespace Pembri.Media.Tests.Video;

public sealed class VideoEventHandlerTests : IDisposable
{
    private readonly VideoWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The fourth argument is isMP4; false sends the path to the engine's player as a key without
    /// an extension.
    /// </summary>
    private static void OpenEngineClip(VideoEventHandler handler, string path) => handler.OpenVideoFromFile(path, true, false, false, false);

    [Fact]
    public void The_clip_cache_matches_the_whole_path_holds_seven_clips_and_gives_back_the_one_it_drops()
    {
        var handler = _world.Handler();
        OpenEngineClip(handler, "Video/intro");
        // The first key is a prefix of this one, so a cache that compared only the beginning would
        // answer with the clip already held.
        OpenEngineClip(handler, "Video/intro_loop");
        Assert.Equal("intro_loop", handler.VideoPlayer!.Clip!.Name);
        var intro = handler.CachedClips.Clips.First();
        OpenEngineClip(handler, "Video/intro");
        Assert.Same(intro, handler.VideoPlayer.Clip);
        Assert.Equal(2, handler.CachedClips.Count);

        // These make eight different clips for seven places. "Video/intro" is the one dropped
        // although it was opened again after "Video/intro_loop": a hit in the cache does not renew
        // a clip's place.
        for (var i = 0; i < 6; i++) OpenEngineClip(handler, $"Video/v{i}");

        Assert.Equal(7, handler.CachedClips.Count);
        Assert.DoesNotContain(intro, handler.CachedClips.Clips);
        var held = VideoWorld.Held();
        // The space after the key keeps "Video/intro_loop", which is still held, from matching.
        Assert.DoesNotContain(held, l => l.Contains("Video/intro ", StringComparison.Ordinal));
        Assert.Contains(held, l => l.Contains("Video/intro_loop", StringComparison.Ordinal));

        // The clip the player holds leaves the queue, and is given back only once the player has another.
        OpenEngineClip(handler, "Video/v5");
        OpenEngineClip(handler, "Video/v6");
        Assert.Equal(0, handler.CachedClips.RetiredCount);
        OpenEngineClip(handler, "Video/v6");
        // No frame runs before the next check, so the component has to give back its clips, the
        // playing one included, during its own destruction.
        EngineObject.DestroyNow(handler.SceneObject);
        Assert.Empty(VideoWorld.Held());
    }

    [Fact]
    public void A_patched_clip_is_read_from_its_own_file_and_destroyed_when_dropped_leaving_the_file()
    {
        GameAssetConst.useStreaming = true;
        var patched = Path.Combine(Application.ResourcesPath, "Video", "intro.mp4");
        for (var i = 0; i < 8; i++)
        {
            // The copies carry no extension because the patched path is the export folder followed
            // by the bare key. No "p" clip exists in Resources, so a clip can come only from here.
            var copy = GamePathUtility.ExportStreamingAssetsPath + $"Video/p{i}";
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(patched, copy);
        }
        var handler = _world.Handler();

        OpenEngineClip(handler, "Video/p0");
        var first = handler.VideoPlayer!.Clip!;
        Assert.Equal(Path.GetFullPath(GamePathUtility.ExportStreamingAssetsPath + "Video/p0"), first.File);
        // With p0 this makes eight clips for seven places, which pushes p0 out.
        for (var i = 1; i < 8; i++) OpenEngineClip(handler, $"Video/p{i}");

        Assert.True(first.IsDestroyed);
        // Destroying a clip made from an existing file must not delete that file; the next open of
        // the same key needs it.
        Assert.True(File.Exists(first.File));
        // Patched clips do not pass through the asset system, so it has nothing to count even
        // while seven are cached.
        Assert.Empty(VideoWorld.Held());
    }

    [Fact]
    public void A_sequence_hands_over_to_its_loop_clip_and_reports_its_name_and_a_new_open_forgets_the_loop()
    {
        var handler = _world.Handler();
        handler.PlaySequenceVideo("Video/intro", "Video/intro_loop", true);
        Assert.Equal("intro", handler.VideoPlayer!.Clip!.Name);

        _world.Until(() => _world.Events.Count == 1, "the end of the intro");
        // The event carries the loop clip's name, not "intro": the next clip is already in place
        // when the end of the first is reported.
        Assert.Equal(("FinishedPlayer", "intro_loop"), _world.Events[0]);
        Assert.True(handler.hasMadeProcessCallBack);
        Assert.True(handler.VideoPlayer.IsPlaying);
        // The intro's green is 200 and the loop's is 0, so a value under 20 proves that the
        // picture, and not just the clip's name, has changed.
        _world.Until(() => handler.VideoPlayer.Texture is Texture2D t && t.GetPixel(32, 24).GreenByte < 20, "a frame of the loop");
        _world.Until(() => _world.Events.Count == 2, "a loop point of the loop");
        Assert.Equal(("FinishedPlayer", "intro_loop"), _world.Events[1]);

        handler.PlaySequenceVideo("Video/v0", "Video/v1", true);
        // Opened before any frame runs, so v0 never reaches its end. If v1 were still waiting as
        // the next clip, the end of v2 would hand over to it and report "v1".
        OpenEngineClip(handler, "Video/v2");
        Assert.Null(handler.NextClip);
        _world.Until(() => _world.Events.Count >= 3, "the end of v2");
        Assert.Equal(("FinishedPlayer", "v2"), _world.Events[2]);
    }

    [Fact]
    public void A_clip_that_does_not_decode_is_logged_and_prepared_once_more_for_each_open()
    {
        var handler = _world.Handler();
        int Errors() => _world.Log.Errors.Count(e => e.StartsWith("VideoPlayerError: ", StringComparison.Ordinal));

        OpenEngineClip(handler, "Video/broken");
        _world.Until(() => Errors() == 2, "the error of the open and of the second prepare");
        // Gives a third attempt time to show itself; the retry must stop after one.
        _world.Frames(30);
        Assert.Equal(2, Errors());

        OpenEngineClip(handler, "Video/broken");
        // Two more errors, making four, show that the single retry is allowed anew by each open,
        // also for a path that has failed before.
        _world.Until(() => Errors() == 4, "the errors of the next open");
        Assert.Empty(_world.Events);
    }

    [Fact]
    public void An_mp4_shows_its_first_frame_seeks_and_reports_its_end_and_the_progress_mark_once_per_arming()
    {
        var handler = _world.Handler(mediaPlayer: true);
        handler.OpenVideoFromFile("film.mp4", true, false);
        _world.Until(() => _world.Events.Count == 1, "the first frame");
        Assert.Equal(("FirstFrameReady", ""), _world.Events[0]);
        _world.Until(() => handler.GetDurationMs() > 0, "the length");
        Assert.Equal(1000, handler.GetDurationMs(), 1);

        // Paused first, so that the film cannot run on past the half while the sought frame is
        // awaited.
        handler.Pause();
        handler.Seek(0.5f);
        // At 0.5 seconds the red is 0.5 × 200 = 100. The tolerance of 0.06 is a little over half
        // of the 0.1 seconds one frame lasts.
        _world.Until(() => handler.MediaPlayer!.Texture is { } t && Math.Abs(TestVideos.MomentOf(t) - 0.5) < 0.06, "the frame at the half");
        Assert.Equal(500, handler.GetCurrentTimeMs(), 1);

        // Not armed: the film passes the mark and ends with no progress event.
        handler.Play();
        _world.Until(() => _world.Events.Count == 2, "the end");
        Assert.Equal(("FinishedPlayer", "film.mp4"), _world.Events[1]);

        // False arms the progress mark; the component sets it back to true when it reports, which
        // limits the event to one for each arming.
        handler.hasMadeProcessCallBack = false;
        handler.Rewind();
        handler.Play();
        _world.Until(() => _world.Events.Count(e => e.Event == "FinishedPlayer") == 2, "the second end");
        // Counts over both runs of the film, so the unarmed first run must have added none.
        Assert.Single(_world.Events, e => e.Event == "CreateRoleStartClick");
        Assert.True(handler.hasMadeProcessCallBack);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void A_partial_loop_seeks_back_to_its_start_when_it_reaches_its_end_mark(float endSeekValue)
    {
        var handler = _world.Handler(mediaPlayer: true);
        // The part starts at 200 ms, and the end mark is a share of the length: 0.5 is 500 ms of
        // this one-second film, 1 its very end.
        handler.SetLoopPartInfo(true, 200, 0, endSeekValue);
        handler.OpenVideoFromFile("film.mp4", true, false);
        var passes = 0;
        var last = 0.0;
        _world.Until(() =>
        {
            var now = handler.GetCurrentTimeMs();
            // Only a jump back of more than 100 ms counts as a pass. Going from 500 to 200 ms is a
            // drop of 300, while the first run up from zero counts for nothing.
            if (now < last - 100) passes++;
            last = now;
            return passes == 2;
        }, "two loops");
        // The time just after the second jump. A loop to the film's beginning would give a value
        // near 0 and fail.
        Assert.InRange(last, 200, 400);
        Assert.True(handler.MediaPlayer!.Control.IsPlaying);
    }

    [Fact]
    public void An_mp4_that_does_not_decode_logs_the_decoders_words_and_tells_the_scripts_nothing()
    {
        var handler = _world.Handler(mediaPlayer: true);
        handler.OpenVideoFromFile("broken.mp4", true, false);
        _world.Until(() => _world.Log.Errors.Any(e => e.StartsWith("MediaPlayer", StringComparison.Ordinal)), "the error");
        var error = _world.Log.Errors.Single(e => e.StartsWith("MediaPlayer", StringComparison.Ordinal));
        Assert.Contains("Invalid data", error, StringComparison.OrdinalIgnoreCase);
        _world.Frames(10);
        Assert.Empty(_world.Events);
    }

    [Theory]
    [InlineData(true, null)]
    [InlineData(true, "../app/Resources/Video/intro.mp4")]
    [InlineData(true, "missing.mp4")]
    [InlineData(false, null)]
    [InlineData(false, "Video/missing")]
    public void A_path_that_names_no_video_plays_nothing_and_tells_the_scripts_nothing(bool isMP4, string? path)
    {
        var handler = _world.Handler(mediaPlayer: true);

        handler.OpenVideoFromFile(path, true, false, isMP4, true);
        _world.Frames(5);

        Assert.Empty(_world.Events);
        Assert.False(handler.MediaPlayer!.Control.HasMedia);
        // The component may have no engine player at all here, which counts as not playing.
        Assert.False(handler.VideoPlayer?.IsPlaying ?? false);
    }

    [Fact]
    public void Auto_play_toggles_so_it_pauses_a_playing_film_and_shows_the_play_button()
    {
        var handler = _world.Handler(mediaPlayer: true);
        handler.PlayBtnObject = new SceneObject("Play");
        handler.OpenVideoFromFile("film.mp4", true, false);
        Assert.True(handler.MediaPlayer!.Control.IsPlaying);

        // The film already plays, so asking for auto play stops it. The checks follow without a
        // frame between, as the toggle is done within the call.
        handler.SetAutoPlay(true);

        Assert.False(handler.MediaPlayer.Control.IsPlaying);
        Assert.True(handler.PlayBtnObject.ActiveSelf);
        handler.OnPlayButton();
        Assert.True(handler.MediaPlayer.Control.IsPlaying);
        Assert.False(handler.PlayBtnObject.ActiveSelf);
    }
}
