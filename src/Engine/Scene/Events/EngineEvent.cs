/*
 * Raises a parameterless event in two passes: the base class calls the template listeners, then
 * the loop here calls the code listeners in the order they were added.
 */
namespace Pembri.Engine;

/// <summary>An event without arguments, with listeners from templates and from code (Lua adds plain delegates).</summary>
public sealed class EngineEvent : EngineEventBase
{
    private Action[] _listeners = [];

    public override int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = Added(_listeners, listener);
    }

    public void RemoveListener(Action listener) => _listeners = Removed(_listeners, listener);

    public void Invoke()
    {
        CallWritten(null, false);
        // The array is read only now, so a listener that the first pass adds still runs in this
        // raise.
        foreach (var listener in _listeners)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    protected override void ClearCodeListeners() => _listeners = [];
}
