namespace Pembri.Engine.Extras;

/// <summary>
/// Plays the timeline made of the tracks below its object. Playing advances the time each frame by the frame's game
/// time; clips start when the time enters them and are paused when it leaves them, when the timeline pauses, or when
/// it stops. Setting <see cref="Time"/> jumps: the clips it passes over are neither started nor paused, and the clips
/// at the new time start at the next frame. At the end of its duration the timeline stops.
/// </summary>
public sealed class TimelinePlayer : Component
{
    private readonly Dictionary<TimelineTrack, SceneObject?> _bindings = [];
    private readonly List<Running> _running = [];
    private readonly Dictionary<TimelineTrack, ClipSampler> _samplers = [];
    private float _time;
    private float _playDuration;
    private float _from;
    private bool _fresh;
    private int _generation;

    /// <summary>The time a play starts at, in seconds.</summary>
    public float InitialTime { get; set; }

    public PlayState State { get; private set; }

    /// <summary>The timeline's outputs, one a track, in the order of the player object's children.</summary>
    public IReadOnlyList<TimelineOutput> Outputs
    {
        get
        {
            var outputs = new List<TimelineOutput>();
            foreach (var child in Transform.Children)
            {
                if (child.SceneObject.GetComponent<TimelineTrack>() is { } track) outputs.Add(new TimelineOutput(track, track.Clips));
            }
            return outputs;
        }
    }

    /// <summary>The end of the last clip, in seconds.</summary>
    public float Duration
    {
        get
        {
            var end = 0f;
            foreach (var output in Outputs)
            {
                foreach (var clip in output.Clips) end = Math.Max(end, clip.End);
            }
            return end;
        }
    }

    /// <summary>The time of the timeline, in seconds. Setting it jumps there, clamped to the duration.</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = Math.Clamp(value, 0f, Duration);
            _from = _time;
            _fresh = true;
        }
    }

    /// <summary>The object a track writes onto for this player: the track's own until rebound.</summary>
    public SceneObject? GetBinding(TimelineTrack track) =>
        _bindings.TryGetValue(track, out var bound) ? bound : track.Binding;

    public void SetBinding(TimelineTrack track, SceneObject? bound) => _bindings[track] = bound;

    /// <summary>Gives every track its authored object again.</summary>
    public void ClearBindings() => _bindings.Clear();

    /// <summary>Starts from <see cref="InitialTime"/> with fresh clip behaviours; from a pause, resumes.</summary>
    public void Play()
    {
        if (State == PlayState.Playing) return;
        if (State == PlayState.Paused)
        {
            Resume();
            return;
        }
        _generation++;
        _running.Clear();
        foreach (var output in Outputs)
        {
            foreach (var clip in output.Clips)
            {
                var behaviour = clip.CreateBehaviour();
                if (behaviour is not null)
                {
                    behaviour.Player = this;
                    behaviour.Asset = clip;
                }
                _running.Add(new Running(output.Track, clip, behaviour));
            }
        }
        _playDuration = Duration;
        State = PlayState.Playing;
        Time = InitialTime;
    }

    /// <summary>Holds the time; the active clips are paused, and start again on resuming.</summary>
    public void Pause()
    {
        if (State != PlayState.Playing) return;
        State = PlayState.Paused;
        PauseActive(ClipPause.Paused);
    }

    public void Resume()
    {
        if (State != PlayState.Paused) return;
        State = PlayState.Playing;
        _from = _time;
        _fresh = true;
    }

    /// <summary>Ends the play: the active clips are paused, and the time goes back to the initial time.</summary>
    public void Stop()
    {
        if (State == PlayState.Stopped) return;
        State = PlayState.Stopped;
        _generation++;
        var running = _running.ToArray();
        _running.Clear();
        foreach (var clip in running) Leave(clip, ClipPause.Stopped);
        _time = InitialTime;
        _from = _time;
    }

    protected override void OnFrame()
    {
        if (State == PlayState.Playing) Advance(Engine.Time.FrameTime);
    }

    private void Advance(float seconds)
    {
        var generation = _generation;
        // The tracks and clips are read once a play, so that a frame allocates nothing.
        var duration = _playDuration;
        var from = _from;
        var to = Math.Min(_time + Math.Max(0f, seconds), duration);
        var fresh = _fresh;
        _time = to;
        _from = to;
        _fresh = false;
        for (var i = 0; i < _running.Count; i++)
        {
            if (!StillPlaying(generation)) return;
            var clip = _running[i];
            if (clip.Active)
            {
                if (to >= clip.Asset.End || to < clip.Asset.Start)
                {
                    Sample(clip, to);
                    Leave(clip, ClipPause.End);
                }
                else Sample(clip, to);
                continue;
            }
            var enters = clip.Asset.Start <= to && clip.Asset.End > from && (fresh || clip.Asset.Start > from);
            if (!enters) continue;
            clip.Active = true;
            clip.Behaviour?.OnClipStarted();
            if (!StillPlaying(generation)) return;
            Sample(clip, to);
            if (to >= clip.Asset.End) Leave(clip, ClipPause.End);
        }
        if (StillPlaying(generation) && to >= duration) Stop();
    }

    private bool StillPlaying(int generation) => State == PlayState.Playing && generation == _generation;

    private void PauseActive(ClipPause reason)
    {
        var generation = _generation;
        foreach (var clip in _running.ToArray())
        {
            if (generation != _generation) return;
            Leave(clip, reason);
        }
    }

    // The clip is marked inactive before its callback, so that a stop or pause from inside the callback does not
    // pause it a second time.
    private static void Leave(Running clip, ClipPause reason)
    {
        if (!clip.Active) return;
        clip.Active = false;
        clip.Behaviour?.OnClipPaused(reason);
    }

    private void Sample(Running clip, float time)
    {
        if (clip.Track.Kind != TrackKind.Animation || clip.Asset is not AnimationTrackClip { Clip: { } animation }) return;
        var bound = GetBinding(clip.Track);
        if (!bound.IsAlive()) return;
        if (!_samplers.TryGetValue(clip.Track, out var sampler)) _samplers[clip.Track] = sampler = new ClipSampler();
        sampler.Apply(bound.Transform, animation, Math.Clamp(time - clip.Asset.Start, 0f, clip.Asset.Duration));
    }

    private sealed class Running(TimelineTrack track, TimelineClipAsset asset, ClipBehaviour? behaviour)
    {
        public TimelineTrack Track { get; } = track;
        public TimelineClipAsset Asset { get; } = asset;
        public ClipBehaviour? Behaviour { get; } = behaviour;
        public bool Active { get; set; }
    }
}
