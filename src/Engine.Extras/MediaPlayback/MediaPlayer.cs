namespace Pembri.Engine.Extras;

/// <summary>
/// Plays a video file named by a path and where the path is rooted, with auto-play and looping, through its
/// <see cref="Control"/>: play, pause, stop, close, rewind, seek, time and length in milliseconds, rate, volume and
/// mute. Its frames are <see cref="Texture"/> (with the alpha of an alpha-packed video unpacked), its sound plays
/// through an audio source on its object, and <see cref="Events"/> tells when the video is ready, shows its first
/// frame, finishes or fails. A video that cannot be played is logged with the decoder's words.
/// </summary>
public sealed class MediaPlayer : Component
{
    [Authored] private MediaPathType _location = MediaPathType.RelativeToStreamingAssetsFolder;
    [Authored] private string _path = "";
    [Authored] private bool _autoOpen = true;
    [Authored] private bool _autoStart = true;
    [Authored] private bool _loop;
    [Authored] private float _volume = 1f;
    [Authored] private bool _muted;
    [Authored] private float _rate = 1f;
    [Authored] private VideoAlphaPacking _alphaPacking;
    private AudioSource? _sound;
    private bool _started;
    private bool _pausedByDisable;

    public MediaPlayer()
    {
        Control = new MediaControl(this);
        Playback.Prepared += OnPrepared;
        Playback.FirstFrameReady += () => Raise(MediaPlayerEvent.FirstFrameReady);
        Playback.Finished += () => Raise(MediaPlayerEvent.FinishedPlaying);
        Playback.ErrorReceived += OnDecoderError;
    }

    internal VideoPlayback Playback { get; } = new();

    public MediaControl Control { get; }

    /// <summary>The player, the kind of event and an error code (<see cref="MediaPlayerError"/>).</summary>
    public event Action<MediaPlayer, MediaPlayerEvent, int>? Events;

    public WindowsMediaOptions WindowsOptions { get; private set; } = new();

    public AndroidMediaOptions AndroidOptions { get; private set; } = new();

    /// <summary>Whether the authored path opens when the player starts, and whether it then plays at once.</summary>
    public bool AutoOpen { get => _autoOpen; set => _autoOpen = value; }

    public bool AutoStart { get => _autoStart; set => _autoStart = value; }

    /// <summary>The path last opened, as given.</summary>
    public string VideoPath => _path;

    public MediaPathType VideoLocation => _location;

    /// <summary>The frame shown; null before the first frame of the open video.</summary>
    public Texture2D? Texture => Playback.Texture;

