using System.Collections;
using Pembri.Engine;

namespace Pembri.Core;

/// <summary>
/// A step scheduler that needs no scene object: every kept routine advances exactly one step per tick, whatever its
/// step yielded. A routine that throws is logged and dropped; the others go on in the same tick.
/// </summary>
public class CoroutineManager
{
    private static CoroutineManager? instance;

    private readonly List<CoroutineTask> tasks = new(8);

    internal CoroutineManager() { }

    public static CoroutineManager Instance => instance ??= new CoroutineManager();

    internal int Count => tasks.Count;

    /// <summary>
    /// Runs the first step at once. A routine that ended in it is not kept and the answer holds no routine. A failure in
    /// the first step reaches the caller.
    /// </summary>
    public CoroutineTask StartCoroutine(IEnumerator routine)
    {
        if (!routine.MoveNext()) return new CoroutineTask(null, false);
        var task = new CoroutineTask(routine, false);
        tasks.Add(task);
        return task;
    }

    /// <summary>The next tick drops the task without advancing it.</summary>
    public void StopCoroutine(CoroutineTask task)
    {
        var i = tasks.IndexOf(task);
        if (i >= 0) tasks[i] = new CoroutineTask(task.routine, true);
    }

    public virtual void Tick(float deltaTime)
    {
        var n = tasks.Count;
        if (n == 0) return;
        var anyDone = false;
        // Routines started by a step lie beyond n and first advance in the next tick.
        for (var i = 0; i < n && i < tasks.Count; i++)
        {
            var task = tasks[i];
            if (!task.done)
            {
                var more = Advance(task.routine!);
                // The step may have emptied the scheduler or stopped its own task.
                if (i >= tasks.Count || !ReferenceEquals(tasks[i].routine, task.routine)) break;
                if (!more) tasks[i] = new CoroutineTask(task.routine, true);
                task = tasks[i];
            }
            anyDone |= task.done;
        }
        if (anyDone) tasks.RemoveAll(static t => t.done);
    }

    public virtual void Dispose() => tasks.Clear();

    /// <summary>One step; a throwing routine counts as finished, so one fault does not hold up the rest of the frame.</summary>
    private static bool Advance(IEnumerator routine)
    {
        try
        {
            return routine.MoveNext();
        }
        catch (Exception e)
        {
            FileLogger.HandleLog("CS Exception " + e.Message, e.StackTrace ?? "", (int)LogKind.Exception);
            return false;
        }
    }
}
