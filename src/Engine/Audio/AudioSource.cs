namespace Pembri.Engine;

/// <summary>
/// Plays a clip into the mix: play, pause, stop, looping (also changed while it plays), volume, pitch, mute, the
/// position in the clip, and a spatial blend from flat (0) to fully placed in the world (1) with its roll-off.
/// The clip reaching its end without looping stops the source and rewinds it.
/// </summary>
public sealed class AudioSource : Component
{
    [Authored]
    private AudioClip? _clip;
    [Authored]
    private float _volume = 1f;
    [Authored]
    private float _pitch = 1f;
    [Authored]
    private float _spatialBlend;
    [Authored]
    private float _minDistance = 1f;
    [Authored]
    private float _maxDistance = 500f;
    private bool _paused;

    // Position in clip frames; the mixer moves it on.
    internal double Position;
    // The gain the last mixed block ended on, so a change of volume ramps over the next block instead of clicking.
    internal float LastGain = -1f;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            // A source that changes its clip stops, as the new clip has no place to go on from.
            Stop();
            _clip = value;
        }
    }

    public bool IsPlaying { get; private set; }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool PlayOnWake { get; set; }

    /// <summary>From 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? _volume : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Speed of playing, which also raises or lowers the sound: 1 is the clip as it is; from 0.01 to 3.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? _pitch : Math.Clamp(value, 0.01f, 3f);
    }

    /// <summary>0 plays the sound flat wherever the source is; 1 places it in the world; between, a blend.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsNaN(value) ? _spatialBlend : Math.Clamp(value, 0f, 1f);
    }

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = float.IsFinite(value) ? Math.Max(0f, value) : _minDistance;
    }

    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = float.IsFinite(value) ? Math.Max(0.01f, value) : _maxDistance;
    }

    /// <summary>The custom roll-off: volume over the distance divided by <see cref="MaxDistance"/>.</summary>
    public Curve? CustomRolloff { get; set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get => _clip is null ? 0f : (float)(Position / _clip.Frequency);
        set => TimeSamples = _clip is null || !float.IsFinite(value) ? 0 : (int)Math.Min(value * (double)_clip.Frequency, int.MaxValue);
    }

    /// <summary>Sample frames into the clip.</summary>
    public int TimeSamples
    {
        get => (int)Position;
        set => Position = _clip is null ? 0 : Math.Clamp(value, 0, Math.Max(0, _clip.Samples - 1));
    }

    /// <summary>Plays from the start, or goes on after a pause.</summary>
    public void Play()
    {
        if (_clip is null || !this.IsAlive()) return;
        if (!_paused) Position = 0;
        _paused = false;
        IsPlaying = true;
        LastGain = -1f;
        Audio.Add(this);
    }

    /// <summary>Stops and keeps the position; <see cref="Play"/> or <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        _paused = true;
    }

    public void UnPause()
    {
        if (_paused) Play();
    }

    /// <summary>Stops and rewinds to the start.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _paused = false;
        Position = 0;
    }

    internal void ReachEnd()
    {
        IsPlaying = false;
        Position = 0;
    }

    /// <summary>The volume the mix gives this source now: its own, muted or not, and its distance from the listener.</summary>
    internal float Gain()
    {
        if (Mute) return 0f;
        if (_spatialBlend <= 0f) return _volume;
        var listener = AudioListener.Current;
        var distance = listener is null ? 0f : System.Numerics.Vector3.Distance(listener.Transform.Position, Transform.Position);
        return _volume * (1f - _spatialBlend + _spatialBlend * Rolloff(distance));
    }

    private float Rolloff(float distance)
    {
        var min = Math.Min(_minDistance, _maxDistance);
        switch (RolloffMode)
        {
            case AudioRolloffMode.Linear:
                return distance <= min ? 1f : Math.Clamp(1f - (distance - min) / Math.Max(_maxDistance - min, 1e-4f), 0f, 1f);
            case AudioRolloffMode.Custom:
                return CustomRolloff is null ? 1f : Math.Clamp(CustomRolloff.Evaluate(distance / _maxDistance), 0f, 1f);
            default:
                if (distance > _maxDistance) return 0f;
                return distance <= min || min <= 0f ? 1f : min / distance;
        }
    }

    protected internal override void OnWake()
    {
        if (PlayOnWake) Play();
    }

    protected internal override void OnEnable() => Audio.Attach();

    protected internal override void OnDisable() => Stop();
}
