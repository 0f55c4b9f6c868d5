/*
 * Sends requests to a started SoundSystem, runs engine frames and works out from the mixed level
 * what is sounding. The clips are constant levels (town 0.5, field 0.25, click 0.2, the other
 * click 0.4, hello 0.1), so a sum tells which of them play. Held counts the references the system
 * still keeps, and several tests check that it returns to 0. Requests made without a frame between
 * them fall into the same frame, which some cases depend on.
 */
using Pembri.Engine;

namespace Pembri.Media.Tests.Sound;

public sealed class SoundSystemTests : IDisposable
{
    private const string Town = "Sounds/BGM/town";
    private const string Field = "Sounds/BGM/field";
    private const string Click = "Sounds/UI/click";
    private const string OtherClick = "Sounds/Other/click";
    private const string Hello = "Sounds/Voice/hello";

    private readonly SoundWorld _world = new();

    public void Dispose() => _world.Dispose();

    private SoundSystem Sound => _world.System;

    [Fact]
    public void The_start_builds_five_groups_from_the_sample_templates()
    {
        // The groups are the children of the Sonvel object, and their order matters to the checks
        // below.
        var groups = Sonvel.Instance!.SceneObject.Transform.Children.Select(c => c.SceneObject).ToList();

        // Names are cut just after their last underscore, so whatever follows it is not compared.
        Assert.Equal(["BGM_SoundGroup_", "2D_SoundGroup_", "3D_SoundGroup_", "FootStep_SoundGroup_", "Voice_SoundGroup_"],
            groups.Select(g => g.Name[..(g.Name.LastIndexOf('_') + 1)]));
        Assert.Equal([1, 10, 10, 1, 5], groups.Select(g => g.GetComponent<SonvelGroup>()!.Variations.Count));
        var twoD = groups[1].GetComponent<SonvelGroup>()!;
        Assert.Equal(50f, twoD.retriggerPercentage);
        Assert.Equal("audiosource_9", twoD.Variations[9].Name);
        Assert.All(twoD.Variations, v => Assert.Equal(0f, v.Source!.SpatialBlend));
        Assert.Empty(_world.Log.Errors);
    }

    [Fact]
    public void Volumes_and_mutes_act_per_group_on_the_mix()
    {
        Sound.PlayBGM(Town, 1f, true, null, false, 1f);
        Sound.PlayVoiceSound(Hello, false, false, 1f, true, null);
        // Music 0.5 plus voice 0.1. Halving the music gives 0.25 + 0.1, and the effect volume must
        // change neither.
        Assert.Equal(0.6f, _world.LevelAfter(2), 2);

        Sound.SetBGMVolume(0.5f, false, 1f);
        Assert.Equal(0.35f, _world.LevelAfter(2), 2);
        Sound.SetSoundEffectVolume(0f, false, 1f);
        Assert.Equal(0.35f, _world.LevelAfter(2), 2);
        Sound.SilentVoice(true);
        Assert.Equal(0.25f, _world.LevelAfter(2), 2);
        Sound.SilentBGM(true);
        Assert.Equal(0f, _world.LevelAfter(2), 2);
        Sound.SilentBGM(false);
        // The music returns at its set half volume, not at 0.5: silencing must leave the volume
        // setting alone.
        Assert.Equal(0.25f, _world.LevelAfter(2), 2);
    }

    [Fact]
    public void A_2D_sound_cuts_a_voice_that_2D_may_interrupt()
    {
        // The third argument lets 2D sounds cut this voice. Had it gone on, the level after the
        // click would be 0.3.
        Sound.PlayVoiceSound(Hello, false, true, 1f, true, null);
        Assert.Equal(0.1f, _world.LevelAfter(2), 2);

        Sound.Play2DSound(Click, false, 1f, true, null, "");

        Assert.Equal(0.2f, _world.LevelAfter(2), 2);
        Assert.Equal(["click"], Sound.GetPlayingResByTag("")!);
    }

    [Fact]
    public void A_music_switch_with_fade_ramps_the_old_music_down_then_plays_the_new()
    {
        Sound.PlayBGM(Town, 1f, true, null, false, 1f);
        _world.LevelAfter(2);

        // A one-second fade is 60 frames: after 15 the old music is near 0.375, after 30 near
        // 0.25, and after 70 the new music has taken over.
        Sound.PlayBGM(Field, 1f, true, null, true, 1f);
        var quarter = _world.LevelAfter(15);
        var half = _world.LevelAfter(15);
        var after = _world.LevelAfter(40);

        Assert.InRange(quarter, 0.3f, 0.45f);
        Assert.InRange(half, 0.2f, 0.3f);
        Assert.Equal(0.25f, after, 2);
        // The half-faded old music and the new one are both near 0.25, so the path settles which
        // is playing.
        Assert.Equal(Field, Sound.GetCurBgmPath());
    }

