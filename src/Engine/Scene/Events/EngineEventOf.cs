/*
 * Carries one or two arguments to listeners, using the copy-on-change arrays and the template pass
 * of the base class. Each raise runs the template listeners first, then the code listeners in
 * order of adding, and logs a listener's exception so that the next one still runs.
 */
namespace Pembri.Engine;

/// <summary>An event with one argument; a written listener without a fixed argument receives it.</summary>
public class EngineEvent<T> : EngineEventBase
{
    private Action<T>[] _listeners = [];

    public override int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = Added(_listeners, listener);
    }

    /// <summary>
    /// Matching is by delegate equality, the same method on the same target, so a lambda must be
    /// kept to be removed. An unknown listener leaves the array as it is.
    /// </summary>
    public void RemoveListener(Action<T> listener) => _listeners = Removed(_listeners, listener);

    public void Invoke(T argument)
    {
        // The argument travels as an object, so a value type is boxed here even when there are no
        // written listeners.
        CallWritten(argument, true);
        foreach (var listener in _listeners)
        {
            try
            {
                listener(argument);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    protected override void ClearCodeListeners() => _listeners = [];
}

/// <summary>An event with two arguments; written listeners receive the first unless they carry a fixed one.</summary>
public class EngineEvent<T1, T2> : EngineEventBase
{
    private Action<T1, T2>[] _listeners = [];

    public override int ListenerCount => _listeners.Length;

    public void AddListener(Action<T1, T2> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = Added(_listeners, listener);
    }

    public void RemoveListener(Action<T1, T2> listener) => _listeners = Removed(_listeners, listener);

    public void Invoke(T1 first, T2 second)
    {
        // The base class passes on a single argument, so the second reaches only code listeners.
        CallWritten(first, true);
        foreach (var listener in _listeners)
        {
            try
            {
                listener(first, second);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    protected override void ClearCodeListeners() => _listeners = [];
}
