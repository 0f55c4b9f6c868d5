namespace Pembri.Engine;

/// <summary>
/// The one video player that both the engine's video player and the media player drive: opens a file or a URL,
/// decodes it ahead on threads of its own, shows the frame that is due in <see cref="Texture"/> once a frame before
/// the cameras draw, and plays its sound through an audio source. Play, pause, stop, seek, looping, speed; events
/// when it is prepared, shows its first frame, reaches its end (also at every loop point), finishes, or fails.
/// </summary>
public sealed class VideoPlayback : IDisposable
{
    /// <summary>How long a frame that is due is waited for under a fixed step, before the frame goes on without it.</summary>
    private static readonly TimeSpan s_fixedStepPatience = TimeSpan.FromSeconds(5);

    private VideoDecoder? _decoder;
    private SoundTrackDecoder? _sound;
    private AudioClip? _soundClip;
    private VideoInfo? _info;
    private Texture2D? _texture;
    private byte[]? _unpacked;
    private double _time;
    private bool _wantPlay;
    private bool _showNext;
    private bool _firstFrameShown;
    private float _speed = 1f;

    /// <summary>The file (as "file:" and its full path) or URL given to the decoder; null when nothing is open.</summary>
    public string? Input { get; private set; }

    public VideoDecodeOptions Options { get; set; }

    /// <summary>Takes effect from the next frame shown.</summary>
    public VideoAlphaPacking AlphaPacking { get; set; }

    public bool IsOpen => Input is not null;

    /// <summary>The first frame is decoded and shown: playing starts without delay.</summary>
    public bool IsPrepared { get; private set; }

    /// <summary>Asked to play and not at its end; true also while it prepares.</summary>
    public bool IsPlaying => _wantPlay;

    public bool IsPaused { get; private set; }

    /// <summary>Reached its end without looping.</summary>
    public bool IsFinished { get; private set; }

    public bool IsLooping { get; set; }

