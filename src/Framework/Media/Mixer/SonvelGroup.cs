using Pembri.Engine;

namespace Pembri.Media;

/// <summary>
/// A sound group: an object whose children are its variations. It keeps the clips the sound system has loaded for it
/// by clip name, its volume (also fading) and its mute, and hands out variations in turn.
/// </summary>
public sealed class SonvelGroup : Component
{
    private string? _groupName;
    private int _next;
    private float _fadeFrom;
    private float _fadeTo;
    private float _fadeTime;
    private float _fadeElapsed;
    private float _volume = 1f;

    /// <summary>The sound system's id of the group.</summary>
    public uint miId;

    /// <summary>How much of its clip, in percent, a variation must have played before another play may cut it.</summary>
    public float retriggerPercentage = 50f;

    /// <summary>Clips the sound system has loaded for this group, by the path they were loaded from.</summary>
    public Dictionary<string, AudioClip> ReadyAudioClips { get; } = new(StringComparer.Ordinal);

    public bool hasReadyClip(string path) => ReadyAudioClips.ContainsKey(path);

    public string GroupName => _groupName ??= SceneObject.Name;

    public IReadOnlyList<SonvelVariation> Variations => _variations;

    public float Volume => _volume;

    public bool IsMuted { get; private set; }

    /// <summary>Whether the group's volume is moving to a target now.</summary>
    public bool IsFadingVolume => _fadeTime > 0f;

    private readonly List<SonvelVariation> _variations = [];

    internal void Adopt(SonvelVariation variation)
    {
        variation.Group = this;
        _variations.Add(variation);
    }

    internal void SetVolume(float volume)
    {
        _fadeTime = 0f;
        _volume = volume;
        Apply();
    }

    internal void FadeTo(float volume, float time)
    {
        _fadeFrom = _volume;
        _fadeTo = volume;
        _fadeTime = time;
        _fadeElapsed = 0f;
    }

    internal void SetMuted(bool muted)
    {
        IsMuted = muted;
        Apply();
    }

    /// <summary>The next idle variation of the rotation, or null when every one is playing.</summary>
    internal SonvelVariation? NextIdle()
    {
        for (var i = 0; i < _variations.Count; i++)
        {
            var variation = _variations[(_next + i) % _variations.Count];
            if (!variation.IsPlaying) return Take(variation);
        }
        return null;
    }

    /// <summary>The variations in rotation order from the next one on.</summary>
    internal IEnumerable<SonvelVariation> InRotation()
    {
        for (var i = 0; i < _variations.Count; i++) yield return _variations[(_next + i) % _variations.Count];
    }

    internal SonvelVariation Take(SonvelVariation variation)
    {
        _next = (_variations.IndexOf(variation) + 1) % Math.Max(1, _variations.Count);
        return variation;
    }

    internal void Step(float unscaledDelta)
    {
        if (_fadeTime > 0f)
        {
            _fadeElapsed += unscaledDelta;
            var t = Math.Min(1f, _fadeElapsed / _fadeTime);
            _volume = _fadeFrom + (_fadeTo - _fadeFrom) * t;
            if (t >= 1f) _fadeTime = 0f;
            Apply();
        }
        for (var i = 0; i < _variations.Count; i++)
            if (_variations[i].IsAlive()) _variations[i].Step(unscaledDelta);
    }

    private void Apply()
    {
        foreach (var variation in _variations)
            if (variation.IsAlive()) variation.ApplyVolume();
    }
}
