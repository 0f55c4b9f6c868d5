/*
 * Chooses which variation of the shared sound groups plays an effect or a voice line, and carries
 * stops, mutes and volumes to the mixer. 2D effects and voice lines pick their variation here and
 * play on it by name; 3D effects leave the choice to the mixer. Three dictionaries keyed by
 * variation name record which plays may be cut, and a playing variation needs its entry, or the
 * next search that reaches it gives up. Plays go through CheckError, then MixerPlay, then
 * CheckPlayResultAndCallBack. The silence switches and volumes are stored as well as passed on, so
 * they outlast a missing group.
 */
using System.Globalization;
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Media;

/// <summary>2D effects with their tags, voices, 3D effects, the stops, the volumes and the silence switches.</summary>
public sealed partial class SoundSystem
{
    public void Play2DSound(string? path, bool isInterrupt, float volume, bool isloop, string? callBack, string? tag)
    {
        if (path is null) return;
        if (GetSoundGroup2D() is not { } group) return;
        // Applies the stored volume before the play and also ends a group fade under way, because
        // SonvelGroup.SetVolume clears it.
        mixer!.SetGroupVolume(group.GroupName, soundEffectVolumePecent);
        SonvelVariation? chosen = null;
        // Takes the first variation in list order that is idle or may be cut. If the first plays
        // uninterruptibly, the second plays interruptibly and the third is idle, the second is
        // chosen.
        foreach (var v in group.Variations)
        {
            if (!v.IsAlive()) continue;
            if (v.IsPlaying)
            {
                if (!canBeInterrupted.TryGetValue(v.Name, out var may))
                {
                    Debugger.LogError("未找到 " + v.Name + " 的是否可被打断的信息");
                    return;
                }
                if (!may) continue;
            }
            chosen = v;
            break;
        }
        if (chosen is null) return;
        CheckAndPlay2DSound(chosen, group, path, isInterrupt, volume, isloop, callBack);
        if (tag is null) return;
        lastResList[tag] = chosen.GetCurClipName();
        var index = group.Variations.ToList().IndexOf(chosen);
        // tagList runs parallel to Variations by index; a variation beyond its length gets no tag.
        if (index >= 0 && index < tagList.Length) tagList[index] = tag;
    }

    private void CheckAndPlay2DSound(SonvelVariation chosen, SonvelGroup group, string path, bool isInterrupt, float volume, bool isloop, string? callBack)
    {
        foreach (var v in group.Variations)
        {
            if (!v.IsAlive() || !canBeInterrupted.TryGetValue(v.Name, out var may) || !may) continue;
            // The entry goes before the stop, because the stop calls SoundFinished subscribers:
            // one that starts a new sound on this variation would otherwise lose its fresh entry.
            canBeInterrupted.Remove(v.Name);
            mixer!.StopVariationInSoundGroup(group.GroupName, v.Name);
        }
        // Must follow the loop. Set earlier with true, the entry would be removed there, and the
        // next Play2DSound would meet a playing variation without one and give up.
        canBeInterrupted[chosen.Name] = isInterrupt;
        if (soundGroupVoice.IsAlive())
        {
            foreach (var v in soundGroupVoice.Variations)
            {
                if (!v.IsAlive() || !voiceCanBeStopBy2D.TryGetValue(v.Name, out var may) || !may) continue;
                voiceCanBeStopBy2D.Remove(v.Name);
                mixer!.StopVariationInSoundGroup(soundGroupVoice.GroupName, v.Name);
            }
        }
        if (!CheckError(path, group, volume, false, out var loaded)) return;
        // Naming the variation keeps the sound on the one whose flag was just written; the mixer's
        // own rotation could pick another.
        var result = MixerPlay(loaded, m => m.PlaySound(group.GroupName, path, volume, null, 0f, chosen.Name));
        CheckPlayResultAndCallBack(path, result, isloop, callBack, SoundType.Sound2D, loaded);
    }

