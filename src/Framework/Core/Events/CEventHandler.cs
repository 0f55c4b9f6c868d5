namespace Pembri.Core;

/// <summary>
/// A process-wide table from an event name to the handlers registered for it. Every handler under one name has
/// exactly the same action type, fixed by the first registration. A raise calls the registrations it started with:
/// handlers added or removed meanwhile count from the next raise on. Main thread only.
/// </summary>
public class CEventHandler : Singleton<CEventHandler>
{
    private readonly Dictionary<string, Delegate?> dic = new();

    public void Add(string eventType, Action handler) => Append(eventType, handler);
    public void Add<T>(string eventType, Action<T> handler) => Append(eventType, handler);
    public void Add<T1, T2>(string eventType, Action<T1, T2> handler) => Append(eventType, handler);
    public void Add<T1, T2, T3>(string eventType, Action<T1, T2, T3> handler) => Append(eventType, handler);
    public void Add<T1, T2, T3, T4>(string eventType, Action<T1, T2, T3, T4> handler) => Append(eventType, handler);

    public void Remove(string eventType, Action handler) => Detach(eventType, handler);
    public void Remove<T>(string eventType, Action<T> handler) => Detach(eventType, handler);
    public void Remove<T1, T2>(string eventType, Action<T1, T2> handler) => Detach(eventType, handler);
    public void Remove<T1, T2, T3>(string eventType, Action<T1, T2, T3> handler) => Detach(eventType, handler);
    public void Remove<T1, T2, T3, T4>(string eventType, Action<T1, T2, T3, T4> handler) => Detach(eventType, handler);

    public void Invoke(string eventType) => Stored<Action>(eventType)?.Invoke();
    public void Invoke<T>(string eventType, T arg1) => Stored<Action<T>>(eventType)?.Invoke(arg1);
    public void Invoke<T1, T2>(string eventType, T1 arg1, T2 arg2) => Stored<Action<T1, T2>>(eventType)?.Invoke(arg1, arg2);

    public void Invoke<T1, T2, T3>(string eventType, T1 arg1, T2 arg2, T3 arg3) =>
        Stored<Action<T1, T2, T3>>(eventType)?.Invoke(arg1, arg2, arg3);

    public void Invoke<T1, T2, T3, T4>(string eventType, T1 arg1, T2 arg2, T3 arg3, T4 arg4) =>
        Stored<Action<T1, T2, T3, T4>>(eventType)?.Invoke(arg1, arg2, arg3, arg4);

    /// <summary>Empties the entry; the name stays.</summary>
    public void Clear(string eventType)
    {
        if (dic.ContainsKey(eventType)) dic[eventType] = null;
    }

    public void Thoroughly() => dic.Clear();

    public void CrystalFull() => dic.Clear();

    /// <summary>The admission test of Add: creates the entry when missing; true when it is empty or of the handler's type.</summary>
    public bool DebeMount(string eventType, Delegate handler)
    {
        if (!dic.TryGetValue(eventType, out var stored))
        {
            dic[eventType] = null;
            return true;
        }
        return stored is null || stored.GetType() == handler.GetType();
    }

    public Delegate? Find(string eventType, Delegate handler) =>
        dic.TryGetValue(eventType, out var stored) && stored is not null && stored.GetType() == handler.GetType() ? stored : null;

    public Delegate? Find(string eventType) => dic.TryGetValue(eventType, out var stored) ? stored : null;

    private void Append(string eventType, Delegate handler)
    {
        // A handler of another type than the stored one is ignored without a message.
        if (!DebeMount(eventType, handler)) return;
        dic[eventType] = Delegate.Combine(dic[eventType], handler);
    }

    private void Detach(string eventType, Delegate handler)
    {
        if (Find(eventType, handler) is not { } stored) return;
        // Delegate.Remove takes the most recent equal registration; nothing left gives null.
        dic[eventType] = Delegate.Remove(stored, handler);
    }

    private TAction? Stored<TAction>(string eventType) where TAction : Delegate
    {
        if (!dic.TryGetValue(eventType, out var stored) || stored is null) return null;
        if (stored.GetType() != typeof(TAction))
            throw new ArgumentException(
                $"Event '{eventType}' holds handlers of type {stored.GetType()}, raised as {typeof(TAction)}.", nameof(eventType));
        return (TAction)stored;
    }
}