    [Fact]
    public void A_music_switch_with_a_fade_time_that_is_no_number_switches_at_once()
    {
        Sound.PlayBGM(Town, 1f, true, null, false, 1f);
        _world.LevelAfter(2);

        // A NaN fade time must neither hang the switch nor leak a reference: the new music is at
        // full level within three frames.
        Sound.PlayBGM(Field, 1f, true, null, true, float.NaN);

        Assert.Equal(0.25f, _world.LevelAfter(3), 2);
        Sound.StopBGM();
        _world.LevelAfter(2);
        Assert.Equal(0, _world.Held);
    }

    [Fact]
    public void Music_switched_twice_in_one_frame_plays_the_last_and_gives_back_every_reference()
    {
        Sound.PlayBGM(Town, 1f, true, null, false, 1f);
        _world.LevelAfter(2);

        Sound.PlayBGM(Field, 1f, true, null, true, 0.5f);
        // Replaces the pending switch before a frame has run. Sixty frames outlast the half-second
        // fade, and the dropped request must have returned its reference for Held to reach 0.
        Sound.PlayBGM(Town, 1f, true, null, true, 0.5f);
        Assert.Equal(0.5f, _world.LevelAfter(60), 2);

        Sound.StopBGM();
        _world.LevelAfter(2);
        Assert.Equal(0, _world.Held);
        Assert.Equal(0f, _world.LevelAfter(2));
    }

    [Fact]
    public void Asking_again_for_music_that_fades_out_plays_it_on_with_its_clip_and_references_intact()
    {
        Sound.PlayBGM(Town, 1f, true, null, false, 1f);
        _world.LevelAfter(36);
        Sound.PlayBGM(Field, 1f, true, null, true, 1f);
        _world.LevelAfter(5);

        // The variation still plays town, fading: the request retriggers it, which must not clear the clip it takes.
        Sound.PlayBGM(Town, 1f, true, null, false, 1f);

        // Ninety frames are longer than both the fade and the one-second clip, so this also shows
        // that the switch to field was dropped and that the music loops.
        Assert.Equal(0.5f, _world.LevelAfter(90), 2);
        Sound.StopBGM(Town);
        _world.LevelAfter(2);
        Assert.Equal(0, _world.Held);
    }

    [Fact]
    public void Stopping_music_drops_a_pending_switch()
    {
        Sound.PlayBGM(Town, 1f, true, null, false, 1f);
        _world.LevelAfter(2);
        Sound.PlayBGM(Field, 1f, true, null, true, 0.5f);

        Sound.StopBGM();

        // Sixty frames are twice the fade, so a switch still pending would be heard by now.
        Assert.Equal(0f, _world.LevelAfter(60));
        Assert.Equal(0, _world.Held);
    }

    [Fact]
    public void A_failed_first_music_play_does_not_block_every_later_one()
    {
        // Silenced music makes the play request fail and log its error. The next request asks for
        // a fade, but with nothing to fade from it must start at once.
        Sound.SilentBGM(true);
        Sound.PlayBGM(Town, 1f, true, null, false, 1f);
        Sound.SilentBGM(false);

        Sound.PlayBGM(Field, 1f, true, null, true, 1f);

        Assert.Equal(0.25f, _world.LevelAfter(2), 2);
        Assert.Contains("播放BGM失败！", _world.Log.Errors);
    }

    [Fact]
    public void Two_paths_ending_in_the_same_name_keep_their_own_sounds_and_references()
    {
        Sound.Play2DSound(Click, false, 1f, false, null, "");
        Sound.Play2DSound(OtherClick, false, 1f, false, null, "");

        // 0.2 + 0.4 shows two different clips; mixing them up by name would give 0.4 or 0.8. Each
        // holds a reference of its own, given back when the sound ends without a stop call.
        Assert.Equal(0.6f, _world.LevelAfter(2), 2);
        Assert.Equal(2, _world.Held);
        _world.LevelAfter(10);
        Assert.Equal(0, _world.Held);
        Sound.Play2DSound(OtherClick, false, 1f, false, null, "ui");
        Assert.Equal(0.4f, _world.LevelAfter(2), 2);
        // The answer is the clip name, not the path, so it is the same for both clicks. An unknown
        // tag gives an empty string, not null.
        Assert.Equal("click", Sound.GetLastResByTag("ui"));
        Assert.Equal("", Sound.GetLastResByTag("never"));
    }

