/*
 * Offers scripts many short sound calls and maps them onto the few long ones of SoundSystem, for
 * background music, effects, footsteps and voices. Overloads of one name mostly end in the same
 * SoundSystem method and differ only in which values are given and which are filled in. Commands
 * are dropped silently when GetInstance answers null, while queries then return a fixed fallback.
 * The class stores nothing itself, so settings and playing sounds belong to SoundSystem. Argument
 * order often differs between the two sides, so check each position when changing a call.
 */
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Media;

/// <summary>
/// The scripts' and the skill presentation's road to the sound system: every entry point forwards to the one
/// <see cref="SoundSystem"/> and fills in what the caller left out. Nothing happens while there is no sound system.
/// </summary>
[LuaClass]
public static class SoundProxy
{
    /// <summary>
    /// The instance is asked for on every use and not cached here, so a later change of instance is
    /// picked up by the next call.
    /// </summary>
    private static SoundSystem? System => SoundSystem.GetInstance();

    /// <summary>
    /// Makes the same request as the other members do through System, and drops the answer.
    /// </summary>
    public static void InitSoundManager() => SoundSystem.GetInstance();

    public static void PreloadNormalSoundGroup() => System?.PreloadNormalSoundGroup();

    public static void SilentBGM(bool isSilent) => System?.SilentBGM(isSilent);

    public static void SilentSoundEffect(bool isSilent) => System?.SilentSoundEffect(isSilent);

    public static void SilentVoiceSound(bool isSilent) => System?.SilentVoice(isSilent);

    /// <summary>
    /// False is also the answer when there is no sound system, so it does not prove that music can
    /// be heard.
    /// </summary>
    public static bool IsBGMSilent() => System?.GetIsBGMSilent() ?? false;

    public static bool IsSoundEffectSilent() => System?.GetIsSoundEffectSilent() ?? false;

    public static bool IsVoiceSilent() => System?.GetIsVoiceSilent() ?? false;

    /// <summary>
    /// The false selects an immediate change, and the 1 only fills the time argument, which the
    /// gradual form takes from its caller.
    /// </summary>
    public static void SetBGMVolume(float volume) => System?.SetBGMVolume(volume, false, 1f);

    public static void SetSoundEffectVolume(float volume) => System?.SetSoundEffectVolume(volume, false, 1f);

    public static void SetVoiceSoundVolume(float volume) => System?.SetVoiceVolume(volume, false, 1f);

    /// <summary>
    /// The same SoundSystem method as SetBGMVolume, but with the gradual flag on and the caller's
    /// time.
    /// </summary>
    public static void SetBGMVolumeGradual(float volume, float time) => System?.SetBGMVolume(volume, true, time);

    public static void SetSoundEffectVolumeGradual(float volume, float time) => System?.SetSoundEffectVolume(volume, true, time);

    public static void SetVoiceSoundVolumeGradual(float volume, float time) => System?.SetVoiceVolume(volume, true, time);

    /// <summary>
    /// The scale has 1 as full volume, which is also the fallback without a sound system.
    /// </summary>
    public static float BgmVolumePercent() => System?.GetBgmVolumePecent() ?? 1f;

    public static float SoundEffectVolumePercent() => System?.GetSoundEffectVolumePecent() ?? 1f;

    public static float VoiceVolumePercent() => System?.GetVoiceVolumePecent() ?? 1f;

    /// <summary>
    /// The defaults are volume 1, no loop, no callback and no fade-out; the longer overloads
    /// replace them from the left.
    /// </summary>
    public static void PlayBGM(string? path) => System?.PlayBGM(path, 1f, false, null, false, 1f);

    public static void PlayBGM(string? path, float volume) => System?.PlayBGM(path, volume, false, null, false, 1f);

    public static void PlayBGM(string? path, float volume, bool isloop) => System?.PlayBGM(path, volume, isloop, null, false, 1f);

    /// <summary>
    /// The arguments are reordered on the way: ("a", true, 2, 0.5, false) goes on as path "a",
    /// volume 0.5, no loop, no callback, fade-out on, time 2. Volume and fade time are both floats,
    /// so the compiler would not notice if they were swapped.
    /// </summary>
    public static void PlayBGMWithFadeOut(string? path, bool isFadeOut, float fadeOutTime, float volume, bool isloop) =>
        System?.PlayBGM(path, volume, isloop, null, isFadeOut, fadeOutTime);

