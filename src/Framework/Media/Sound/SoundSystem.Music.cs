/*
 * Plays, switches, stops and resumes music and footsteps on their mixer groups. A play request
 * passes CheckError, then starts at once or waits in a routine while the old variation fades out.
 * A PlayBGM request takes one clip reference, which moves to the pending switch or the play and
 * ends with the SoundFinished handler; footstep clips stay in their group's ready table for later
 * requests. pauseBGM, raised by the music stops and lowered by play and resume, holds back the
 * watchdog in OnFrame.
 */
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Media;

/// <summary>Music, footsteps and the music watchdog.</summary>
public sealed partial class SoundSystem
{
    /// <summary>
    /// Once CheckError succeeds, this request owns one clip reference, and each way out must settle
    /// it: a repeat of the current music returns it, a fade parks it in bgmFadeOutClip, a direct
    /// play hands it to PlayBgmAndSetResult.
    /// </summary>
    public void PlayBGM(string? path, float volume, bool isloop, string? callBack, bool isFadeOut, float fadeOutTime)
    {
        if (path is null) return;
        var group = GetSoundGroupBGM();
        if (!CheckError(path, group, volume, false, out var loaded)) return;
        pauseBGM = false;
        mixer!.SetGroupVolume(group!.GroupName, bgmVolumePecent);
        // An earlier switch must go first, or its routine would wake and use this request's path
        // and clip with its own volume and callback.
        StopBgmFade();
        if (curBgmPath == path && curBgmVariation.IsAlive() && curBgmVariation.IsPlaying && !curBgmVariation.IsFading
            && curBgmVariation.CurClipPath == path)
        {
            // The music asked for is playing already: the request's reference goes back at once.
            TryUnload(group, loaded);
            return;
        }
        var previous = curBgmVariation;
        // From here curBgmPath names the music wanted, while curBgmVariation may still be the old
        // one. Asking for B over A fades A first; asking for A again during that fade finds the
        // clip paths equal and plays at once.
        curBgmPath = path;
        // Without a current variation (nothing played yet, or the last play failed) there is nothing to fade: play now.
        if (isFadeOut && previous.IsAlive() && previous.IsPlaying && curBgmPath != previous.CurClipPath)
        {
            bgmFadeOutClip = (group, loaded!);
            bgmFadeOutCor = StartRoutine(FadeOutAndPlayNext(previous, volume, isloop, callBack, fadeOutTime));
            return;
        }
        PlayBgmAndSetResult(path, volume, isloop, callBack, loaded);
    }

    private IEnumerator<object?> FadeOutAndPlayNext(SonvelVariation variation, float volume, bool isloop, string? callBack, float fadeOutTime)
    {
        variation.FadeOutNow(fadeOutTime);
        yield return new WaitSeconds(FadeTime(fadeOutTime));
        // The reference leaves the field before the play, so a later StopBgmFade cannot give it
        // back a second time.
        var loaded = bgmFadeOutClip?.Clip;
        bgmFadeOutClip = null;
        bgmFadeOutCor = null;
        if (curBgmPath is not null) PlayBgmAndSetResult(curBgmPath, volume, isloop, callBack, loaded);
    }

    /// <summary>
    /// A fade time that is no number fades nothing: the old sound stops at once, and a wait for NaN seconds would
    /// never end, leaving silence and the new sound's reference held.
    /// </summary>
    private static float FadeTime(float seconds) => float.IsNaN(seconds) ? 0f : seconds;

    /// <summary>
    /// Takes over the reference in loaded: a failed play gives it back here, a successful one
    /// leaves it to SoundFinished. A failure leaves curBgmVariation as it was.
    /// </summary>
    private void PlayBgmAndSetResult(string path, float volume, bool isloop, string? callBack, AudioClip? loaded)
    {
        var group = soundGroupBGM;
        var result = group.IsAlive() ? MixerPlay(loaded, m => m.PlaySound(group.GroupName, path, volume)) : null;
        if (result is null)
        {
            Debugger.LogError("播放BGM失败！");
            if (loaded is not null) TryUnload(group, loaded);
            return;
        }
        curBgmSoundResult = result;
        var variation = result.PlayingVariation;
        if (variation.Source is { } source) source.Loop = isloop;
        variation.SoundFinished += UnloadUnusedClipInBGM;
        curBgmVariation = variation;
        if (!string.IsNullOrEmpty(callBack)) StartRoutine(PlayEndCallBack(variation, path, callBack));
    }

    /// <summary>Drops a pending switch of music and gives back the reference it took.</summary>
    private void StopBgmFade()
    {
        StopRoutine(bgmFadeOutCor);
        bgmFadeOutCor = null;
        if (bgmFadeOutClip is { } pending)
        {
            bgmFadeOutClip = null;
            TryUnload(pending.Group, pending.Clip);
        }
    }