    /// <summary>Size, frame rate, length and sound of the open video, once known.</summary>
    public VideoInfo? Info => Playback.Info;

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            Playback.IsLooping = value;
        }
    }

    /// <summary>From 0 to 1.</summary>
    public float AudioVolume
    {
        get => _volume;
        set
        {
            if (float.IsNaN(value)) return;
            _volume = Math.Clamp(value, 0f, 1f);
            ApplySound();
        }
    }

    public bool AudioMuted
    {
        get => _muted;
        set
        {
            _muted = value;
            ApplySound();
        }
    }

    /// <summary>1 is real time; from 0 to 4.</summary>
    public float PlaybackRate
    {
        get => Playback.Speed;
        set
        {
            Playback.Speed = value;
            _rate = Playback.Speed;
        }
    }

    public VideoAlphaPacking AlphaPacking
    {
        get => _alphaPacking;
        set
        {
            _alphaPacking = value;
            Playback.AlphaPacking = value;
        }
    }

    /// <summary>Hands over the desktop options; they apply from the next open.</summary>
    public void SetWindowsOptions(WindowsMediaOptions options) => WindowsOptions = options ?? new WindowsMediaOptions();

    /// <summary>Hands over the phone's options; they apply from the next open.</summary>
    public void SetAndroidOptions(AndroidMediaOptions options) => AndroidOptions = options ?? new AndroidMediaOptions();

    /// <summary>
    /// Opens the video at <paramref name="path"/> rooted as <paramref name="location"/> says, playing it at once when
    /// <paramref name="autoPlay"/>. False, logged and with the error event, when the path names no file that may be read.
    /// </summary>
    public bool OpenVideoFromFile(MediaPathType location, string path, bool autoPlay = true)
    {
        CloseVideo();
        _location = location;
        _path = path ?? "";
        var input = Resolve(location, _path, out var why);
        if (input is null)
        {
            Log.Error($"MediaPlayer: cannot open {_path}: {why}", this);
            Raise(MediaPlayerEvent.Error, MediaPlayerError.LoadFailed);
            return false;
        }
        ApplyOptions();
        Playback.Open(input);
        Playback.IsLooping = _loop;
        Playback.Speed = _rate;
        Playback.AlphaPacking = _alphaPacking;
        Playback.AudioTarget = Sound();
        ApplySound();
        _started = false;
        if (autoPlay) PlayOpened();
        else if (PosterFrame) Playback.Prepare();
        return true;
    }

    /// <summary>Stops and forgets the video; the frame goes with it.</summary>
    public void CloseVideo()
    {
        if (!Playback.IsOpen) return;
        Raise(MediaPlayerEvent.Closing);
        Playback.Close();
    }

    internal void PlayOpened()
    {
        if (!Playback.IsOpen) return;
        Playback.Play();
        if (_started) return;
        _started = true;
        Raise(MediaPlayerEvent.Started);
    }

    protected override void OnWake()
    {
        Playback.IsLooping = _loop;
        Playback.Speed = _rate;
        Playback.AlphaPacking = _alphaPacking;
    }

    protected override void OnStart()
    {
        if (_autoOpen && _path.Length > 0 && !Playback.IsOpen) OpenVideoFromFile(_location, _path, _autoStart);
    }

    /// <summary>A disabled player pauses, and plays on when enabled again if it was playing.</summary>
    protected override void OnDisable()
    {
        _pausedByDisable = Playback.IsPlaying;
        Playback.Pause();
    }

    protected override void OnEnable()
    {
        if (_pausedByDisable && Playback.IsPaused) Playback.Play();
        _pausedByDisable = false;
    }

    protected override void OnDestroy() => Playback.Close();

    private bool PosterFrame => Application.Platform == "Android" ? AndroidOptions.showPosterFrame : true;

    /// <summary>The record of the platform the client reports decides how it decodes.</summary>
    private void ApplyOptions() => Playback.Options = Application.Platform == "Android"
        ? new VideoDecodeOptions(HardwareDecoding: !AndroidOptions.preferSoftwareDecoder)
        : new VideoDecodeOptions(WindowsOptions.useHardwareDecoding, WindowsOptions.useLowLatency);

    private void OnPrepared()
    {
        Raise(MediaPlayerEvent.MetaDataReady);
        Raise(MediaPlayerEvent.ReadyToPlay);
    }

    private void OnDecoderError(string error)
    {
        Log.Error($"MediaPlayer: cannot play {_path}: {error}", this);
        Raise(MediaPlayerEvent.Error, MediaPlayerError.DecodeFailed);
    }

    private void Raise(MediaPlayerEvent kind, int code = MediaPlayerError.None) => Events?.Invoke(this, kind, code);

    private AudioSource Sound()
    {
        if (_sound.IsAlive()) return _sound;
        _sound = SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        _sound.PlayOnWake = false;
        return _sound;
    }

    private void ApplySound()
    {
        if (!_sound.IsAlive()) return;
        _sound.Volume = _volume;
        _sound.Mute = _muted;
    }

    /// <summary>The decoder's input for a path: a file that exists below its root, or an http(s) URL.</summary>
    private static string? Resolve(MediaPathType location, string path, out string why)
    {
        why = "";
        if (path.Length == 0)
        {
            why = "no path";
            return null;
        }
        string? file;
        if (location == MediaPathType.AbsolutePathOrUrl)
        {
            if (path.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || path.StartsWith("https://", StringComparison.OrdinalIgnoreCase)) return path;
            file = ContentFiles.ToLocal(path);
            if (file is not null && !Path.IsPathRooted(file)) file = null;
        }
        else
        {
            var root = location switch
            {
                MediaPathType.RelativeToProjectFolder => Path.GetDirectoryName(Path.GetFullPath(Application.ContentPath)) ?? Application.ContentPath,
                MediaPathType.RelativeToDataFolder => Application.DataPath,
                MediaPathType.RelativeToPersistentDataFolder => Application.PersistentDataPath,
                _ => Application.StreamingAssetsPath,
            };
            file = ContentFiles.Below(root, path.TrimStart('/'));
        }
        if (file is null)
        {
            why = "the path leaves its folder";
            return null;
        }
        if (!File.Exists(file))
        {
            why = $"no file {file}";
            return null;
        }
        return "file:" + Path.GetFullPath(file);
    }
}
