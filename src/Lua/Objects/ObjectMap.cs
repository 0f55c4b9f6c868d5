using System.Runtime.CompilerServices;

namespace Pembri.Lua;

/// <summary>
/// The handles of the objects a Lua state has seen. An object keeps one handle for its whole life and a handle
/// never names another object. While Lua holds the object's userdata the map holds the object strongly; once Lua
/// has collected it the map only remembers it weakly, so the handle (and a handle number a script kept) still
/// finds the object while it lives elsewhere. Used on the thread that owns the state.
/// </summary>
public sealed class ObjectMap
{
    private struct Entry
    {
        public object? Strong;
        public WeakReference<object>? Weak;
    }

    private readonly ConditionalWeakTable<object, StrongBox<int>> handles = [];
    private Entry[] entries = new Entry[1024];
    private int next = 1;

    /// <summary>The number of handles given out so far.</summary>
    public int Issued => next - 1;

    /// <summary>The handle of the object, given out on first sight.</summary>
    public int HandleOf(object target)
    {
        if (handles.TryGetValue(target, out var known))
            return known.Value;
        var handle = next++;
        if (handle == entries.Length)
            Array.Resize(ref entries, entries.Length * 2);
        handles.Add(target, new StrongBox<int>(handle));
        entries[handle].Weak = new WeakReference<object>(target);
        return handle;
    }

    /// <summary>The handle of the object, or -1 when it has none.</summary>
    public int Find(object? target) =>
        target is not null && handles.TryGetValue(target, out var known) ? known.Value : -1;

    /// <summary>The object of a handle, or null when it was removed or has been collected.</summary>
    public object? Get(int handle)
    {
        if ((uint)handle >= (uint)next)
            return null;
        ref var entry = ref entries[handle];
        if (entry.Strong is { } strong)
            return strong;
        return entry.Weak is { } weak && weak.TryGetTarget(out var target) ? target : null;
    }

    /// <summary>Forgets the object of the handle (the framework's clean-up of destroyed objects); its userdata then reads as nothing.</summary>
    public bool Remove(int handle)
    {
        var target = Get(handle);
        if (target is null)
            return false;
        handles.Remove(target);
        entries[handle] = default;
        return true;
    }

    internal void Hold(int handle, object target) => entries[handle].Strong = target;

    /// <summary>Lua collected the userdata: the object may go when nothing else holds it.</summary>
    internal void Loosen(int handle)
    {
        if ((uint)handle < (uint)next)
            entries[handle].Strong = null;
    }
}
