/*
 * Sets up the mixer and its groups and keeps the clip accounting that plays rely on. A group can
 * be used only once StartInit has made it; until then its GetSoundGroup method logs an error and
 * returns null. A play goes through CheckError, which loads the clip into the group's ready table,
 * then MixerPlay, and a SoundFinished handler later ends in TryUnload. LoadClip and GiveBack move
 * HeldReferences in step with the asset calls. OnFrame restarts music whose source fell silent,
 * and UnInit clears the state so that StartInit can build again.
 */
using System.Globalization;
using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Media;

/// <summary>
/// Owns every sound the client plays: five groups on the mixer (music, 2D and 3D effects, footsteps, voices), built once
/// by <see cref="StartInit"/>. Each request names its clip by an asset path; the clip is loaded, handed to the mixer
/// through the group's ready table and given back when the variation that played it stops. Main thread only.
/// </summary>
public sealed partial class SoundSystem : ComponentSingleton<SoundSystem>
{
    /// <summary>
    /// Raised by each CreateSoundGroup call, even one that keeps a live group, and used in the
    /// group's name. Counting from 0, the first StartInit makes BGM_SoundGroup_1 through
    /// Voice_SoundGroup_5. UnInit does not reset it, so groups built later get new names.
    /// </summary>
    public static uint soundID;
    public const string groupTemplate = "Sounds/GroupTemplates/DefaultSingle";
    public const string audioSourceTemplate = "Sounds/AudioSourceTemplates/TemplatesDistance10";
    public const string soundRootBGM = "BGM_SoundGroup";
    public const string soundRoot2D = "2D_SoundGroup";
    public const string soundRoot3D = "3D_SoundGroup";
    public const string soundRootFS = "FootStep_SoundGroup";
    public const string soundRootVoice = "Voice_SoundGroup";

    private const string NoGroup = "当前没有创建相关的SonvelGroup";

    /// <summary>
    /// The path last asked for, which may run ahead of curBgmVariation: while A fades out for B,
    /// this is B and the variation is still A's.
    /// </summary>
    private string? curBgmPath;
    private SonvelVariation? curBgmVariation;
    private SonvelPlayResult? curBgmSoundResult;
    private Routine? bgmFadeOutCor;
    // The reference the pending music switch took, given back when the switch is dropped.
    private (SonvelGroup Group, AudioClip Clip)? bgmFadeOutClip;
    private string? curFsPath;
    private SonvelVariation? curFsVariation;
    private SonvelPlayResult? curFsSoundResult;
    private double curFsTime = double.NaN;
    private Routine? fsFadeOutCor;
    private readonly List<SonvelGroup> soundGroupList = [];
    private Sonvel? mixer;
    private SonvelGroup? soundGroupBGM, soundGroup2D, soundGroup3D, soundGroupFS, soundGroupVoice;
    private readonly List<string> isPlayingList = [];
    private readonly string?[] tagList = new string?[10];
    private readonly Dictionary<string, string?> lastResList = new(StringComparer.Ordinal);
    private readonly List<string> playOnceSoundPathList = [];
    private bool silentBGM, silentSoundEffect, silentVoice;
    private float bgmVolumePecent = 1f, soundEffectVolumePecent = 1f, voiceVolumePecent = 1f;
    private bool pauseBGM;
    private float delta;
    private readonly Dictionary<string, bool> canBeInterrupted = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> voiceCanBeStopBySelf = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> voiceCanBeStopBy2D = new(StringComparer.Ordinal);
    // The clip of the play being placed now: a retrigger's release must not clear what that play has just taken.
    private AudioClip? playUnderWay;
    private Template? loadedGroupTemplate, loadedSourceTemplate;

    /// <summary>The clip references this system holds now, for the exit report and the tests.</summary>
    public int HeldReferences { get; private set; }

