using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pembri.Lua;

/// <summary>
/// The handles of the objects a Lua state holds. An object has one handle at a time and a handle never names another
/// object. While Lua holds the object's userdata the map holds the object strongly; once Lua has collected the
/// userdata the handle is freed, so the map only grows with what Lua holds. A handle given out as a number
/// (<see cref="HandleOf"/>, for scripts that keep objects as numbers) outlives the userdata and finds the object
/// weakly while it lives elsewhere. Used on the thread that owns the state.
/// </summary>
public sealed class ObjectMap
{
    private struct Entry
    {
        public object? Strong;
        public WeakReference<object>? Weak;
    }

    private readonly Dictionary<int, Entry> entries = [];
    private readonly Dictionary<object, int> held = new(ReferenceEqualityComparer.Instance);
    private readonly ConditionalWeakTable<object, StrongBox<int>> numbered = [];
    private int next = 1;

    /// <summary>The number of handles given out so far.</summary>
    public int Issued => next - 1;

    /// <summary>The number of handles that name an object now: those Lua holds and those given out as numbers.</summary>
    public int Count => entries.Count;

    /// <summary>The handle of the object as a number that stays valid while the object lives, given out on first sight.</summary>
    public int HandleOf(object target)
    {
        if (numbered.TryGetValue(target, out var known))
            return known.Value;
        if (!held.TryGetValue(target, out var handle))
            handle = next++;
        numbered.Add(target, new StrongBox<int>(handle));
        CollectionsMarshal.GetValueRefOrAddDefault(entries, handle, out _).Weak = new WeakReference<object>(target);
        return handle;
    }

    /// <summary>The handle of the object, or -1 when it has none.</summary>
    public int Find(object? target)
    {
        if (target is null)
            return -1;
        if (held.TryGetValue(target, out var handle))
            return handle;
        return numbered.TryGetValue(target, out var known) ? known.Value : -1;
    }

    /// <summary>The object of a handle, or null when it was freed, removed or has been collected.</summary>
    public object? Get(int handle)
    {
        if (!entries.TryGetValue(handle, out var entry))
            return null;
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
        held.Remove(target);
        numbered.Remove(target);
        entries.Remove(handle);
        return true;
    }

    /// <summary>
    /// Copies the objects that have handles now into <paramref name="into"/> (cleared first), and forgets the number
    /// handles whose objects are gone, so a scan of the map costs what the map holds.
    /// </summary>
    public void CopyLive(List<(int Handle, object Target)> into)
    {
        into.Clear();
        List<int>? dead = null;
        foreach (var (handle, entry) in entries)
        {
            if (entry.Strong is { } strong)
                into.Add((handle, strong));
            else if (entry.Weak is { } weak && weak.TryGetTarget(out var target))
                into.Add((handle, target));
            else
                (dead ??= []).Add(handle);
        }
        foreach (var handle in dead ?? [])
            entries.Remove(handle);
    }

    /// <summary>The handle for the object's userdata, held strongly from now until Lua collects the userdata.</summary>
    internal int Hold(object target)
    {
        if (held.TryGetValue(target, out var handle))
            return handle;
        handle = numbered.TryGetValue(target, out var known) ? known.Value : next++;
        held.Add(target, handle);
        CollectionsMarshal.GetValueRefOrAddDefault(entries, handle, out _).Strong = target;
        return handle;
    }

    /// <summary>
    /// Takes the handle again for a fresh userdata: the collector may have finalised the object's old userdata, and
    /// freed the handle, while the fresh one was being made. The handle still names the same object.
    /// </summary>
    internal void Hold(object target, int handle)
    {
        held[target] = handle;
        CollectionsMarshal.GetValueRefOrAddDefault(entries, handle, out _).Strong = target;
    }

    /// <summary>Lua collected the userdata: the handle is freed, unless it was given out as a number too.</summary>
    internal void Release(int handle)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(entries, handle);
        if (Unsafe.IsNullRef(ref entry) || entry.Strong is not { } strong)
            return;
        held.Remove(strong);
        if (entry.Weak is null)
            entries.Remove(handle);
        else
            entry.Strong = null;
    }
}
