namespace Pembri.Engine;

/// <summary>
/// What every event shares: the listeners written in templates and those added from code. Both allow duplicates.
/// Adding or removing while the event fires takes effect at the next raise: a raise calls the listeners it began with.
/// </summary>
public abstract class EngineEventBase
{
    private EventListener[] _written = [];

    public IReadOnlyList<EventListener> WrittenListeners => _written;

    /// <summary>Listeners from code, the written ones excluded.</summary>
    public abstract int ListenerCount { get; }

    public void AddWrittenListener(EventListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _written = [.. _written, listener];
    }

    public void RemoveAllListeners()
    {
        _written = [];
        ClearCodeListeners();
    }

    /// <summary>Drops the listeners added from code and keeps those the template wrote.</summary>
    public void RemoveCodeListeners() => ClearCodeListeners();

    protected abstract void ClearCodeListeners();

    protected void CallWritten(object? argument, bool hasArgument)
    {
        foreach (var listener in _written)
        {
            try
            {
                listener.Call(argument, hasArgument);
            }
            catch (Exception e)
            {
                Log.Exception(e, listener.Target);
            }
        }
    }

    /// <summary>The written listeners, retargeted by <paramref name="remap"/>; code listeners are not copied.</summary>
    internal void CopyWrittenFrom(EngineEventBase source, Func<EngineObject?, EngineObject?> remap)
    {
        var copy = new EventListener[source._written.Length];
        for (var i = 0; i < copy.Length; i++) copy[i] = source._written[i].WithTarget(remap(source._written[i].Target));
        _written = copy;
    }

    protected static T[] Added<T>(T[] list, T item) => [.. list, item];

    /// <summary>Removes the last occurrence, so that duplicates leave in the reverse order of their adding.</summary>
    protected static T[] Removed<T>(T[] list, T item) where T : Delegate
    {
        var at = Array.LastIndexOf(list, item);
        if (at < 0) return list;
        var copy = new T[list.Length - 1];
        Array.Copy(list, 0, copy, 0, at);
        Array.Copy(list, at + 1, copy, at, list.Length - at - 1);
        return copy;
    }
}
