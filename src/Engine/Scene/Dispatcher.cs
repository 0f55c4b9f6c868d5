using System.Collections.Concurrent;

namespace Pembri.Engine;

/// <summary>
/// Runs work on the main thread: at once when called there, otherwise in order at the start of the next frame.
/// </summary>
public static class Dispatcher
{
    private static readonly ConcurrentQueue<Action> s_queue = new();
    private static int s_mainThreadId = -1;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == s_mainThreadId;

    public static void Run(Action work)
    {
        if (IsMainThread) Guard(work);
        else s_queue.Enqueue(work);
    }

    /// <summary>Queues work for the next frame even when called on the main thread.</summary>
    public static void Post(Action work) => s_queue.Enqueue(work);

    internal static void BindToCurrentThread()
    {
        if (s_mainThreadId == -1) s_mainThreadId = Environment.CurrentManagedThreadId;
    }

    internal static void RunQueued()
    {
        // Work queued while this runs waits for the next frame.
        var n = s_queue.Count;
        for (var i = 0; i < n && s_queue.TryDequeue(out var work); i++) Guard(work);
    }

    internal static void Reset()
    {
        s_queue.Clear();
        s_mainThreadId = -1;
    }

    private static void Guard(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
