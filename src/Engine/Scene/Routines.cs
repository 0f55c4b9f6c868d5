namespace Pembri.Engine;

/// <summary>Keeps every running routine and steps them in the frame's two routine stages.</summary>
internal static class Routines
{
    private static readonly List<Routine> s_running = new(64);
    private static int s_walking;

    public static int Count => s_running.Count;

    public static Routine Start(Component owner, IEnumerator<object?> steps)
    {
        var routine = new Routine(owner, steps);
        if (!owner.IsAlive() || owner.OwnerObject is null || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Error($"A routine cannot start on '{owner.Name}': its object is inactive or destroyed.");
            routine.Stop();
            return routine;
        }
        s_running.Add(routine);
        routine.Step();
        return routine;
    }

    /// <summary>Steps every routine whose wait is over; those started during the walk wait for the next frame.</summary>
    public static void StepFrame() => Walk(endOfFrame: false);

    public static void StepEndOfFrame() => Walk(endOfFrame: true);

    private static void Walk(bool endOfFrame)
    {
        s_walking++;
        try
        {
            var end = s_running.Count;
            var now = Time.GameTime;
            for (var i = 0; i < end && i < s_running.Count; i++)
            {
                var r = s_running[i];
                if (endOfFrame ? r.AtEndOfFrame && !r.IsDone : r.IsReady(now)) r.Step();
            }
        }
        finally
        {
            if (--s_walking == 0) s_running.RemoveAll(static r => r.IsDone);
        }
    }

    // By index: stopping runs the routine's clean-up, which may start another routine.
    public static void StopAll(Component owner)
    {
        for (var i = 0; i < s_running.Count; i++)
            if (s_running[i].Owner == owner) s_running[i].Stop();
    }

    public static void EndForComponent(Component owner) => StopAll(owner);

    public static void EndForObject(SceneObject obj)
    {
        for (var i = 0; i < s_running.Count; i++)
            if (s_running[i].Owner.OwnerObject == obj) s_running[i].Stop();
    }

    internal static void Reset() => s_running.Clear();
}
