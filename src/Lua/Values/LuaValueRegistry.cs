using System.Collections.Concurrent;

namespace Pembri.Lua;

/// <summary>The registered struct converters by type, for values whose type is known only at run time.</summary>
internal static class LuaValueRegistry
{
    private static readonly ConcurrentDictionary<Type, Action<LuaState, object>> Pushers = new();
    private static readonly ConcurrentDictionary<Type, Func<LuaState, int, object?>> Readers = new();

    /// <summary>Registers how to push a boxed value and how to read one (null when the value at the index is no such value).</summary>
    public static void Add(Type type, Action<LuaState, object> push, Func<LuaState, int, object?> read)
    {
        Pushers[type] = push;
        Readers[type] = read;
    }

    public static void Remove(Type type)
    {
        Pushers.TryRemove(type, out _);
        Readers.TryRemove(type, out _);
    }

    /// <summary>Reads a value of a registered struct type, boxed; false when the type has no converter or the value is not one.</summary>
    public static bool TryRead(LuaState state, int index, Type type, out object? value)
    {
        value = Readers.TryGetValue(type, out var read) ? read(state, index) : null;
        return value is not null;
    }

    public static bool TryPush(LuaState state, object boxed)
    {
        if (!Pushers.TryGetValue(boxed.GetType(), out var push))
            return false;
        push(state, boxed);
        return true;
    }
}
