namespace Pembri.Engine;

/// <summary>
/// The engine's video player: plays its clip or its URL, prepared ahead or at once, looping or not, into its own
/// texture and, when it has one, into a render target; its sound goes to an audio source. It reports the end of the
/// clip at every loop point, and the decoder's errors. A clip changed while it plays goes on playing the new one.
/// </summary>
public sealed class VideoPlayer : Component
{
    [Authored] private VideoClip? _clip;
    [Authored] private string _url = "";
    [Authored] private VideoSource _source;
    [Authored] private bool _playOnWake = true;
    [Authored] private bool _isLooping;
    [Authored] private RenderTarget? _targetTexture;
    [Authored] private VideoAudioOutput _audioOutput = VideoAudioOutput.AudioSource;
    private readonly VideoPlayback _playback = new();
    private AudioSource? _audioSource;
    private bool _audioTrackEnabled = true;
    private string? _opened;

    public VideoPlayer()
    {
        _playback.Prepared += () => PrepareCompleted?.Invoke(this);
        _playback.LoopPointReached += () => LoopPointReached?.Invoke(this);
        _playback.ErrorReceived += message => ErrorReceived?.Invoke(this, message);
        _playback.FrameShown += CopyToTarget;
    }

    public VideoClip? Clip
    {
        get => _clip.Live();
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            if (_source == VideoSource.Clip) Reopen();
        }
    }

    public string Url
    {
        get => _url;
        set
        {
            value ??= "";
            if (_url == value) return;
            _url = value;
            if (_source == VideoSource.Url) Reopen();
        }
    }

    public VideoSource Source
    {
        get => _source;
        set
        {
            if (_source == value) return;
            _source = value;
            Reopen();
        }
    }

    public bool PlayOnWake { get => _playOnWake; set => _playOnWake = value; }

    public bool IsLooping
    {
        get => _isLooping;
        set
        {
            _isLooping = value;
            _playback.IsLooping = value;
        }
    }

    /// <summary>Each shown frame is also copied here; null keeps the frames in <see cref="Texture"/> only.</summary>
    public RenderTarget? TargetTexture { get => _targetTexture.Live(); set => _targetTexture = value; }

    /// <summary>What the player shows: its render target when it has one, else the frame itself.</summary>
    public Texture? Texture => TargetTexture ?? (Texture?)_playback.Texture;

    public VideoAudioOutput AudioOutput
    {
        get => _audioOutput;
        set
        {
            _audioOutput = value;
            RouteSound();
        }
    }

    public bool IsPrepared => _playback.IsPrepared;

    public bool IsPlaying => _playback.IsPlaying;

    public bool IsPaused => _playback.IsPaused;

    /// <summary>Index of the frame shown; -1 before the first.</summary>
    public long Frame => _playback.Frame;

    public ulong FrameCount => (ulong)Math.Max(0, _playback.FrameCount);

    /// <summary>Seconds into the video; setting it seeks.</summary>
    public double Time
    {
        get => _playback.Time;
        set => _playback.Seek(value);
    }

    /// <summary>Seconds; 0 until prepared.</summary>
    public double Length => _playback.Duration;

    public float PlaybackSpeed { get => _playback.Speed; set => _playback.Speed = value; }

    public event Action<VideoPlayer>? PrepareCompleted;

    /// <summary>The end of the clip: at every loop point of a looping one, and at the end of one that does not loop.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    public event Action<VideoPlayer, string>? ErrorReceived;

    /// <summary>The player sends the sound of <paramref name="track"/> (only track 0 is decoded) to <paramref name="source"/>.</summary>
    public void SetTargetAudioSource(ushort track, AudioSource? source)
    {
        if (track != 0) return;
        _audioSource = source;
        RouteSound();
    }

    public AudioSource? GetTargetAudioSource(ushort track) => track == 0 ? _audioSource.Live() : null;

    public void EnableAudioTrack(ushort track, bool enabled)
    {
        if (track != 0) return;
        _audioTrackEnabled = enabled;
        RouteSound();
    }

    public bool IsAudioTrackEnabled(ushort track) => track == 0 && _audioTrackEnabled;

    /// <summary>Starts decoding, so that playing later starts at once.</summary>
    public void Prepare()
    {
        if (!OpenSource()) return;
        _playback.Prepare();
    }

    public void Play()
    {
        if (!OpenSource()) return;
        _playback.Play();
    }

    public void Pause() => _playback.Pause();

    /// <summary>Stops and goes back to the start; the next play prepares again.</summary>
    public void Stop() => _playback.Stop();

    protected internal override void OnWake()
    {
        if (_playOnWake) Play();
    }

    protected internal override void OnDisable() => _playback.Stop();

    protected internal override void OnDestroy() => _playback.Close();

    /// <summary>Each new frame goes into the render target as it is shown, before the cameras draw.</summary>
    private void CopyToTarget()
    {
        if (_targetTexture.Live() is not { } target || _playback.Texture is not { } frame || !GraphicsDevice.IsAvailable) return;
        RenderTarget.Blit(frame, target);
    }

    /// <summary>Opens the clip or URL when it is not yet open; false, with the error event, when there is nothing to play.</summary>
    private bool OpenSource()
    {
        var input = CurrentInput(out var error);
        if (input is null)
        {
            if (error is not null) ErrorReceived?.Invoke(this, error);
            return false;
        }
        if (_opened == input && _playback.IsOpen) return true;
        _playback.Open(input);
        _playback.IsLooping = _isLooping;
        _opened = input;
        RouteSound();
        return true;
    }

    private string? CurrentInput(out string? error)
    {
        error = null;
        if (_source == VideoSource.Clip)
        {
            if (_clip.Live() is { } clip) return clip.Input;
            return null;
        }
        if (_url.Length == 0) return null;
        if (_url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || _url.StartsWith("https://", StringComparison.OrdinalIgnoreCase)) return _url;
        if (ContentFiles.ToLocal(_url) is { } file) return "file:" + Path.GetFullPath(file);
        error = $"the URL {_url} names no file of this machine";
        return null;
    }

    /// <summary>A new clip or URL: what played goes on with the new one, what was only prepared prepares it.</summary>
    private void Reopen()
    {
        var playing = _playback.IsPlaying;
        var prepared = _playback.IsOpen && !playing;
        _playback.Close();
        _opened = null;
        if (playing) Play();
        else if (prepared) Prepare();
    }

    private void RouteSound()
    {
        _playback.AudioEnabled = _audioOutput == VideoAudioOutput.AudioSource && _audioTrackEnabled;
        _playback.AudioTarget = _playback.AudioEnabled ? _audioSource.Live() : null;
    }
}
