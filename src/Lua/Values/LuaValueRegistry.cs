using System.Collections.Concurrent;

namespace Pembri.Lua;

/// <summary>The registered struct converters by type, for values whose type is known only at run time.</summary>
internal static class LuaValueRegistry
{
    private static readonly ConcurrentDictionary<Type, Action<LuaState, object>> Pushers = new();

    public static void Add(Type type, Action<LuaState, object> push) => Pushers[type] = push;

    public static void Remove(Type type) => Pushers.TryRemove(type, out _);

    public static bool TryPush(LuaState state, object boxed)
    {
        if (!Pushers.TryGetValue(boxed.GetType(), out var push))
            return false;
        push(state, boxed);
        return true;
    }
}
