/*
 * Keeps a registry of named sound groups and routes play, stop, fade, mute and volume requests to
 * them. A play resolves its group, picks a variation by name or by rotation, gives it the clip
 * from the group's ready table and starts it, handing back a SonvelPlayResult, or null when it is
 * refused. Waking opens the mixer for groups and plays; from then on the frame step moves fades
 * along and lets variations notice that their clip has ended. Volume and mute live in SonvelGroup,
 * while SonvelVariation writes the combined result to its audio source.
 */
using System.Globalization;
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Media;

/// <summary>
/// The audio mixer: owns sound groups by name, each an object whose children are variations, and plays, stops, fades,
/// mutes and sets the volume of groups. A group is made from <see cref="soundGroupTemplate"/>, its added variations from
/// <see cref="soundGroupVariationTemplate"/>. The mixer is ready once it has woken; until then it refuses groups and plays.
/// </summary>
public sealed class Sonvel : Component
{
    private static Sonvel? s_instance;
    private readonly Dictionary<string, SonvelGroup> _groups = new(StringComparer.Ordinal);
    private bool _ready;

    public bool useGroupTemplates;
    public List<Template> groupTemplates = [];
    public Template? soundGroupTemplate;
    public List<Template> audioSourceTemplates = [];
    public Template? soundGroupVariationTemplate;
    public MusicSpatialBlendType musicSpatialBlendType;
    public MixerSpatialBlendType mixerSpatialBlendType;
    public NewGroupSpatialType newGroupSpatialType;

    /// <summary>Logs the plays it refuses (unknown, muted or busy groups); off by default, as games ask a lot.</summary>
    public bool logRefusals;

    /// <summary>The mixer of the scene, found there when not yet known.</summary>
    public static Sonvel? Instance => s_instance.IsAlive() ? s_instance : s_instance = Scene.FindComponent<Sonvel>();

    public bool IsReady => _ready && this.IsAlive();

    /// <summary>The part of a path after its last "/", or null when it has none.</summary>
    public static string? ClipNameOf(string? path)
    {
        // A null path or one without a slash yields -1 and so null: "Ui/click" gives "click",
        // while "click" gives null, which Play treats as a request that names no clip.
        var slash = path?.LastIndexOf('/') ?? -1;
        return slash < 0 ? null : path![(slash + 1)..];
    }

    public SonvelGroup? Group(string name) => _groups.TryGetValue(name, out var g) && g.IsAlive() ? g : null;