    public void StopBGM(string? path)
    {
        if (path is null) return;
        // Raised before the stop, because the watchdog restarts a silent source whose variation
        // still counts as playing.
        pauseBGM = true;
        if (!soundGroupBGM.IsAlive())
        {
            Debugger.LogError("当前没有创建BGM相关的SonvelGroup");
            return;
        }
        if (curBgmPath == path && curBgmVariation.IsAlive() && curBgmVariation.IsPlaying)
        {
            StopBgmFade();
            mixer?.StopVariationInSoundGroup(soundGroupBGM.GroupName, curBgmVariation.Name);
        }
    }

    public void StopBGM()
    {
        pauseBGM = true;
        if (!soundGroupBGM.IsAlive())
        {
            Debugger.LogError(NoGroup);
            return;
        }
        StopBgmFade();
        mixer?.StopGroup(soundGroupBGM.GroupName);
    }

    public void ResumeBGM()
    {
        pauseBGM = false;
        if (!soundGroupBGM.IsAlive())
        {
            Debugger.LogError(NoGroup);
            return;
        }
        var group = soundGroupBGM;
        // No path is given, so nothing is loaded here and the choice of sound is left to the
        // mixer; curBgmPath stays as it was.
        var result = MixerPlay(null, m => m.PlaySound(group.GroupName, null, 1f));
        if (result is null)
        {
            Debugger.LogError("播放BGM失败！");
            return;
        }
        curBgmSoundResult = result;
        if (result.PlayingVariation.Source is { } source) source.Loop = true;
        result.PlayingVariation.SoundFinished += UnloadUnusedClipInBGM;
        curBgmVariation = result.PlayingVariation;
    }

    /// <summary>
    /// Carries no clip reference of its own, unlike PlayBGM: CheckError loads a path only when the
    /// group has no ready clip for it, and the table keeps that clip until TryUnloadFS.
    /// </summary>
    public void PlayFootStepSound(string? path, float volume, bool isloop, string? callBack, bool isFadeOut, float fadeOutTime)
    {
        if (path is null) return;
        var group = GetSoundGroupFS();
        if (!CheckError(path, group, volume, true, out _)) return;
        mixer!.SetGroupVolume(group!.GroupName, soundEffectVolumePecent);
        var now = Engine.Time.GameTime;
        // Drops a request made at the same game time as the last start: after a start at 12.5,
        // another at 12.5 is ignored. curFsTime begins as NaN, which equals nothing, so the first
        // request passes.
        if (curFsTime == now) return;
        if (curFsPath == path && curFsVariation.IsAlive() && curFsVariation.IsPlaying && !curFsVariation.IsFading
            && curFsVariation.CurClipPath == path) return;
        var previous = curFsVariation;
        curFsPath = path;
        StopFsFade();
        if (isFadeOut && previous.IsAlive() && previous.IsPlaying && previous.CurClipPath != path)
        {
            fsFadeOutCor = StartRoutine(FadeOutFsAndPlayNext(previous, volume, isloop, callBack, fadeOutTime));
            return;
        }
        PlayFsSoundAndSetResult(volume, isloop, callBack);
    }

    private IEnumerator<object?> FadeOutFsAndPlayNext(SonvelVariation variation, float volume, bool isloop, string? callBack, float fadeOutTime)
    {
        variation.FadeOutNow(fadeOutTime);
        yield return new WaitSeconds(FadeTime(fadeOutTime));
        fsFadeOutCor = null;
        PlayFsSoundAndSetResult(volume, isloop, callBack);
    }

    /// <summary>
    /// Hooks no release to SoundFinished, because the clip belongs to the ready table and not to
    /// this play.
    /// </summary>
    private void PlayFsSoundAndSetResult(float volume, bool isloop, string? callBack)
    {
        var group = soundGroupFS;
        var path = curFsPath;
        var result = group.IsAlive() && path is not null ? MixerPlay(null, m => m.PlaySound(group.GroupName, path, volume)) : null;
        if (result is null)
        {
            Debugger.LogError("播放脚步声失败！");
            return;
        }
        curFsSoundResult = result;
        if (result.PlayingVariation.Source is { } source) source.Loop = isloop;
        curFsVariation = result.PlayingVariation;
        if (!string.IsNullOrEmpty(callBack)) StartRoutine(PlayEndCallBack(curFsVariation, path!, callBack));
        // Recorded only on success, so a failed play does not block another request in the same
        // frame.
        curFsTime = Engine.Time.GameTime;
    }

    private void StopFsFade()
    {
        StopRoutine(fsFadeOutCor);
        fsFadeOutCor = null;
    }

    public void StopFsSoundWithFadeOut(bool isFadeOut, float fadeOutTime)
    {
        if (!soundGroupFS.IsAlive())
        {
            Debugger.LogError("当前没有创建脚步相关的SonvelGroup");
            return;
        }
        // A switch left waiting would start its footstep after the group had been told to go
        // quiet.
        StopFsFade();
        if (isFadeOut) mixer?.FadeOutGroup(soundGroupFS.GroupName, fadeOutTime);
        else mixer?.StopGroup(soundGroupFS.GroupName);
    }

    public void StopFsSound()
    {
        if (!soundGroupFS.IsAlive())
        {
            Debugger.LogError(NoGroup);
            return;
        }
        StopFsFade();
        mixer?.StopGroup(soundGroupFS.GroupName);
    }
}
