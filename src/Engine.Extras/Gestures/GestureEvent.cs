namespace Pembri.Engine.Extras;

/// <summary>
/// One of the recogniser's global events. Handlers run in the order they subscribed. A handler removed while the
/// event is being delivered is not called later in that delivery, so an item that a handler disables or destroys
/// hears nothing more; one added meanwhile hears the next delivery. Delivering allocates nothing.
/// </summary>
public sealed class GestureEvent
{
    private readonly List<Action<Gesture>?> _handlers = new();
    private int _delivering;
    private bool _holes;

    public int Count
    {
        get
        {
            var n = 0;
            foreach (var h in _handlers) if (h is not null) n++;
            return n;
        }
    }

    public void Add(Action<Gesture> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add(handler);
    }

    /// <summary>Removes the last subscription of that handler, if any.</summary>
    public void Remove(Action<Gesture> handler)
    {
        for (var i = _handlers.Count - 1; i >= 0; i--)
        {
            if (_handlers[i] != handler) continue;
            // A delivery in progress walks the list by index, so the place stays and is skipped.
            if (_delivering > 0)
            {
                _handlers[i] = null;
                _holes = true;
            }
            else _handlers.RemoveAt(i);
            return;
        }
    }

    public void Clear()
    {
        if (_delivering > 0)
        {
            for (var i = 0; i < _handlers.Count; i++) _handlers[i] = null;
            _holes = true;
        }
        else _handlers.Clear();
    }

    /// <summary>
    /// Calls each handler with the gesture. A handler that throws ends only its own call: the exception goes to the
    /// engine's log and the other handlers still run.
    /// </summary>
    public void Raise(Gesture gesture)
    {
        var count = _handlers.Count;
        if (count == 0) return;
        _delivering++;
        try
        {
            for (var i = 0; i < count && i < _handlers.Count; i++)
            {
                var handler = _handlers[i];
                if (handler is null) continue;
                try
                {
                    handler(gesture);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
        finally
        {
            if (--_delivering == 0 && _holes)
            {
                _handlers.RemoveAll(static h => h is null);
                _holes = false;
            }
        }
    }
}