    public Transform? CreateSoundGroup(string groupName, SceneObject? parent, int childcount, bool is2DSound, bool errorOnExisting = true)
    {
        if (!IsReady)
        {
            Log.Error("Sonvel is not ready: no group can be created yet.");
            return null;
        }
        var name = groupName.Trim();
        // Both checks are needed: a group made under another parent is not a child of the mixer,
        // but it is in the dictionary.
        if (Transform.Children.Any(c => c.SceneObject.Name == name) || _groups.ContainsKey(name))
        {
            if (errorOnExisting) Log.Error("The sound group '" + name + "' exists already.");
            return null;
        }
        var groupObject = soundGroupTemplate?.Instantiate() ?? new SceneObject(name);
        groupObject.Name = name;
        groupObject.Transform.SetParent((parent ?? SceneObject).Transform, keepWorld: false);
        groupObject.Transform.LocalPosition = Vector3.Zero;
        groupObject.Layer = SceneObject.Layer;
        var group = groupObject.GetComponent<SonvelGroup>() ?? groupObject.AddComponent<SonvelGroup>();
        for (var i = 0; i < childcount; i++)
        {
            var child = soundGroupVariationTemplate?.Instantiate() ?? new SceneObject();
            child.Name = "audiosource_" + i.ToString(CultureInfo.InvariantCulture);
            child.Transform.SetParent(groupObject.Transform, keepWorld: false);
            child.Layer = groupObject.Layer;
        }
        // Children that came with the group template are included, so all are renumbered in one
        // run: two template children and a childcount of 3 end as audiosource_0 to audiosource_4.
        // The names must differ within a group, because named plays and stops find their variation
        // by them.
        var index = 0;
        foreach (var childTransform in groupObject.Transform.Children.ToList())
        {
            var child = childTransform.SceneObject;
            child.Name = "audiosource_" + index++.ToString(CultureInfo.InvariantCulture);
            var source = child.GetComponent<AudioSource>() ?? child.AddComponent<AudioSource>();
            var variation = child.GetComponent<SonvelVariation>() ?? child.AddComponent<SonvelVariation>();
            source.PlayOnWake = false;
            if (is2DSound)
            {
                source.RolloffMode = AudioRolloffMode.Custom;
                source.SpatialBlend = 0f;
            }
            else
            {
                source.RolloffMode = AudioRolloffMode.Logarithmic;
                source.MinDistance = 1f;
                source.MaxDistance = 25f;
                source.SpatialBlend = 1f;
            }
            // Read before ApplyVolume first writes to the source, since that overwrites Volume
            // with the product: base 0.8, request 0.5 and group volume 0.5 leave 0.2 there.
            // Reading it later would scale an already scaled value.
            variation.BaseVolume = source.Volume;
            group.Adopt(variation);
        }
        _groups[groupName] = group;
        // Comes after the variations are adopted, because SetMuted passes the mute on to those the
        // group holds by then.
        if (_groups.Count > 0 && _mixerMuted) group.SetMuted(true);
        return groupObject.Transform;
    }

    private bool _mixerMuted;

    /// <summary>Mutes or unmutes every group, also those made later.</summary>
    public void SetMixerMute(bool muted)
    {
        // Kept for groups made later. The loop writes the same flag that MuteGroup sets, so
        // unmuting the mixer also lifts a mute given to a single group.
        _mixerMuted = muted;
        foreach (var group in _groups.Values) group.SetMuted(muted);
    }

    public SonvelPlayResult? PlaySound(string sType, string? clippath, float volumePercentage, float? pitch = null,
        float delaySoundTime = 0f, string? variationName = null, bool isChaining = false, bool isSingleSubscribedPlay = false) =>
        Play(sType, clippath, volumePercentage, pitch, null, variationName);

    public SonvelPlayResult? PlaySoundAt(string sType, string? clipname, Vector3 sourcePosition, float volumePercentage,
        float? pitch = null, float delaySoundTime = 0f, string? variationName = null) =>
        Play(sType, clipname, volumePercentage, pitch, sourcePosition, variationName);

    private SonvelPlayResult? Play(string sType, string? clippath, float volume, float? pitch, Vector3? position, string? variationName)
    {
        if (!IsReady)
        {
            Log.Error("Sonvel is not ready to play: " + sType);
            return null;
        }
        if (Group(sType) is not { } group) return Refuse("No sound group is named '" + sType + "'.");
        if (group.IsMuted) return Refuse("The sound group '" + sType + "' is muted.");
        if (!float.IsFinite(volume)) return Refuse("A play of '" + sType + "' has no usable volume.");
        SonvelVariation? variation;
        if (variationName is not null)
        {
            variation = group.Variations.FirstOrDefault(v => v.IsAlive() && v.Name == variationName);
            if (variation is null) return Refuse("The sound group '" + sType + "' has no variation '" + variationName + "'.");
        }
        else
        {
            // The next idle variation; only when all are busy, the first that will take another clip (which stops it)
            // or has played enough of its own.
            var named = ClipNameOf(clippath) is not null;
            variation = group.NextIdle() ?? group.InRotation().FirstOrDefault(v =>
                named && v.CurClipPath != clippath && group.hasReadyClip(clippath!) || v.MayRetrigger(group.retriggerPercentage));
            if (variation is null) return Refuse("Every variation of '" + sType + "' is busy.");
            // NextIdle has already moved the rotation on, and repeating it gives the same
            // position; a variation from the fallback search needs it.
            group.Take(variation);
        }
        if (ClipNameOf(clippath) is not null)
        {
            // Stopping first lets the subscribers hear of the old clip, as Stop reports what the
            // source holds at that moment. The new clip must already be in the group's ready
            // table, since SetCurAudioClip looks it up there.
            if (variation.CurClipPath != clippath) variation.Stop();
            variation.SetCurAudioClip(clippath);
        }
        if (variation.Source?.Clip is null) return null;
        if (variation.IsPlaying)
        {
            // Reached when the variation keeps its clip. With the default of 50 percent, a 4
            // second clip can be cut from 2 seconds on; at 1 second it has played 25 percent and
            // the play is refused.
            if (!variation.MayRetrigger(group.retriggerPercentage)) return Refuse("The named variation is busy.");
            variation.Stop();
        }
        variation.Play(volume, pitch, position);
        return new SonvelPlayResult(variation);
    }