    /// <summary>
    /// Yields between steps whenever CheckTime returns true, so the set-up can spread over frames.
    /// The mixer must exist before the templates are added to it, and the templates must be there
    /// before the groups that are copied from them. A template that fails to load is skipped and
    /// the set-up goes on.
    /// </summary>
    public IEnumerator<object?> StartInit()
    {
        if (TimeCheckUtil.CheckTime()) yield return null;
        var mixerObject = new SceneObject("Sonvel");
        mixerObject.KeepAcrossSceneLoads();
        mixer = mixerObject.AddComponent<Sonvel>();
        if (TimeCheckUtil.CheckTime()) yield return null;
        mixer.useGroupTemplates = true;
        loadedGroupTemplate = GameAssetProxy.Load(GameAssetType.DataPrefab, groupTemplate, false) as Template;
        if (loadedGroupTemplate is not null)
        {
            // The mixer copies the templates for every group it makes, so they stay loaded for the run.
            AssetReport.KeepResourceForRun(groupTemplate);
            mixer.groupTemplates.Add(loadedGroupTemplate);
            mixer.soundGroupTemplate = loadedGroupTemplate;
        }
        if (TimeCheckUtil.CheckTime()) yield return null;
        loadedSourceTemplate = GameAssetProxy.Load(GameAssetType.DataPrefab, audioSourceTemplate, false) as Template;
        if (loadedSourceTemplate is not null)
        {
            AssetReport.KeepResourceForRun(audioSourceTemplate);
            mixer.audioSourceTemplates.Add(loadedSourceTemplate);
            mixer.soundGroupVariationTemplate = loadedSourceTemplate;
        }
        mixer.musicSpatialBlendType = MusicSpatialBlendType.PerController;
        mixer.mixerSpatialBlendType = MixerSpatialBlendType.PerGroup;
        mixer.newGroupSpatialType = NewGroupSpatialType.FromSource;
        if (TimeCheckUtil.CheckTime()) yield return null;
        InitSoundGroupBGM();
        if (TimeCheckUtil.CheckTime()) yield return null;
        InitSoundGroup2D();
        if (TimeCheckUtil.CheckTime()) yield return null;
        InitSoundGroup3D();
        if (TimeCheckUtil.CheckTime()) yield return null;
        InitSoundGroupFS();
        if (TimeCheckUtil.CheckTime()) yield return null;
        InitVoiceGroup2D();
        if (TimeCheckUtil.CheckTime()) yield return null;
    }

    /// <summary>
    /// Each of these passes its own field as current, so a repeated call keeps a live group rather
    /// than making a second one.
    /// </summary>
    private void InitSoundGroupBGM() => soundGroupBGM = CreateSoundGroup(soundGroupBGM, soundRootBGM, true, 0, null, bgmVolumePecent);
    private void InitSoundGroup2D() => soundGroup2D = CreateSoundGroup(soundGroup2D, soundRoot2D, true, 9, null, soundEffectVolumePecent);
    private void InitSoundGroup3D() => soundGroup3D = CreateSoundGroup(soundGroup3D, soundRoot3D, true, 9, null, soundEffectVolumePecent);
    private void InitSoundGroupFS() => soundGroupFS = CreateSoundGroup(soundGroupFS, soundRootFS, true, 0, null, soundEffectVolumePecent);
    private void InitVoiceGroup2D() => soundGroupVoice = CreateSoundGroup(soundGroupVoice, soundRootVoice, true, 4, null, voiceVolumePecent);

    private SonvelGroup? CreateSoundGroup(SonvelGroup? current, string root, bool is2DSound, int count, SceneObject? parent, float volume)
    {
        soundID++;
        if (current.IsAlive()) return current;
        var name = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", root, soundID);
        if (mixer?.CreateSoundGroup(name, parent, count, is2DSound) is not { } made) return null;
        var group = AddSoundGroup(made.SceneObject, parent is not null);
        mixer.SetGroupVolume(group.GroupName, volume);
        return group;
    }

    /// <summary>
    /// soundID still has the value CreateSoundGroup put in the name, so the id and the name agree.
    /// Groups with a parent, and ids above 999999, stay out of soundGroupList.
    /// </summary>
    private SonvelGroup AddSoundGroup(SceneObject groupObject, bool unitGroup)
    {
        var group = groupObject.GetComponent<SonvelGroup>() ?? groupObject.AddComponent<SonvelGroup>();
        group.miId = soundID;
        if (soundID <= 999999 && !unitGroup) soundGroupList.Add(group);
        return group;
    }

    internal SonvelGroup? GetSoundGroupBGM() => Present(soundGroupBGM, "场景中不存在BGM AudioGroup");
    internal SonvelGroup? GetSoundGroup2D() => Present(soundGroup2D, "场景中不存在2D AudioGroup");
    internal SonvelGroup? GetSoundGroup3D() => Present(soundGroup3D, "场景中不存在3D AudioGroup");
    internal SonvelGroup? GetSoundGroupFS() => Present(soundGroupFS, "场景中不存在FootStep AudioGroup");
    internal SonvelGroup? GetSoundGroupVoice() => Present(soundGroupVoice, "场景中不存在Voice AudioGroup");

    private static SonvelGroup? Present(SonvelGroup? group, string missing)
    {
        if (group.IsAlive()) return group;
        Debugger.LogError(missing);
        return null;
    }

