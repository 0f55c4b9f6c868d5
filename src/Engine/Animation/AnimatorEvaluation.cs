namespace Pembri.Engine;

/// <summary>
/// One evaluation of one layer: requests first, then time, events, transitions and, last, the pose. Kept apart from
/// the component so that the state machine reads as one piece.
/// </summary>
internal static class AnimatorEvaluation
{
    public static void Step(Animator animator, AnimatorLayerState l, AnimatorParameterSet parameters, AnimatorController controller, float dt)
    {
        if (l.Request is { } r)
        {
            l.Request = null;
            if (r.FadeSeconds < 0f) l.Enter(r.State, r.NormalizedTime * (controller.ClipOf(r.State)?.Length ?? 0f));
            else if (l.Current is null) l.Enter(r.State, 0f);
            else l.BeginFade(r.State, r.FadeSeconds);
        }
        if (l.Current is null) return;

        var from = l.CurrentTime;
        l.CurrentTime += dt * l.Current.Speed;
        Fire(animator, controller.ClipOf(l.Current), from, l.CurrentTime, l.CurrentFresh);
        l.CurrentFresh = false;
        if (l.Next is not null)
        {
            var nextFrom = l.NextTime;
            l.NextTime += dt * l.Next.Speed;
            Fire(animator, controller.ClipOf(l.Next), nextFrom, l.NextTime, l.NextFresh);
            l.NextFresh = false;
            l.Elapsed += dt;
            if (l.Elapsed >= l.Duration)
            {
                var time = l.NextTime;
                l.Enter(l.Next, time);
                l.CurrentFresh = false;
            }
        }
        if (l.Next is null) TakeTransition(l, parameters, controller);

        var clip = controller.ClipOf(l.Current);
        if (clip is not null) animator.Pose.Apply(animator, clip, l.CurrentTime, 1f);
        if (l.Next is not null && controller.ClipOf(l.Next) is { } next)
            animator.Pose.Apply(animator, next, l.NextTime, l.Duration > 0f ? Math.Clamp(l.Elapsed / l.Duration, 0f, 1f) : 1f);
    }

    private static void TakeTransition(AnimatorLayerState l, AnimatorParameterSet parameters, AnimatorController controller)
    {
        var length = controller.ClipOf(l.Current!)?.Length ?? 0f;
        var normalized = length > 0f ? l.CurrentTime / length : 1f;
        foreach (var t in l.Layer.Transitions)
        {
            if (t.From is not null && t.From != l.Current!.Name) continue;
            if (t.From is null && t.To == l.Current!.Name) continue;
            if (t.HasExitTime && normalized < t.ExitTime) continue;
            if (!t.HasExitTime && t.Conditions.Count == 0) continue;
            if (!AllHold(t, parameters)) continue;
            var to = l.Layer.Find(t.To);
            if (to is null) continue;
            parameters.Consume(t);
            l.BeginFade(to, t.DurationIsFixed ? t.Duration : t.Duration * length);
            return;
        }
    }

    /// <summary>
    /// Calls the events whose time lies in (from, to], or [from, to] on a state's first step; a looping clip's
    /// events fire on every pass, and a one-shot clip's last-frame events fire when its end is reached.
    /// </summary>
    private static void Fire(Animator animator, AnimationClip? clip, float from, float to, bool inclusive)
    {
        if (clip is null || clip.Events.Count == 0 || to <= from && !inclusive) return;
        var length = clip.Length;
        if (!clip.Loop || length <= 0f)
        {
            var end = Math.Min(to, length);
            for (var i = 0; i < clip.Events.Count; i++)
            {
                var e = clip.Events[i];
                if ((e.Time > from || inclusive && e.Time >= from) && e.Time <= end && !(from >= length && !inclusive)) Call(animator, e);
            }
            return;
        }
        var cycle = MathF.Floor(from / length);
        for (var start = cycle * length; start <= to; start += length)
        {
            for (var i = 0; i < clip.Events.Count; i++)
            {
                var e = clip.Events[i];
                var at = start + e.Time;
                if ((at > from || inclusive && at >= from) && at <= to) Call(animator, e);
            }
        }
    }

    // A plain loop: a method group handed to TrueForAll would make a delegate on every step.
    private static bool AllHold(AnimatorTransition t, AnimatorParameterSet parameters)
    {
        foreach (var condition in t.Conditions)
            if (!parameters.Holds(condition)) return false;
        return true;
    }

    private static void Call(Animator animator, ClipEvent e)
    {
        var obj = animator.SceneObject;
        if (obj.SendMessage(e.Function, e.Text ?? e.Argument) == 0)
            Log.Warning($"Animator '{animator.Name}': event '{e.Function}' found no method on '{obj.Name}'.", animator);
    }
}