    public void PlayVoiceSound(string? path, bool isInterruptBySelf, bool isInterruptBy2D, float volume, bool isloop, string? callBack)
    {
        if (path is null) return;
        if (GetSoundGroupVoice() is not { } group) return;
        mixer!.SetGroupVolume(group.GroupName, voiceVolumePecent);
        SonvelVariation? chosen = null;
        foreach (var v in group.Variations)
        {
            if (!v.IsAlive()) continue;
            if (v.IsPlaying)
            {
                if (!voiceCanBeStopBySelf.TryGetValue(v.Name, out var may))
                {
                    Debugger.LogError("未找到语音音效 " + v.Name + " 的是否可被自身打断的信息");
                    return;
                }
                if (!may) continue;
            }
            chosen = v;
            break;
        }
        if (chosen is null) return;
        CheckAndPlayVoiceSound(chosen, group, path, isInterruptBySelf, isInterruptBy2D, volume, isloop, callBack);
    }

    private void CheckAndPlayVoiceSound(SonvelVariation chosen, SonvelGroup group, string path, bool isInterruptBySelf, bool isInterruptBy2D,
        float volume, bool isloop, string? callBack)
    {
        foreach (var v in group.Variations)
        {
            if (!v.IsAlive() || !voiceCanBeStopBySelf.TryGetValue(v.Name, out var may) || !may) continue;
            voiceCanBeStopBySelf.Remove(v.Name);
            mixer!.StopVariationInSoundGroup(group.GroupName, v.Name);
        }
        // The two flags are independent: with false and true, a later voice line leaves this one
        // alone, while the next 2D effect that plays cuts it.
        voiceCanBeStopBySelf[chosen.Name] = isInterruptBySelf;
        voiceCanBeStopBy2D[chosen.Name] = isInterruptBy2D;
        if (!CheckError(path, group, volume, false, out var loaded)) return;
        var result = MixerPlay(loaded, m => m.PlaySound(group.GroupName, path, volume, null, 0f, chosen.Name));
        CheckPlayResultAndCallBack(path, result, isloop, callBack, SoundType.SoundVoice, loaded);
    }

    public void Play3DSound(string? path, float volume, bool isloop, Transform? transform, string? callBack, SonvelGroup? audioGroup,
        float speed, bool isPlayOnce)
    {
        if (path is null) return;
        if (isPlayOnce)
        {
            // The path is noted before loading, so a first attempt that fails also counts, and
            // later ones return here while the path stays in the list.
            if (playOnceSoundPathList.Contains(path)) return;
            playOnceSoundPathList.Add(path);
        }
        var group = audioGroup.IsAlive() ? audioGroup : GetSoundGroup3D();
        if (!CheckError(path, group, volume, false, out var loaded)) return;
        mixer!.SetGroupVolume(group!.GroupName, soundEffectVolumePecent);
        // A group handed in by the caller may have missed the last SilentSoundEffect call, so the
        // switch is applied on each play. A muted group makes the mixer refuse the play rather
        // than run it silently.
        if (silentSoundEffect) mixer.MuteGroup(group.GroupName);
        else mixer.UnmuteGroup(group.GroupName);
        var at = transform.IsAlive() ? transform.Position : (System.Numerics.Vector3?)null;
        // The position was read once, so the play starts where the transform stood; speed is
        // passed as the pitch. No variation is named, so the mixer picks one by rotation.
        var result = MixerPlay(loaded, m => at is { } position
            ? m.PlaySoundAt(group.GroupName, path, position, volume, speed)
            : m.PlaySound(group.GroupName, path, volume, speed));
        CheckPlayResultAndCallBack(path, result, isloop, callBack, SoundType.Sound3D, loaded);
    }

    public void Stop2DSound(string? path) => Stop2DOr3DSound(path, SoundType.Sound2D);

    public void Stop3DSound(string? path) => Stop2DOr3DSound(path, SoundType.Sound3D);

    public void StopVoiceSound(string? path) => Stop2DOr3DSound(path, SoundType.SoundVoice);

    public void Stop2DSound() => StopWholeGroup(soundGroup2D);

    public void Stop3DSound() => StopWholeGroup(soundGroup3D);

    public void StopVoiceSound() => StopWholeGroup(soundGroupVoice);