    /// <summary>The check before every play: path, group, the clip's load (one reference) and the volume.</summary>
    internal bool CheckError(string? path, SonvelGroup? group, float volume, bool isFootstep, out AudioClip? loaded)
    {
        loaded = null;
        if (string.IsNullOrEmpty(path))
        {
            Debugger.LogError("传入的文件路径为空");
            return false;
        }
        if (!group.IsAlive())
        {
            Debugger.LogError("当前没有创建相关的SonvelGroup");
            return false;
        }
        var clipName = Sonvel.ClipNameOf(path);
        // Music and effects load on every request, one reference each. Footsteps load only when
        // the path has no ready clip; loaded stays null for them, as the ready table holds the
        // reference.
        var ok = isFootstep
            ? group.hasReadyClip(path) || LoadFSSound(group, clipName, path)
            : LoadSound(group, clipName, path, out loaded);
        if (!ok)
        {
            Debugger.LogError("加载 " + path + " 路径下的资源失败");
            return false;
        }
        // NaN passes no range test and is refused with the others.
        if (!(volume >= 0f && volume <= 1f))
        {
            Debugger.LogError("传入的音量volume为： " + volume.ToString(CultureInfo.InvariantCulture) + " 不在0-1范围内！");
            // The clip was loaded before the volume was looked at, so a volume of 1.5 gives the
            // new reference back here. A footstep clip stays in the table for a later request.
            if (loaded is not null) TryUnload(group, loaded);
            loaded = null;
            return false;
        }
        return true;
    }

    private bool LoadSound(SonvelGroup group, string? clipName, string path, out AudioClip? clip)
    {
        clip = null;
        if (clipName is null) return false;
        clip = LoadClip(path);
        if (clip is null) return false;
        // TryAdd keeps the entry of an earlier play of the same path, while the reference is
        // counted either way, so one entry can stand for several references.
        group.ReadyAudioClips.TryAdd(path, clip);
        return true;
    }

    /// <summary>
    /// CheckError comes here only when the path has no ready clip, so a footstep entry stands for
    /// one reference, which TryUnloadFS relies on.
    /// </summary>
    private bool LoadFSSound(SonvelGroup group, string? clipName, string path)
    {
        if (clipName is null || LoadClip(path) is not { } clip) return false;
        group.ReadyAudioClips[path] = clip;
        return true;
    }

    private AudioClip? LoadClip(string path)
    {
        var asset = GameAssetProxy.Load(GameAssetType.Audio, path, true);
        if (asset is AudioClip clip)
        {
            HeldReferences++;
            return clip;
        }
        // An asset of another type was loaded all the same, so it is handed back at once and never
        // counted.
        if (asset is not null) GameAssetProxy.Unload(GameAssetType.Audio, asset, true);
        return null;
    }

    private void GiveBack(AudioClip clip)
    {
        HeldReferences--;
        GameAssetProxy.Unload(GameAssetType.Audio, clip, true);
    }

    /// <summary>Gives one reference of the clip back; the group forgets the clip once no variation plays it.</summary>
    internal void TryUnload(SonvelGroup? group, AudioClip? clip)
    {
        if (!group.IsAlive() || clip is null) return;
        var path = group.ReadyAudioClips.FirstOrDefault(p => ReferenceEquals(p.Value, clip)).Key;
        // Suppose two variations play one clip and HeldReferences is 2. When the first ends, the
        // other's source still plays, so the entry stays and the count drops to 1. When the second
        // has stopped too, the entry goes and the count reaches 0.
        var stillPlaying = group.Variations.Any(v => v.IsAlive() && v.Source is { IsPlaying: true } s && ReferenceEquals(s.Clip, clip));
        if (!stillPlaying && path is not null && !ReferenceEquals(clip, playUnderWay))
        {
            // Sources let go of the clip before its reference goes back, so none is left holding
            // an asset that may be unloaded.
            foreach (var v in group.Variations)
                if (v.IsAlive() && ReferenceEquals(v.Source?.Clip, clip)) v.ClearClip();
            group.ReadyAudioClips.Remove(path);
        }
        GiveBack(clip);
    }

    /// <summary>
    /// Stops the group and empties its sources before the references go back. One GiveBack per
    /// entry is enough, as footstep plays take no reference of their own.
    /// </summary>
    private void TryUnloadFS()
    {
        if (!soundGroupFS.IsAlive()) return;
        mixer?.StopGroup(soundGroupFS.GroupName);
        foreach (var v in soundGroupFS.Variations) if (v.IsAlive()) v.ClearClip();
        foreach (var clip in soundGroupFS.ReadyAudioClips.Values) GiveBack(clip);
        soundGroupFS.ReadyAudioClips.Clear();
    }

    /// <summary>
    /// The pending footstep goes first, or its routine would wake after TryUnloadFS and ask for a
    /// clip already given back. Music that is playing goes on; only a switch still waiting is
    /// dropped.
    /// </summary>
    public void ClearSoundData()
    {
        StopBgmFade();
        StopFsFade();
        TryUnloadFS();
        isPlayingList.Clear();
        lastResList.Clear();
        playOnceSoundPathList.Clear();
    }

