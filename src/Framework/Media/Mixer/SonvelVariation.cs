using System.Numerics;
using Pembri.Engine;

namespace Pembri.Media;

/// <summary>
/// One voice of a sound group, on its own child object beside an engine audio source. Its playing flag is its own: a
/// play sets it and only a stop clears it, so it may still be set after the source has ended. Each stop tells the
/// subscribers of <see cref="SoundFinished"/> once and then forgets them.
/// </summary>
public sealed class SonvelVariation : Component
{
    private AudioSource? _source;
    private string? _curClipName;
    private string? _curClipPath;
    private float _requestVolume = 1f;
    private float _fadeFactor = 1f;
    private float _fadeFrom;
    private float _fadeTime;
    private float _fadeElapsed;

    internal SonvelGroup? Group;

    /// <summary>The source's own volume when the group was made; every play scales it.</summary>
    internal float BaseVolume = 1f;

    public AudioSource? Source => _source.IsAlive() ? _source : _source = SceneObject.GetComponent<AudioSource>();

    public bool IsPlaying { get; private set; }

    /// <summary>Whether a fade-out is under way, which ends in a stop.</summary>
    public bool IsFading => _fadeTime > 0f;

    public event SoundFinishedEventHandler? SoundFinished;

    /// <summary>The last segment of the path the variation last took its clip by, or null.</summary>
    public string? GetCurClipName() => _curClipName;

    /// <summary>The path the variation last took its clip by, or null.</summary>
    public string? CurClipPath => _curClipPath;

    /// <summary>
    /// Takes the clip of that path from the group's ready table, which is keyed by path so that two paths ending in the
    /// same name keep their own sounds; without a source, a group or that path, nothing changes.
    /// </summary>
    public void SetCurAudioClip(string? clippath)
    {
        if (clippath is null || Source is not { } source || Group is null) return;
        if (!Group.ReadyAudioClips.TryGetValue(clippath, out var clip)) return;
        source.Clip = clip;
        _curClipPath = clippath;
        _curClipName = Sonvel.ClipNameOf(clippath);
    }

    /// <summary>Fades to silence over <paramref name="fadeTime"/> seconds, then stops.</summary>
    public void FadeOutNow(float fadeTime)
    {
        if (!IsPlaying) return;
        if (!(fadeTime > 0f))
        {
            Stop();
            return;
        }
        _fadeFrom = _fadeFactor;
        _fadeTime = fadeTime;
        _fadeElapsed = 0f;
    }

    /// <summary>
    /// Stops the source and rewinds it. Given a clip name, a variation that holds another clip is left alone. The
    /// subscribers hear of it and are forgotten.
    /// </summary>
    public void Stop(bool stopEndDetection = false, bool skipLinked = false, string? clipname = null)
    {
        var source = Source;
        if (clipname is not null && source?.Clip is not null && _curClipName != clipname) return;
        _fadeTime = 0f;
        _fadeFactor = 1f;
        source?.Stop();
        IsPlaying = false;
        var subscribers = SoundFinished;
        SoundFinished = null;
        // Every stop with subscribers reports, also a second one in a frame: the list empties on each, so no play is
        // reported twice and none that started in between is left unreported, holding its clip.
        subscribers?.Invoke(source?.Clip);
        if (this.IsAlive()) Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Forgets the clip, as when its reference has been given back.</summary>
    internal void ClearClip()
    {
        if (Source is { } source) source.Clip = null;
        _curClipName = null;
        _curClipPath = null;
    }

    /// <summary>
    /// Whether another play may cut this one: it is fading out, on its way to a stop anyway, or has played at least that
    /// share of its clip.
    /// </summary>
    internal bool MayRetrigger(float percentage)
    {
        if (IsFading) return true;
        if (Source is not { Clip: { } clip } source || clip.Length <= 0f) return true;
        return source.Time / clip.Length * 100f >= percentage;
    }

    internal void Play(float volume, float? pitch, Vector3? position)
    {
        var source = Source!;
        _requestVolume = volume;
        _fadeTime = 0f;
        _fadeFactor = 1f;
        if (position is { } at) Transform.Position = at;
        if (pitch is { } p) source.Pitch = p;
        ApplyVolume();
        source.Play();
        IsPlaying = true;
    }

    internal void ApplyVolume()
    {
        if (Source is not { } source || Group is null) return;
        source.Volume = BaseVolume * _requestVolume * Group.Volume * _fadeFactor;
        source.Mute = Group.IsMuted;
    }

    /// <summary>Moves a fade on and notices a clip that has played to its end.</summary>
    internal void Step(float unscaledDelta)
    {
        if (!IsPlaying) return;
        if (_fadeTime > 0f)
        {
            _fadeElapsed += unscaledDelta;
            _fadeFactor = _fadeFrom * Math.Max(0f, 1f - _fadeElapsed / _fadeTime);
            ApplyVolume();
            if (_fadeElapsed >= _fadeTime)
            {
                Stop();
                return;
            }
        }
        if (Source is { IsPlaying: false }) Stop();
    }
}
