namespace Pembri.Engine.Extras;

/// <summary>Steps every running tween once a frame, after the components' frame work and routines.</summary>
public static class Tweens
{
    private static readonly List<Tween> s_running = new(64);
    private static readonly Action s_stepAll = StepAll;

    public static int RunningCount => s_running.Count;

    /// <summary>
    /// Starts a tween of any value: <paramref name="begin"/> reads the start when the delay is over,
    /// <paramref name="apply"/> writes the value at an eased fraction (1 at the end).
    /// </summary>
    public static Tween Start(EngineObject target, float duration, Action begin, Action<float> apply)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = new Tween(target, duration, begin, apply);
        s_running.Add(tween);
        // The engine's reset for tests drops every hook, so the hook is renewed at each start.
        EngineLoop.Unhook(FrameStage.Animators, s_stepAll);
        EngineLoop.Hook(FrameStage.Animators, s_stepAll);
        return tween;
    }

    /// <summary>Kills every running tween of a target where it stands; with <paramref name="complete"/> they end first.</summary>
    public static void Kill(EngineObject target, bool complete = false)
    {
        foreach (var tween in s_running.ToArray())
        {
            if (tween.Target != target) continue;
            if (complete) tween.Complete();
            else tween.Kill();
        }
    }

    private static void StepAll()
    {
        var seconds = Time.FrameTime;
        var frame = Time.FrameCount;
        // Tweens started in this frame, by a completion among them, wait for the next one.
        var count = s_running.Count;
        for (var i = 0; i < count; i++)
        {
            if (s_running[i].StartFrame != frame) s_running[i].StepIfActive(seconds);
        }
        s_running.RemoveAll(t => !t.IsActive);
    }

    private static void StepIfActive(this Tween tween, float seconds)
    {
        if (tween.IsActive) tween.Step(seconds);
    }
}
