using System.Collections.Concurrent;

namespace Pembri.Engine;

/// <summary>The Java side's own thread: posted work runs there in order, and a failure goes to the log.</summary>
internal sealed class JavaUiThread
{
    private readonly BlockingCollection<Action> _queue = new();

    public JavaUiThread()
    {
        new Thread(Run) { IsBackground = true, Name = "JavaUiThread" }.Start();
    }

    public void Post(Action work) => _queue.Add(work);

    private void Run()
    {
        foreach (var work in _queue.GetConsumingEnumerable())
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Dispatcher.Post(() => Log.Exception(e));
            }
        }
    }
}
