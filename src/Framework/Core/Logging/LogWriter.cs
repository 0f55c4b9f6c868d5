using System.Text;
using Pembri.Engine;

namespace Pembri.Core;

/// <summary>
/// One log file and the thread that writes it. Callers only append a finished record under the lock; the thread takes
/// at most ten records at a time, writes and flushes them outside the lock, and rests between batches, so no caller
/// ever waits for the disk.
/// </summary>
internal sealed class LogWriter
{
    internal const int BatchSize = 10;
    private const int DrainSize = 4096;
    internal static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(150);

    internal readonly Queue<string> LogQueue = new();
    internal readonly object thisLock = new();
    private readonly StringBuilder _logBuff = new();
    private readonly string _threadName;
    private readonly ManualResetEventSlim _stop = new(false);
    private Func<TextWriter>? _open;
    private TextWriter? _writer;
    private Thread? logThread;
    private bool _failureReported;

    public LogWriter(string threadName)
    {
        _threadName = threadName;
    }

    /// <summary>True from <see cref="Start"/> until <see cref="Shutdown"/>.</summary>
    public bool IsStarted => _open is not null;

    /// <summary>Hears every record as it is queued, whatever the writer thread has taken since; tests read the log here.</summary>
    internal Action<string>? Queued;

    public void Enqueue(string record)
    {
        lock (thisLock)
        {
            LogQueue.Enqueue(record);
            Queued?.Invoke(record);
        }
    }

    /// <summary>Opens the file and, unless <paramref name="withThread"/> is false, starts the writer thread.</summary>
    public void Start(Func<TextWriter> open, bool withThread = true)
    {
        // A file that cannot be opened leaves the log unstarted, so the next start tries again.
        _writer = open();
        _open = open;
        _failureReported = false;
        _stop.Reset();
        if (!withThread) return;
        logThread = new Thread(RunningAsyncWritingLog)
        {
            Name = _threadName,
            Priority = ThreadPriority.Lowest,
            IsBackground = true,
        };
        logThread.Start();
    }

    /// <summary>One round of the writer: take up to ten records unless a failed batch is still waiting, and write.</summary>
    internal void Pump()
    {
        if (_logBuff.Length == 0) Take(BatchSize);
        Write();
    }

    /// <summary>Stops and joins the thread, then writes everything still queued and closes the file.</summary>
    public void Shutdown()
    {
        if (_open is null) return;
        _stop.Set();
        logThread?.Join();
        logThread = null;
        // The backlog goes out in large slices, so a huge one never sits in memory twice.
        while (_logBuff.Length > 0 || Take(DrainSize) > 0)
        {
            // A writer that fails now gets one more try on a reopened file before the rest is given up.
            if (Write() || Write()) continue;
            int lost;
            lock (thisLock) lost = LogQueue.Count;
            lost += _logBuff.ToString().Count(static c => c == '\n');
            StandardStreams.Error($"{_threadName}: {lost} log records could not be written at shutdown.");
            _logBuff.Clear();
            lock (thisLock) LogQueue.Clear();
            break;
        }
        try
        {
            _writer?.Dispose();
        }
        catch (Exception e)
        {
            Report(e);
        }
        _writer = null;
        _open = null;
    }

    /// <summary>Forgets everything still queued; tests start from an empty log.</summary>
    internal void Discard()
    {
        lock (thisLock) LogQueue.Clear();
        _logBuff.Clear();
    }

    private void RunningAsyncWritingLog()
    {
        do
        {
            Pump();
        }
        while (!_stop.Wait(Interval));
    }

    private int Take(int max)
    {
        lock (thisLock)
        {
            var n = 0;
            for (; n < max && LogQueue.Count > 0; n++) _logBuff.Append(LogQueue.Dequeue()).Append('\n');
            return n;
        }
    }

    /// <summary>Writes the assembled batch; false when the file refused it and the batch stays for another try.</summary>
    private bool Write()
    {
        if (_logBuff.Length == 0) return true;
        try
        {
            // A writer that failed is reopened, so that a full disk or a lost folder heals once it is back.
            _writer ??= _open?.Invoke();
            if (_writer is null) return false;
            _writer.Write(_logBuff);
            _writer.Flush();
            _logBuff.Clear();
            return true;
        }
        catch (Exception e)
        {
            // The batch stays and is written again; the callers go on queueing meanwhile.
            Report(e);
            try
            {
                _writer?.Dispose();
            }
            catch (Exception)
            {
                // The writer is dropped either way.
            }
            _writer = null;
            return false;
        }
    }

    private void Report(Exception e)
    {
        if (_failureReported) return;
        _failureReported = true;
        StandardStreams.Error($"{_threadName}: writing the log failed ({e.Message}); records stay queued.");
    }
}