    private void StopWholeGroup(SonvelGroup? group)
    {
        if (!group.IsAlive())
        {
            Debugger.LogError(NoGroup);
            return;
        }
        // The interrupt flags are left in place: the searches read them for playing variations,
        // and a new play rewrites the entry of the one it takes.
        mixer?.StopGroup(group.GroupName);
    }

    private void Stop2DOr3DSound(string? path, SoundType type)
    {
        if (path is null) return;
        var group = type switch { SoundType.Sound2D => soundGroup2D, SoundType.Sound3D => soundGroup3D, _ => soundGroupVoice };
        if (!group.IsAlive())
        {
            Debugger.LogError(NoGroup);
            return;
        }
        // Variations are matched by the last path segment, so "Ui/click" also stops a playing
        // "Battle/click". A path without a slash is logged and stops nothing.
        if (Sonvel.ClipNameOf(path) is not { } name)
        {
            Debugger.LogError("在 " + path + " 路径下未找到对应文件");
            return;
        }
        foreach (var v in group.Variations)
        {
            if (!v.IsAlive() || !v.IsPlaying || v.Source?.Clip is null || v.GetCurClipName() != name) continue;
            if (type == SoundType.SoundVoice)
            {
                voiceCanBeStopBySelf.Remove(v.Name);
                voiceCanBeStopBy2D.Remove(v.Name);
            }
            else if (type == SoundType.Sound2D)
            {
                canBeInterrupted.Remove(v.Name);
            }
            mixer?.StopVariationInSoundGroup(group.GroupName, v.Name);
        }
    }

    /// <summary>Stops music and effects; footsteps and voices go on.</summary>
    public void StopAllSound()
    {
        // All three groups must exist; if one is missing, nothing is stopped.
        if (!soundGroupBGM.IsAlive() || !soundGroup2D.IsAlive() || !soundGroup3D.IsAlive())
        {
            Debugger.LogError(NoGroup);
            return;
        }
        StopBgmFade();
        mixer?.StopGroup(soundGroupBGM.GroupName);
        mixer?.StopGroup(soundGroup2D.GroupName);
        mixer?.StopGroup(soundGroup3D.GroupName);
    }

    public void StopAllByTag(string? tag)
    {
        if (tag is null || !soundGroup2D.IsAlive())
        {
            if (tag is null) Debugger.LogError("The tag is Null !!!");
            return;
        }
        var variations = soundGroup2D.Variations;
        for (var i = 0; i < variations.Count && i < tagList.Length; i++)
        {
            var v = variations[i];
            if (!v.IsAlive() || !v.IsPlaying || tagList[i] != tag || v.GetCurClipName() is not { } name) continue;
            // Stops by clip name, whatever the tag of the others: if slot 0 plays "click" under
            // the asked tag and slot 2 plays "click" under another, both stop.
            foreach (var other in variations)
            {
                if (!other.IsAlive() || !other.IsPlaying || other.GetCurClipName() != name) continue;
                canBeInterrupted.Remove(other.Name);
                mixer?.StopVariationInSoundGroup(soundGroup2D.GroupName, other.Name);
            }
        }
    }

    public string[]? GetPlayingResByTag(string? tag)
    {
        if (tag is null)
        {
            Debugger.LogError("The tag is Null !!!");
            return null;
        }
        // The list is reused between calls, hence the clearing here and the fresh array on return,
        // which a later call cannot change.
        isPlayingList.Clear();
        if (soundGroup2D.IsAlive())
        {
            var variations = soundGroup2D.Variations;
            for (var i = 0; i < variations.Count && i < tagList.Length; i++)
            {
                var v = variations[i];
                if (v.IsAlive() && v.IsPlaying && tagList[i] == tag && v.GetCurClipName() is { } name) isPlayingList.Add(name);
            }
        }
        return [.. isPlayingList];
    }

    public string? GetLastResByTag(string? tag)
    {
        if (tag is null)
        {
            Debugger.LogError("The tag is Null !!!");
            return null;
        }
        // An unknown tag and a tag stored with a null name both give an empty string; null is
        // returned for a null tag.
        return lastResList.TryGetValue(tag, out var name) ? name ?? "" : "";
    }

