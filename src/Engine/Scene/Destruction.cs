namespace Pembri.Engine;

/// <summary>Destruction deferred to the end of the frame, or run at once.</summary>
internal static class Destruction
{
    private static readonly List<EngineObject> s_queue = new();
    private static readonly HashSet<EngineObject> s_queued = new(ReferenceEqualityComparer.Instance);
    private static readonly List<EngineObject> s_batch = new();

    public static int Pending => s_queue.Count;

    public static void Defer(EngineObject target)
    {
        if (s_queued.Add(target)) s_queue.Add(target);
    }

    /// <summary>A transform goes only with its object; asking for it alone is a caller's mistake.</summary>
    public static bool MayDestroy(EngineObject target)
    {
        if (target is not Transform) return true;
        Log.Error($"The transform of '{target.Name}' cannot be destroyed on its own; destroy its object instead.", target);
        return false;
    }

    public static void Run(EngineObject target)
    {
        if (target.IsDestroyed) return;
        try
        {
            target.DestroyCore();
        }
        catch (Exception e)
        {
            Log.Exception(e, target);
        }
        target.MarkDestroyed();
    }

    /// <summary>Destroys what was queued, including what those destructions queue in turn.</summary>
    public static void Flush()
    {
        // Destroy handlers that queue a new destruction every time would never let the frame end: after enough rounds
        // the rest waits for the next frame.
        for (var round = 0; s_queue.Count > 0; round++)
        {
            if (round == 100)
            {
                Log.Error($"Destroy handlers keep queueing destructions; {s_queue.Count} wait for the next frame.");
                return;
            }
            s_batch.AddRange(s_queue);
            s_queue.Clear();
            s_queued.Clear();
            foreach (var target in s_batch) Run(target);
            s_batch.Clear();
        }
    }

    internal static void Reset()
    {
        s_queue.Clear();
        s_queued.Clear();
    }
}