    /// <summary>How fast it plays: 1 is real time; from 0 to 4. The sound is played faster or slower with it.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!float.IsFinite(value)) return;
            _speed = Math.Clamp(value, 0f, 4f);
            if (AudioTarget.IsAlive()) AudioTarget.Pitch = Math.Max(0.01f, _speed);
        }
    }

    /// <summary>Seconds from the start of the video.</summary>
    public double Time => _time;

    /// <summary>Seconds; 0 until prepared.</summary>
    public double Duration => _info?.Duration ?? 0;

    /// <summary>Index of the frame shown; -1 before the first.</summary>
    public long Frame { get; private set; } = -1;

    public long FrameCount => _info?.FrameCount ?? 0;

    public VideoInfo? Info => _info;

    /// <summary>The frame shown; null before the first. A new size of picture gives a new texture.</summary>
    public Texture2D? Texture => _texture.Live();

    /// <summary>Where the sound plays; none plays it nowhere.</summary>
    public AudioSource? AudioTarget { get; set; }

    /// <summary>Whether the sound is decoded and played; read when the video is prepared.</summary>
    public bool AudioEnabled { get; set; } = true;

    /// <summary>The decoder's words on the last failure; null after a good open.</summary>
    public string? Error { get; private set; }

    public event Action? Prepared;

    public event Action? FirstFrameReady;

    /// <summary>A new frame is in <see cref="Texture"/>.</summary>
    public event Action? FrameShown;

    /// <summary>The end was reached: at every loop point, and once at the end of a video that does not loop.</summary>
    public event Action? LoopPointReached;

    /// <summary>The end of a video that does not loop was reached.</summary>
    public event Action? Finished;

    public event Action<string>? ErrorReceived;

    /// <summary>Forgets what was open and takes <paramref name="input"/>; decoding starts with <see cref="Prepare"/> or <see cref="Play"/>.</summary>
    public void Open(string input)
    {
        ArgumentNullException.ThrowIfNull(input);
        Close();
        Input = input;
        Error = null;
    }

    /// <summary>Starts decoding, unless it already runs; the <see cref="Prepared"/> event follows in a later frame.</summary>
    public void Prepare()
    {
        if (Input is null || _decoder is not null) return;
        _decoder = new VideoDecoder(Input, _time, _info, Options);
        _showNext = true;
        if (AudioEnabled && _soundClip is null && _sound is null) _sound = new SoundTrackDecoder(Input);
        Videos.Add(this);
    }

    public void Play()
    {
        if (Input is null) return;
        if (IsFinished) Rewind();
        IsFinished = false;
        IsPaused = false;
        _wantPlay = true;
        Prepare();
        if (IsPrepared) StartSound();
    }

    public void Pause()
    {
        if (!_wantPlay) return;
        _wantPlay = false;
        IsPaused = true;
        if (AudioTarget.IsAlive() && ReferenceEquals(AudioTarget.Clip, _soundClip)) AudioTarget.Pause();
    }

    /// <summary>Stops decoding and goes back to the start; the last frame stays shown.</summary>
    public void Stop()
    {
        _wantPlay = false;
        IsPaused = false;
        IsFinished = false;
        IsPrepared = false;
        EndDecoding();
        _time = 0;
        Frame = -1;
        StopSound();
    }

    /// <summary>Goes back to the start, playing on if it played.</summary>
    public void Rewind() => Seek(0);

    /// <summary>Shows the frame at <paramref name="seconds"/> (within the video) and goes on from there.</summary>
    public void Seek(double seconds)
    {
        if (Input is null || !double.IsFinite(seconds)) return;
        var end = Duration > 0 ? Duration : double.MaxValue;
        _time = Math.Clamp(seconds, 0, end);
        IsFinished = false;
        // Decoding starts again there; a video that was shown and stopped decoding shows the frame of the new place.
        if (_decoder is not null || _firstFrameShown)
        {
            EndDecoding();
            Prepare();
        }
        if (AudioTarget.IsAlive() && ReferenceEquals(AudioTarget.Clip, _soundClip)) AudioTarget.Time = (float)_time;
    }

    /// <summary>Stops, forgets the video and frees its frame and sound.</summary>
    public void Close()
    {
        Stop();
        Input = null;
        _info = null;
        _firstFrameShown = false;
        _sound?.Dispose();
        _sound = null;
        if (_soundClip is not null)
        {
            if (AudioTarget.IsAlive() && ReferenceEquals(AudioTarget.Clip, _soundClip)) AudioTarget.Clip = null;
            EngineObject.DestroyNow(_soundClip);
            _soundClip = null;
        }
        if (_texture is not null) EngineObject.DestroyNow(_texture);
        _texture = null;
    }

    public void Dispose() => Close();

    internal void Step(double delta)
    {
        var decoder = _decoder;
        if (decoder is null) return;
        // Under a fixed step the video waits for its decoder, so that every run shows the same frames.
        var patience = Engine.Time.FixedStep ? s_fixedStepPatience : TimeSpan.Zero;
        // It waits for the sound as well, so that the sound starts with the first frame, not whenever the machine
        // gets round to decoding it; a short video could otherwise end before its sound comes.
        if (!IsPrepared && patience > TimeSpan.Zero)
        {
            decoder.WaitForFrame(patience);
            _sound?.WaitUntilDone(patience);
        }
        _info ??= decoder.Info;
        TakeSound();
        if (decoder.Ended && decoder.Peek() is null && decoder.Error is { } error)
        {
            Fail(error);
            return;
        }
        if (_info is null) return;
        // The clock starts with the first frame shown: the time spent preparing is not taken from the video.
        var starting = !IsPrepared;
        if (starting)
        {
            if (decoder.Peek() is null && !decoder.Ended) return;
            IsPrepared = true;
            Prepared?.Invoke();
            if (!ReferenceEquals(decoder, _decoder)) return;
            if (_wantPlay) StartSound();
        }
        if (_wantPlay && !starting) _time += delta * _speed;
        ShowDueFrame(decoder, patience);
        if (_wantPlay && ReferenceEquals(decoder, _decoder) && decoder.Ended && decoder.Peek() is null) ReachEnd(decoder);
    }

    private void ShowDueFrame(VideoDecoder decoder, TimeSpan patience)
    {
        VideoFrame? latest = null;
        while (true)
        {
            if (decoder.Peek() is not { } next)
            {
                // The next frame is due but not decoded yet: waited for under a fixed step, else shown when it comes.
                var nextIndex = (latest?.Index ?? Frame) + 1;
                var due = _showNext || nextIndex / _info!.FrameRate <= _time + 1e-6;
                if (due && patience > TimeSpan.Zero && !decoder.Ended && decoder.WaitForFrame(patience)) continue;
                break;
            }
            if (!_showNext && next.Time > _time + 1e-6) break;
            var frame = decoder.Take()!;
            if (latest is not null) decoder.Recycle(latest);
            latest = frame;
            _showNext = false;
        }
        if (latest is null) return;
        Upload(latest);
        Frame = latest.Index;
        decoder.Recycle(latest);
        FrameShown?.Invoke();
        if (_firstFrameShown) return;
        _firstFrameShown = true;
        FirstFrameReady?.Invoke();
    }

    private void ReachEnd(VideoDecoder decoder)
    {
        var startIndex = (long)Math.Round(decoder.Start * _info!.FrameRate);
        var end = (startIndex + decoder.Decoded) / _info.FrameRate;
        if (_time < end) return;
        if (IsLooping)
        {
            _time = Math.Max(0, _time - end);
            EndDecoding();
            Prepare();
            StartSound();
            LoopPointReached?.Invoke();
            return;
        }
        _wantPlay = false;
        IsFinished = true;
        _time = end;
        EndDecoding();
        StopSound();
        LoopPointReached?.Invoke();
        Finished?.Invoke();
    }

    private void Fail(string error)
    {
        Error = error;
        _wantPlay = false;
        IsPrepared = false;
        EndDecoding();
        _sound?.Dispose();
        _sound = null;
        ErrorReceived?.Invoke(error);
    }

    private void EndDecoding()
    {
        _decoder?.Dispose();
        _decoder = null;
        Videos.Remove(this);
    }

    private void TakeSound()
    {
        if (_sound is not { Done: true } sound) return;
        _sound = null;
        sound.Dispose();
        if (sound.Samples is not { Length: > 0 } samples) return;
        _soundClip = AudioClip.Own("video sound", samples, 2, Audio.OutputRate);
        if (_wantPlay && IsPrepared) StartSound();
    }

    private void StartSound()
    {
        if (_soundClip is null || !AudioEnabled || !AudioTarget.IsAlive()) return;
        var source = AudioTarget;
        source.Clip = _soundClip;
        source.Loop = false;
        source.Pitch = Math.Max(0.01f, _speed);
        if (_time >= _soundClip.Length) return;
        source.Play();
        source.Time = (float)_time;
    }

    private void StopSound()
    {
        if (AudioTarget.IsAlive() && ReferenceEquals(AudioTarget.Clip, _soundClip)) AudioTarget.Stop();
    }

    private void Upload(VideoFrame frame)
    {
        var (width, height) = (_info!.Width, _info.Height);
        ReadOnlySpan<byte> pixels = frame.Pixels;
        if (AlphaPacking != VideoAlphaPacking.None && width >= 2 && height >= 2)
        {
            (width, height) = AlphaPacking == VideoAlphaPacking.TopBottom ? (width, height / 2) : (width / 2, height);
            pixels = Unpack(frame.Pixels, _info.Width, _info.Height, width, height);
        }
        if (_texture is null || !_texture.IsAlive() || _texture.Width != width || _texture.Height != height)
        {
            if (_texture is not null) EngineObject.DestroyNow(_texture);
            // The player owns its frame and frees it itself; the sweep of unused assets leaves it alone.
            using (RuntimeAssets.Untracked()) _texture = new Texture2D(width, height) { Name = "video frame", WrapMode = WrapMode.Clamp };
        }
        _texture.LoadRowsTopDown(pixels);
        _texture.Apply(false);
    }

    /// <summary>Colour from one half, alpha from the red of the other; rows run from the top down, as decoded.</summary>
    private ReadOnlySpan<byte> Unpack(byte[] source, int sourceWidth, int sourceHeight, int width, int height)
    {
        var size = width * height * 4;
        if (_unpacked is null || _unpacked.Length != size) _unpacked = new byte[size];
        var topBottom = AlphaPacking == VideoAlphaPacking.TopBottom;
        for (var y = 0; y < height; y++)
        {
            var colourRow = y * sourceWidth;
            var alphaRow = topBottom ? (y + sourceHeight - height) * sourceWidth : y * sourceWidth + sourceWidth - width;
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                var c = (colourRow + x) * 4;
                _unpacked[o] = source[c];
                _unpacked[o + 1] = source[c + 1];
                _unpacked[o + 2] = source[c + 2];
                _unpacked[o + 3] = source[(alphaRow + x) * 4];
            }
        }
        return _unpacked;
    }
}
