namespace Pembri.Engine;

/// <summary>
/// Plays one clip on its object and the objects below it, without a state machine: <see cref="Play"/> starts it
/// from its beginning, <see cref="Stop"/> holds the pose where it is. A clip that does not loop stops at its end.
/// </summary>
public sealed class Animation : Component
{
    private readonly ClipSampler _sampler = new();

    public AnimationClip? Clip { get; set; }

    /// <summary>Starts with its object, as the scene sets it.</summary>
    public bool PlayAutomatically { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds since the clip started.</summary>
    public float Time { get; private set; }

    public void Play()
    {
        if (Clip is null) return;
        Time = 0f;
        IsPlaying = true;
        _sampler.Apply(Transform, Clip, 0f);
    }

    public void Stop() => IsPlaying = false;

    protected internal override void OnEnable()
    {
        if (PlayAutomatically) Play();
    }

    protected internal override void OnDisable() => IsPlaying = false;

    protected internal override void OnFrame()
    {
        if (!IsPlaying || Clip is null) return;
        Time += Engine.Time.FrameTime;
        if (!Clip.Loop && Time >= Clip.Length)
        {
            Time = Clip.Length;
            IsPlaying = false;
        }
        _sampler.Apply(Transform, Clip, Time);
    }
}