    /// <summary>
    /// The callback is passed on as a string, not as a function.
    /// </summary>
    public static void PlayBGMWithCallBack(string? path, string? callBack, float volume, bool isloop) =>
        System?.PlayBGM(path, volume, isloop, callBack, false, 1f);

    public static void PlayBGMWithCallBack(string? path, string? callBack) => System?.PlayBGM(path, 1f, false, callBack, false, 1f);

    public static void StopBGM(string? path) => System?.StopBGM(path);

    public static void StopBGM() => System?.StopBGM();

    public static void ResumeBGM() => System?.ResumeBGM();

    /// <summary>
    /// Despite its name this goes through Play3DSound, with a null transform, and not through
    /// Play2DSound. What it adds to the plain call is the playback speed.
    /// </summary>
    public static void Play2DSkillSound(string? path, float speed) => System?.Play3DSound(path, 1f, false, null, null, null, speed, false);

    public static void Play2DSkillSound(string? path, float speed, float volume, bool isloop) =>
        System?.Play3DSound(path, volume, isloop, null, null, null, speed, false);

    /// <summary>
    /// This overload alone lets the caller choose isPlayOnce; the other calls to Play3DSound pass
    /// false.
    /// </summary>
    public static void Play2DSkillSound(string? path, float speed, float volume, bool isloop, bool isPlayOnce) =>
        System?.Play3DSound(path, volume, isloop, null, null, null, speed, isPlayOnce);

    /// <summary>
    /// Makes exactly the same call as Play2DSkillSound with a speed of 1, since no transform is
    /// given.
    /// </summary>
    public static void Play3DSound(string? path) => System?.Play3DSound(path, 1f, false, null, null, null, 1f, false);

    /// <summary>
    /// The transform comes last for scripts but fourth in SoundSystem's list; the speed stays at 1.
    /// </summary>
    public static void Play3DSound(string? path, float volume, bool isloop, Transform? transform) =>
        System?.Play3DSound(path, volume, isloop, transform, null, null, 1f, false);

    public static void Play3DSoundWithCallBack(string? path, string? callBack, float volume, bool isloop, Transform? transform) =>
        System?.Play3DSound(path, volume, isloop, transform, callBack, null, 1f, false);

    public static void Stop3DSound(string? path) => System?.Stop3DSound(path);

    public static void Stop3DSound() => System?.Stop3DSound();

    /// <summary>
    /// Fade and volume change places as in PlayBGMWithFadeOut, and no callback can be given for
    /// footsteps.
    /// </summary>
    public static void PlayFootStepSound(string? path, bool isFadeOut, float fadeOutTime, float volume, bool isloop) =>
        System?.PlayFootStepSound(path, volume, isloop, null, isFadeOut, fadeOutTime);

    public static void StopFootStepSoundWithFadeOut(bool isFadeOut, float fadeOutTime) => System?.StopFsSoundWithFadeOut(isFadeOut, fadeOutTime);

    public static void StopFootStepSound() => System?.StopFsSound();

    /// <summary>
    /// Defaults are no interruption, volume 1, no loop and no callback. Only the six-argument
    /// overload lets the caller set a tag, which the functions ending in ByTag work with.
    /// </summary>
    public static void Play2DSound(string? path) => System?.Play2DSound(path, false, 1f, false, null, "");

    public static void Play2DSound(string? path, bool isInterrupt) => System?.Play2DSound(path, isInterrupt, 1f, false, null, "");

    public static void Play2DSound(string? path, bool isInterrupt, float volume) => System?.Play2DSound(path, isInterrupt, volume, false, null, "");

    public static void Play2DSound(string? path, bool isInterrupt, float volume, bool isloop) =>
        System?.Play2DSound(path, isInterrupt, volume, isloop, null, "");

    public static void Play2DSound(string? path, bool isInterrupt, float volume, bool isloop, string? callBack) =>
        System?.Play2DSound(path, isInterrupt, volume, isloop, callBack, "");

    public static void Play2DSound(string? path, bool isInterrupt, float volume, bool isloop, string? callBack, string? tag) =>
        System?.Play2DSound(path, isInterrupt, volume, isloop, callBack, tag);

    /// <summary>
    /// The callback moves up to second place for scripts, so these overloads are not Play2DSound
    /// with one more argument at the end.
    /// </summary>
    public static void Play2DSoundWithCallBack(string? path, string? callBack) => System?.Play2DSound(path, false, 1f, false, callBack, "");

    public static void Play2DSoundWithCallBack(string? path, string? callBack, bool isInterrupt) =>
        System?.Play2DSound(path, isInterrupt, 1f, false, callBack, "");