    private SonvelPlayResult? Refuse(string why)
    {
        if (logRefusals) Log.Warning(why);
        return null;
    }

    public void StopGroup(string sType)
    {
        if (Known(sType) is not { } group) return;
        foreach (var v in group.Variations) if (v.IsAlive()) v.Stop();
    }

    public void StopVariationInSoundGroup(string groupName, string variationName)
    {
        if (Known(groupName) is not { } group) return;
        foreach (var v in group.Variations) if (v.IsAlive() && v.Name == variationName) v.Stop();
    }

    public void FadeOutGroup(string sType, float fadeTime)
    {
        if (Known(sType) is not { } group) return;
        foreach (var v in group.Variations) if (v.IsAlive()) v.FadeOutNow(fadeTime);
    }

    public void SetGroupVolume(string sType, float volumeLevel)
    {
        // The negated form also turns away NaN, which fails both comparisons. SetVolume ends a
        // group fade that is under way.
        if (!(volumeLevel >= 0f && volumeLevel <= 1f)) return;
        Known(sType)?.SetVolume(volumeLevel);
    }

    public void FadeGroupToVolume(string sType, float newVolume, float fadeTime, Action? completionCallback = null,
        bool willStopAfterFade = false, bool willResetVolumeAfterFade = false)
    {
        if (!(newVolume >= 0f && newVolume <= 1f))
        {
            Log.Error("FadeGroupToVolume cannot take the volume '" + newVolume.ToString(CultureInfo.InvariantCulture) + "': it must lie from 0 to 1");
            return;
        }
        if (Known(sType) is not { } group) return;
        // Times up to 0.1 seconds, and NaN, set the volume at once; a longer fade is moved on by
        // OnFrame through SonvelGroup.Step.
        if (!(fadeTime > 0.1f)) group.SetVolume(newVolume);
        else group.FadeTo(newVolume, fadeTime);
    }

    public void MuteGroup(string sType, bool shouldCheckMuteStatus = true) => Known(sType)?.SetMuted(true);

    public void UnmuteGroup(string sType, bool shouldCheckMuteStatus = true) => Known(sType)?.SetMuted(false);

    private SonvelGroup? Known(string name)
    {
        var group = Group(name);
        if (group is null) Log.Warning("No sound group is named '" + name + "'.");
        return group;
    }

    protected override void OnWake()
    {
        s_instance ??= this;
        _ready = true;
    }

    protected override void OnFrame()
    {
        var delta = Engine.Time.UnscaledFrameTime;
        // A step can end a variation and call its SoundFinished subscribers. They must not create
        // a group from there, because adding to the dictionary while it is enumerated makes the
        // loop throw.
        foreach (var group in _groups.Values)
            if (group.IsAlive()) group.Step(delta);
    }

    protected override void OnDestroy()
    {
        _ready = false;
        // Another mixer may hold the static reference, and then it must stay.
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }
}
