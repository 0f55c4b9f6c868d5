namespace Pembri.Engine.Extras;

/// <summary>
/// One running change of a value over time. It waits its delay, reads the value it starts from, then writes the eased
/// value each frame until its duration has passed, and calls its completion once at the end. It stops without its
/// completion when killed or when its target is destroyed. The setters return the tween, so a start reads as one line.
/// </summary>
public sealed class Tween
{
    private readonly EngineObject _target;
    private readonly Action _begin;
    private readonly Action<float> _apply;
    private Action? _onComplete;
    private float _waited, _elapsed;
    private bool _begun;

    internal Tween(EngineObject target, float duration, Action begin, Action<float> apply)
    {
        _target = target;
        Duration = duration;
        _begin = begin;
        _apply = apply;
        StartFrame = Time.FrameCount;
    }

    /// <summary>The frame it was started in: one started during a frame takes its first step in the next.</summary>
    internal int StartFrame { get; }

    public EngineObject Target => _target;

    /// <summary>Seconds from start to end, the delay not counted; 0 or less jumps to the end at the first step.</summary>
    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.Unset;

    /// <summary>A curve that eases in place of <see cref="Ease"/>: time 0 to 1 in, the fraction of the change out.</summary>
    public Curve? EaseCurve { get; private set; }

    /// <summary>Whether it still runs: not yet ended, killed or orphaned.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public Tween SetDelay(float seconds)
    {
        Delay = seconds;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        EaseCurve = null;
        return this;
    }

    public Tween SetEase(Curve curve)
    {
        EaseCurve = curve ?? throw new ArgumentNullException(nameof(curve));
        return this;
    }

    /// <summary>Called once, when the tween reaches its end (also by <see cref="Complete"/>).</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Stops where it stands: the value stays as last written and the completion is not called.</summary>
    public void Kill()
    {
        IsActive = false;
        _onComplete = null;
    }

    /// <summary>Jumps to the end at once, writes the end value and calls the completion.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (!_target.IsAlive())
        {
            Kill();
            return;
        }
        if (!_begun) Begin();
        Finish();
    }

    /// <summary>Advances by a frame's time; false once the tween no longer runs.</summary>
    internal bool Step(float seconds)
    {
        if (!IsActive) return false;
        if (!_target.IsAlive())
        {
            Kill();
            return false;
        }
        if (!_begun)
        {
            _waited += seconds;
            if (_waited < Delay) return true;
            // What the delay overran counts as playing time, so a delayed tween ends when an undelayed one would.
            seconds = _waited - Delay;
            Begin();
        }
        _elapsed += seconds;
        if (Duration <= 0f || _elapsed >= Duration)
        {
            Finish();
            return false;
        }
        _apply(Eased(_elapsed / Duration));
        return true;
    }

    private void Begin()
    {
        _begun = true;
        _begin();
    }

    private void Finish()
    {
        _apply(Eased(1f));
        IsActive = false;
        IsComplete = true;
        var done = _onComplete;
        _onComplete = null;
        done?.Invoke();
    }

    private float Eased(float t) => EaseCurve is { } curve ? curve.Evaluate(t) : Easing.Evaluate(Ease, t);
}