    public static void Play2DSoundWithCallBack(string? path, string? callBack, bool isInterrupt, float volume, bool isloop) =>
        System?.Play2DSound(path, isInterrupt, volume, isloop, callBack, "");

    /// <summary>
    /// Null is also the answer when there is no sound system.
    /// </summary>
    public static string? GetLastResByTag(string? tag) => System?.GetLastResByTag(tag);

    /// <summary>
    /// The pattern fails on null, which covers both a missing sound system and a null list. After
    /// that one non-empty name is enough: [null, "a"] gives true, while [null, ""] and an empty
    /// list give false.
    /// </summary>
    public static bool IsPlayingByTag(string? tag) => System?.GetPlayingResByTag(tag) is { } names && names.Any(n => !string.IsNullOrEmpty(n));

    public static void Stop2DSound(string? path) => System?.Stop2DSound(path);

    public static void Stop2DSound() => System?.Stop2DSound();

    public static void StopAllByTag(string? tag) => System?.StopAllByTag(tag);

    /// <summary>
    /// The defaults are bySelf and by2D false, volume 1, no loop and no callback.
    /// </summary>
    public static void PlayVoiceSound(string? path) => System?.PlayVoiceSound(path, false, false, 1f, false, null);

    public static void PlayVoiceSound(string? path, bool bySelf) => System?.PlayVoiceSound(path, bySelf, false, 1f, false, null);

    public static void PlayVoiceSound(string? path, bool bySelf, float volume) => System?.PlayVoiceSound(path, bySelf, false, volume, false, null);

    /// <summary>
    /// Shares its argument count with the overload taking (bySelf, by2D, volume), so the types
    /// decide: (path, true, 0.5, true) sets volume and loop, while (path, true, true, 0.5) sets
    /// by2D and volume.
    /// </summary>
    public static void PlayVoiceSound(string? path, bool bySelf, float volume, bool isloop) =>
        System?.PlayVoiceSound(path, bySelf, false, volume, isloop, null);

    /// <summary>
    /// A boolean in third place means by2D, whereas a number there selects the overload that sets
    /// the volume.
    /// </summary>
    public static void PlayVoiceSound(string? path, bool bySelf, bool by2D) => System?.PlayVoiceSound(path, bySelf, by2D, 1f, false, null);

    public static void PlayVoiceSound(string? path, bool bySelf, bool by2D, float volume) =>
        System?.PlayVoiceSound(path, bySelf, by2D, volume, false, null);

    public static void PlayVoiceSound(string? path, bool bySelf, bool by2D, float volume, bool isloop) =>
        System?.PlayVoiceSound(path, bySelf, by2D, volume, isloop, null);

    /// <summary>
    /// The callback is second for scripts but last in SoundSystem's list.
    /// </summary>
    public static void PlayVoiceSoundWithCallBack(string? path, string? callBack, bool bySelf) =>
        System?.PlayVoiceSound(path, bySelf, false, 1f, false, callBack);

    /// <summary>
    /// This overload leaves by2D false; a caller who needs both by2D and a loop has to use the
    /// six-argument one.
    /// </summary>
    public static void PlayVoiceSoundWithCallBack(string? path, string? callBack, bool bySelf, float volume, bool isloop) =>
        System?.PlayVoiceSound(path, bySelf, false, volume, isloop, callBack);

    public static void PlayVoiceSoundWithCallBack(string? path, string? callBack, bool bySelf, bool by2D) =>
        System?.PlayVoiceSound(path, bySelf, by2D, 1f, false, callBack);

    public static void PlayVoiceSoundWithCallBack(string? path, string? callBack, bool bySelf, bool by2D, float volume) =>
        System?.PlayVoiceSound(path, bySelf, by2D, volume, false, callBack);

    /// <summary>
    /// The full form, in which nothing is filled in; the shorter overloads equal it with by2D
    /// false, volume 1 or no loop put in.
    /// </summary>
    public static void PlayVoiceSoundWithCallBack(string? path, string? callBack, bool bySelf, bool by2D, float volume, bool isloop) =>
        System?.PlayVoiceSound(path, bySelf, by2D, volume, isloop, callBack);

    /// <summary>
    /// The path picks what to stop, while the overload without arguments leaves the choice to
    /// SoundSystem.
    /// </summary>
    public static void StopVoiceSound(string? path) => System?.StopVoiceSound(path);

    public static void StopVoiceSound() => System?.StopVoiceSound();
}
