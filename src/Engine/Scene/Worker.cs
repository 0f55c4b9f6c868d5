namespace Pembri.Engine;

/// <summary>
/// A one-shot background thread. It is cancelled cooperatively through its token; an exception it throws reaches
/// the log handler on the main thread, and <see cref="Finished"/> is called there once it ends.
/// </summary>
public sealed class Worker : IRequest
{
    private readonly CancellationTokenSource _cancel = new();
    private readonly Action<CancellationToken> _work;
    private readonly Thread _thread;
    private volatile bool _done;

    private Worker(string name, Action<CancellationToken> work, Action<Worker>? finished)
    {
        _work = work;
        Finished = finished;
        _thread = new Thread(Body) { IsBackground = true, Name = name };
    }

    public bool IsDone => _done;

    public bool IsCancelled => _cancel.IsCancellationRequested;

    /// <summary>What the work threw, once it has ended; cancellation is not a failure.</summary>
    public Exception? Failure { get; private set; }

    private Action<Worker>? Finished { get; }

    public static Worker Start(string name, Action<CancellationToken> work, Action<Worker>? finished = null)
    {
        ArgumentNullException.ThrowIfNull(work);
        var worker = new Worker(name, work, finished);
        worker._thread.Start();
        return worker;
    }

    /// <summary>Asks the work to stop; it stops at its next look at the token.</summary>
    public void Cancel() => _cancel.Cancel();

    /// <summary>Waits for the thread to end; answers false when it did not within the time.</summary>
    public bool Join(TimeSpan timeout) => _thread.Join(timeout);

    private void Body()
    {
        try
        {
            _work(_cancel.Token);
        }
        catch (OperationCanceledException) when (_cancel.IsCancellationRequested)
        {
        }
        catch (Exception e)
        {
            Failure = e;
            Dispatcher.Post(() => Log.Exception(e));
        }
        finally
        {
            _done = true;
            var finished = Finished;
            if (finished is not null) Dispatcher.Post(() => finished(this));
        }
    }
}