    [Fact]
    public void Ten_2D_sounds_that_may_not_be_cut_leave_an_eleventh_silent_and_unlogged()
    {
        // The 2D group has ten variations. Ten clicks at 0.2 * 0.05 add up to 0.1, where an
        // eleventh would make 0.11; the refused one must not keep a reference either.
        for (var i = 0; i < 11; i++) Sound.Play2DSound(Click, false, 0.05f, true, null, "");

        Assert.Equal(0.1f, _world.LevelAfter(2), 3);
        Assert.Equal(10, _world.Held);
        Assert.Empty(_world.Log.Errors);
        Sound.Stop2DSound(Click);
        _world.LevelAfter(2);
        Assert.Equal(0, _world.Held);
    }

    [Fact]
    public void A_play_once_sound_plays_once_a_frame()
    {
        Sound.Play3DSound(Click, 0.5f, true, null, null, null, 1f, true);
        // The last argument asks for one play per frame, so this repeat is dropped: 0.2 * 0.5 is
        // 0.1. A frame later the same request is accepted and adds to the one still sounding.
        Sound.Play3DSound(Click, 0.5f, true, null, null, null, 1f, true);
        Assert.Equal(0.1f, _world.LevelAfter(1), 3);

        Sound.Play3DSound(Click, 0.5f, true, null, null, null, 1f, true);
        Assert.Equal(0.2f, _world.LevelAfter(1), 3);
    }

    [Fact]
    public void Footsteps_keep_their_clip_until_the_sound_data_is_cleared()
    {
        Sound.PlayFootStepSound("Sounds/UI/click", 1f, true, null, false, 0f);
        Sound.PlayFootStepSound(OtherClick, 1f, true, null, false, 0f);
        // The second request does not replace the first sound, yet its clip is loaded and held,
        // hence two references. Stopping keeps them; ClearSoundData gives them back without a
        // frame being run.
        Assert.Equal(0.2f, _world.LevelAfter(2), 2);

        Sound.StopFsSound();
        Assert.Equal(0f, _world.LevelAfter(2));
        Assert.Equal(2, _world.Held);
        Sound.ClearSoundData();
        Assert.Equal(0, _world.Held);
    }

    /// <summary>
    /// The first two cases are paths that load nothing, the first for want of its folder; the other
    /// two are volumes outside 0 to 1, where NaN counts as outside.
    /// </summary>
    [Theory]
    [InlineData("click", 1f, "加载 click 路径下的资源失败")]
    [InlineData("Sounds/UI/missing", 1f, "加载 Sounds/UI/missing 路径下的资源失败")]
    [InlineData(Click, 1.5f, "传入的音量volume为： 1.5 不在0-1范围内！")]
    [InlineData(Click, float.NaN, "传入的音量volume为： NaN 不在0-1范围内！")]
    public void Bad_requests_log_their_reason_play_nothing_and_hold_nothing(string path, float volume, string error)
    {
        Sound.Play2DSound(path, false, volume, false, null, "");
        Sound.PlayBGM(path, volume, false, null, false, 1f);
        Sound.PlayVoiceSound(path, false, false, volume, false, null);

        Assert.Equal(0f, _world.LevelAfter(2));
        Assert.Equal(0, _world.Held);
        // One line from each of the three calls, so neither a silent refusal nor a doubled message
        // passes.
        Assert.Equal(3, _world.Log.Errors.Count(e => e == error));
    }

    [Fact]
    public void A_nil_path_plays_nothing_and_logs_nothing()
    {
        Sound.PlayBGM(null, 1f, false, null, false, 1f);
        Sound.Play2DSound(null, false, 1f, false, null, "");
        Sound.Play3DSound(null, 1f, false, null, null, null, 1f, false);

        Assert.Equal(0f, _world.LevelAfter(2));
        // Checks the lines of any kind, not just errors: a null path is a quiet no-op, unlike a
        // path that fails to load.
        Assert.Empty(_world.Log.Lines);
    }

    [Fact]
    public void NaN_volume_settings_are_refused()
    {
        Sound.SetBGMVolume(float.NaN, false, 1f);
        // The NaN here is the third argument, not the volume, so 0.5 is still taken. The two calls
        // log one error between them.
        Sound.SetSoundEffectVolume(0.5f, true, float.NaN);

        Assert.Equal(1f, Sound.GetBgmVolumePecent());
        Assert.Equal(0.5f, Sound.GetSoundEffectVolumePecent());
        Assert.Single(_world.Log.Errors);
    }
}
