using System.Collections.Concurrent;

namespace Pembri.Engine;

/// <summary>
/// Runs work on the main thread: at once when called there, otherwise in order at the start of the next frame.
/// It is also the main thread's synchronisation context, so an <c>await</c> there comes back in a later frame.
/// </summary>
public static class Dispatcher
{
    private static readonly ConcurrentQueue<Action> s_queue = new();
    private static int s_mainThreadId = -1;
    private static SynchronizationContext? s_replaced;

    /// <summary>The context that queues posted work for the main thread.</summary>
    public static SynchronizationContext Context { get; } = new MainThreadContext();

    public static bool IsMainThread => Environment.CurrentManagedThreadId == s_mainThreadId;

    /// <summary>Whether a thread has become the main thread yet, by a frame or by binding.</summary>
    internal static bool HasMainThread => s_mainThreadId != -1;

    /// <summary>Work queued and not yet run.</summary>
    public static int Pending => s_queue.Count;

    public static void Run(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (IsMainThread) Guard(work);
        else s_queue.Enqueue(work);
    }

    /// <summary>Queues work for the next frame even when called on the main thread.</summary>
    public static void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        s_queue.Enqueue(work);
    }

    /// <summary>
    /// Makes the calling thread the main thread, once, and installs the context there. The program calls it at start so
    /// that work before the first frame runs at once; the first frame does it otherwise.
    /// </summary>
    public static void BindToCurrentThread()
    {
        if (s_mainThreadId == Environment.CurrentManagedThreadId) return;
        if (s_mainThreadId == -1) s_mainThreadId = Environment.CurrentManagedThreadId;
        if (IsMainThread && SynchronizationContext.Current != Context)
        {
            s_replaced = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(Context);
        }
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
        if (SynchronizationContext.Current == Context) SynchronizationContext.SetSynchronizationContext(s_replaced);
        s_replaced = null;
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

    private sealed class MainThreadContext : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) => s_queue.Enqueue(() => d(state));

        /// <summary>Runs at once on the main thread; from elsewhere it waits until the next frame has run it.</summary>
        public override void Send(SendOrPostCallback d, object? state)
        {
            if (IsMainThread)
            {
                d(state);
                return;
            }
            using var done = new ManualResetEventSlim();
            Exception? failure = null;
            s_queue.Enqueue(() =>
            {
                try { d(state); }
                catch (Exception e) { failure = e; }
                finally { done.Set(); }
            });
            done.Wait();
            if (failure is not null) throw new InvalidOperationException("Work sent to the main thread failed.", failure);
        }

        public override SynchronizationContext CreateCopy() => this;
    }
}
