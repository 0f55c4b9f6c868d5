namespace Pembri.Engine;

/// <summary>Where one layer of a running animator is: its state and time, and the transition under way.</summary>
internal sealed class AnimatorLayerState(AnimatorLayer layer)
{
    public AnimatorLayer Layer { get; } = layer;

    public AnimatorState? Current;
    public float CurrentTime;
    public bool CurrentFresh = true;
    public AnimatorState? Next;
    public float NextTime;
    public bool NextFresh = true;
    public float Elapsed;
    public float Duration;

    /// <summary>A Play or CrossFade waiting for the next evaluation.</summary>
    public (AnimatorState State, float NormalizedTime, float FadeSeconds)? Request;

    public void Reset()
    {
        Current = Layer.Find(Layer.DefaultState ?? "") ?? Layer.States.FirstOrDefault();
        CurrentTime = 0f;
        CurrentFresh = true;
        Next = null;
        NextTime = Elapsed = Duration = 0f;
        Request = null;
    }

    public void Enter(AnimatorState state, float time)
    {
        Current = state;
        CurrentTime = time;
        CurrentFresh = true;
        Next = null;
        Elapsed = Duration = 0f;
    }

    public void BeginFade(AnimatorState to, float seconds)
    {
        if (seconds <= 0f)
        {
            Enter(to, 0f);
            return;
        }
        Next = to;
        NextTime = 0f;
        NextFresh = true;
        Elapsed = 0f;
        Duration = seconds;
    }
}