    public void SilentBGM(bool isSilent)
    {
        // Stored before the group check, so the switch holds its value even when there is no group
        // to mute yet.
        silentBGM = isSilent;
        if (!soundGroupBGM.IsAlive())
        {
            Debugger.LogError("当前没有创建BGM相关的SonvelGroup");
            return;
        }
        Mute(soundGroupBGM, isSilent);
    }

    public void SilentSoundEffect(bool isSilent)
    {
        silentSoundEffect = isSilent;
        foreach (var group in EffectGroups()) Mute(group, isSilent);
    }

    public void SilentVoice(bool isSilent)
    {
        silentVoice = isSilent;
        if (!soundGroupVoice.IsAlive())
        {
            Debugger.LogError("当前没有创建语音相关的SonvelGroup");
            return;
        }
        Mute(soundGroupVoice, isSilent);
    }

    private void Mute(SonvelGroup group, bool muted)
    {
        if (muted) mixer?.MuteGroup(group.GroupName);
        else mixer?.UnmuteGroup(group.GroupName);
    }

    public bool GetIsBGMSilent() => silentBGM;

    public bool GetIsSoundEffectSilent() => silentSoundEffect;

    public bool GetIsVoiceSilent() => silentVoice;

    public float GetBgmVolumePecent() => bgmVolumePecent;

    public float GetSoundEffectVolumePecent() => soundEffectVolumePecent;

    public float GetVoiceVolumePecent() => voiceVolumePecent;

    public void SetBGMVolume(float volume, bool isGradual, float time)
    {
        if (!InRange(volume)) return;
        // With a gradual change the getter reports the target at once, while the group's volume is
        // still moving.
        bgmVolumePecent = volume;
        if (!soundGroupBGM.IsAlive())
        {
            Debugger.LogError("当前没有创建BGM相关的SonvelGroup");
            return;
        }
        SetVolume(soundGroupBGM, volume, isGradual, time);
    }

    public void SetSoundEffectVolume(float volume, bool isGradual, float time)
    {
        if (!InRange(volume)) return;
        soundEffectVolumePecent = volume;
        foreach (var group in EffectGroups()) SetVolume(group, volume, isGradual, time);
    }

    public void SetVoiceVolume(float volume, bool isGradual, float time)
    {
        if (!InRange(volume)) return;
        voiceVolumePecent = volume;
        // Without a voice group the name is null, which matches no listed group, so the value is
        // stored and nothing else happens.
        var voiceName = soundGroupVoice.IsAlive() ? soundGroupVoice.GroupName : null;
        foreach (var group in soundGroupList)
            if (group.IsAlive() && group.GroupName == voiceName) SetVolume(group, volume, isGradual, time);
    }

    private void SetVolume(SonvelGroup group, float volume, bool isGradual, float time)
    {
        if (isGradual) mixer?.FadeGroupToVolume(group.GroupName, volume, float.IsNaN(time) ? 0f : time);
        else mixer?.SetGroupVolume(group.GroupName, volume);
    }

    /// <summary>The listed groups other than music and voices: 2D, 3D and footsteps.</summary>
    private IEnumerable<SonvelGroup> EffectGroups()
    {
        // A missing group gives null, which excludes nothing. Callers get a copy, so changes to
        // soundGroupList during their loop do not disturb it.
        var bgm = soundGroupBGM.IsAlive() ? soundGroupBGM.GroupName : null;
        var voice = soundGroupVoice.IsAlive() ? soundGroupVoice.GroupName : null;
        return soundGroupList.Where(g => g.IsAlive() && g.GroupName != bgm && g.GroupName != voice).ToList();
    }

    private static bool InRange(float volume)
    {
        // NaN fails both comparisons and is rejected like 1.5; 0 and 1 themselves pass.
        if (volume >= 0f && volume <= 1f) return true;
        Debugger.LogError("传入的音量volume为： " + volume.ToString(CultureInfo.InvariantCulture) + " 不在0-1范围内！");
        return false;
    }
}
