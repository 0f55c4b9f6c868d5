/*
 * Plays sources made in code and checks the samples the mixer renders. Mix pulls a chosen number
 * of frames straight from Audio.Render, while the recording test lets EngineLoop drive the clock.
 * Output is interleaved stereo, so frame n starts at index 2n. The engine state is static, so it
 * is reset before and after a test.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Media.Tests.Engine;

public sealed class MixingTests : IDisposable
{
    public MixingTests()
    {
        EngineLoop.ResetForTests();
        Time.FixedStep = true;
    }

    public void Dispose() => EngineLoop.ResetForTests();

    /// <summary>
    /// The set-up runs after the clip is assigned and before the caller starts playback, so the
    /// first block already has the wanted volume and needs no ramp.
    /// </summary>
    private static AudioSource Source(AudioClip clip, Action<AudioSource>? setUp = null)
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        setUp?.Invoke(source);
        return source;
    }

    /// <summary>
    /// Successive calls continue from where the last one left the play heads, which the pause,
    /// pitch and ramp tests rely on.
    /// </summary>
    private static float[] Mix(int frames)
    {
        var buffer = new float[frames * 2];
        Audio.Render(buffer);
        return buffer;
    }

    [Fact]
    public void Sources_add_up_at_their_volumes_and_a_muted_one_is_silent()
    {
        // 0.5 at half volume plus 0.2 is 0.45; the muted 0.3 must add nothing and yet count as
        // playing.
        Source(Sounds.Level(0.5f, 1f), s => s.Volume = 0.5f).Play();
        Source(Sounds.Level(0.2f, 1f)).Play();
        var muted = Source(Sounds.Level(0.3f, 1f), s => s.Mute = true);
        muted.Play();

        var mix = Mix(64);

        Assert.All(mix, s => Assert.Equal(0.45f, s, 5));
        Assert.True(muted.IsPlaying);
    }

    [Fact]
    public void The_sum_is_clipped_rather_than_wrapped()
    {
        // The plain sum would be 1.6, which must be held at 1.
        Source(Sounds.Level(0.8f, 1f)).Play();
        Source(Sounds.Level(0.8f, 1f)).Play();

        Assert.All(Mix(16), s => Assert.Equal(1f, s));
    }

    [Fact]
    public void A_clip_that_ends_stops_and_rewinds_the_source_unless_looping_was_set_while_it_played()
    {
        var once = Source(Sounds.Level(0.5f, 0.01f));
        var looped = Source(Sounds.Level(0.25f, 0.01f));
        once.Play();
        looped.Play();
        // Set after Play, so looping has to be looked up when the clip ends, not fixed at the
        // start. A thousand frames take the looping source into its third pass.
        looped.Loop = true;

        var mix = Mix(1000);

        Assert.False(once.IsPlaying);
        Assert.Equal(0f, once.Time);
        Assert.True(looped.IsPlaying);
        // Frame 479 is the last of the 480-frame clips; after it only the looping source sounds.
        Assert.Equal(0.75f, mix[479 * 2], 5);
        Assert.Equal(0.25f, mix[480 * 2], 5);
        Assert.Equal(0.25f, mix[999 * 2], 5);
        Assert.Equal(1, Audio.PlayingCount);
    }

    [Fact]
    public void Pitch_plays_faster_and_a_slower_clip_is_resampled_to_the_output()
    {
        // 1200 output frames at pitch 2 advance 2400 clip frames. The 24 kHz clip advances half a
        // frame per output frame, so 600, and 600 / 24000 is 0.025 seconds. Muting it does not
        // stop its play head.
        var fast = Source(Sounds.Ramp(4800), s => s.Pitch = 2f);
        var lowRate = Source(Sounds.Ramp(2400, rate: 24_000), s => s.Mute = true);
        fast.Play();
        lowRate.Play();

        Mix(1200);

        Assert.Equal(2400, fast.TimeSamples);
        Assert.Equal(600, lowRate.TimeSamples);
        Assert.Equal(0.025f, lowRate.Time, 4);
    }

    [Fact]
    public void Pause_keeps_the_position_and_stop_rewinds()
    {
        // The ramp's value is its position: 4800 of 48000 frames is 0.1, which must be the first
        // sample after resuming. The 100 silent frames in between must not move it on.
        var source = Source(Sounds.Ramp(48_000));
        source.Play();
        Mix(4800);
        source.Pause();
        Assert.All(Mix(100), s => Assert.Equal(0f, s));

        source.Play();
        var resumed = Mix(1);
        source.Stop();
        source.Play();
        var restarted = Mix(1);

        Assert.Equal(0.1f, resumed[0], 4);
        Assert.Equal(0f, restarted[0], 4);
    }

    [Fact]
    public void Time_set_while_playing_moves_the_play_head()
    {
        var source = Source(Sounds.Ramp(48_000));
        source.Play();
        // Half a second is frame 24000 of 48000, where the ramp stands at 0.5.
        source.Time = 0.5f;

        Assert.Equal(0.5f, Mix(1)[0], 4);
    }

    [Fact]
    public void A_change_of_volume_ramps_over_one_block_instead_of_jumping()
    {
        var source = Source(Sounds.Level(1f, 1f));
        source.Play();
        // One block at full volume comes first, so the change below has a gain to ramp down from.
        Mix(Audio.BlockFrames);
        source.Volume = 0f;

        var block = Mix(Audio.BlockFrames);

        Assert.InRange(block[0], 0.99f, 1f);
        // With two samples to a frame, this index is the frame halfway through the block, where
        // the gain has fallen to about half.
        Assert.InRange(block[Audio.BlockFrames], 0.49f, 0.51f);
        Assert.Equal(0f, block[^1], 5);
    }

    /// <summary>
    /// The clip level is 0.5. Logarithmic at distance 4 gives 1 / 4, and a blend of 0.5 mixes that
    /// evenly with full gain; past the maximum of 25 it gives 0. Linear at 13 is 1 - 12 / 24 = 0.5,
    /// and nearer than the minimum it stays at full gain. Custom, with nothing else set, does not
    /// fall off at 20.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 0.5f, 4f, 0.5f * (0.5f + 0.5f * 0.25f))]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 30f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 13f, 0.25f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 0.5f, 0.5f)]
    [InlineData(AudioRolloffMode.Custom, 1f, 20f, 0.5f)]
    public void A_spatial_source_falls_off_with_its_distance_from_the_listener(AudioRolloffMode mode, float blend, float distance, float expected)
    {
        var listener = new SceneObject("Ears").AddComponent<AudioListener>();
        // The listener stands away from the origin, so a distance measured from the origin would
        // give other gains. The source differs from it on the Y axis alone.
        listener.Transform.Position = new Vector3(3, 0, 0);
        Source(Sounds.Level(0.5f, 1f), s =>
        {
            s.SpatialBlend = blend;
            s.RolloffMode = mode;
            s.MinDistance = 1f;
            s.MaxDistance = 25f;
            s.Transform.Position = new Vector3(3, distance, 0);
        }).Play();

        Assert.Equal(expected, Mix(4)[0], 4);
    }

    [Fact]
    public void Without_a_device_the_clock_runs_on_frame_time_and_a_recording_keeps_the_mix()
    {
        var source = Source(Sounds.Level(0.5f, 0.05f));
        using var recording = Audio.Record();
        source.Play();

        for (var i = 0; i < 6; i++) EngineLoop.RunFrame();

        // Six frames at 60 a second are a tenth of a second: 4800 frames, the first 2400 sounding.
        Assert.Equal(4800, recording.Frames);
        Assert.Equal(0.5f, recording.Peak(0, 2400), 5);
        Assert.Equal(0f, recording.Peak(2400, 2400));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_destroyed_or_disabled_source_leaves_the_mix()
    {
        var destroyed = Source(Sounds.Level(0.5f, 1f));
        var disabled = Source(Sounds.Level(0.25f, 1f));
        destroyed.Play();
        disabled.Play();

        // Both changes must take effect before the next render, with no engine frame run in
        // between.
        EngineObject.DestroyNow(destroyed.SceneObject);
        disabled.Enabled = false;

        Assert.All(Mix(8), s => Assert.Equal(0f, s));
        Assert.Equal(0, Audio.PlayingCount);
    }
}