    /// <summary>
    /// Loads nothing in spite of its name: it does just what ClearSoundData does.
    /// </summary>
    public void PreloadNormalSoundGroup() => ClearSoundData();

    private void UnloadUnusedClipInBGM(AudioClip? clip) => TryUnload(soundGroupBGM, clip);
    private void UnloadUnusedClipIn2D(AudioClip? clip) => TryUnload(soundGroup2D, clip);
    private void UnloadUnusedClipIn3D(AudioClip? clip) => TryUnload(soundGroup3D, clip);
    private void UnloadUnusedClipInVoice(AudioClip? clip) => TryUnload(soundGroupVoice, clip);

    /// <summary>Asks the mixer to play, with the clip of this request spared by the release of whatever it cuts.</summary>
    private SonvelPlayResult? MixerPlay(AudioClip? clip, Func<Sonvel, SonvelPlayResult?> play)
    {
        if (mixer is null || !mixer.IsAlive()) return null;
        playUnderWay = clip;
        try
        {
            return play(mixer);
        }
        finally
        {
            // Cleared even when play throws, or a later TryUnload would spare this clip and leave
            // its entry in the table.
            playUnderWay = null;
        }
    }

    public string? GetCurBgmPath()
    {
        if (curBgmPath is null) Debugger.LogError("当前没有在播放的bgm，获取bgm路径失败");
        return curBgmPath;
    }

    public string? GetCurFsPath()
    {
        if (curFsPath is null) Debugger.LogError("当前不存在 curFsPath");
        return curFsPath;
    }

    /// <summary>
    /// The type must be that of the group that loaded the clip, because the release searches that
    /// group's table and variations. A failed play gives the reference back here; a successful one
    /// leaves it to the handler chosen by type.
    /// </summary>
    internal void CheckPlayResultAndCallBack(string path, SonvelPlayResult? result, bool isloop, string? callBack, SoundType type, AudioClip? loaded)
    {
        var group = type switch { SoundType.SoundVoice => soundGroupVoice, SoundType.Sound2D => soundGroup2D, _ => soundGroup3D };
        if (result is null)
        {
            Debugger.LogError("播放音效失败！");
            if (loaded is not null) TryUnload(group, loaded);
            return;
        }
        var variation = result.PlayingVariation;
        if (variation.Source is { } source) source.Loop = isloop;
        variation.SoundFinished += type switch
        {
            SoundType.SoundVoice => UnloadUnusedClipInVoice,
            SoundType.Sound2D => UnloadUnusedClipIn2D,
            _ => UnloadUnusedClipIn3D,
        };
        if (!string.IsNullOrEmpty(callBack)) StartRoutine(PlayEndCallBack(variation, path, callBack));
    }

    /// <summary>
    /// Looks once a frame and calls the script when the variation has stopped or is gone, so a
    /// looping sound calls back only after something stops it.
    /// </summary>
    private IEnumerator<object?> PlayEndCallBack(SonvelVariation variation, string path, string callBack)
    {
        while (variation.IsAlive() && variation.IsPlaying) yield return null;
        LuaGate.Call(callBack, path);
    }

    protected override void OnFrame()
    {
        // With frames of 0.4 seconds delta reads 0.4, 0.8, 1.2; the third frame makes the check
        // and carries 0.2 over, which keeps the average at one check a second.
        delta += Engine.Time.FrameTime;
        if (delta < 1f) return;
        delta -= 1f;
        if (pauseBGM || silentBGM) return;
        // The variation still counts as playing although its source is silent, so the source alone
        // is started again.
        if (curBgmVariation.IsAlive() && curBgmVariation.Source is { } source && curBgmVariation.IsPlaying && !source.IsPlaying)
            source.Play();
    }

    protected override void OnLateFrame() => playOnceSoundPathList.Clear();

    public override void UnInit()
    {
        // Both switches are cancelled before the state goes, so neither routine wakes later
        // against cleared fields. With the group fields null, the next StartInit builds new
        // groups.
        StopFsFade();
        StopBgmFade();
        curBgmPath = curFsPath = null;
        curBgmVariation = curFsVariation = null;
        curBgmSoundResult = curFsSoundResult = null;
        soundGroupList.Clear();
        mixer = null;
        soundGroupBGM = soundGroup2D = soundGroup3D = soundGroupFS = soundGroupVoice = null;
        isPlayingList.Clear();
        lastResList.Clear();
        playOnceSoundPathList.Clear();
        bgmVolumePecent = soundEffectVolumePecent = voiceVolumePecent = 1f;
        silentBGM = silentSoundEffect = silentVoice = false;
    }
}
