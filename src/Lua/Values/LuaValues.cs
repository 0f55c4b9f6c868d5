namespace Pembri.Lua;

/// <summary>Pushes a value of a struct type as its Lua form, on the state the bound function was called with.</summary>
public delegate void LuaPush<T>(LuaState state, in T value) where T : struct;

/// <summary>Reads a value of a struct type from the stack; throws a <see cref="LuaArgumentException"/> for what it cannot read.</summary>
public delegate T LuaCheck<T>(LuaState state, int index) where T : struct;

/// <summary>Tells whether the value at the index has the struct's Lua form, for choosing between overloads.</summary>
public delegate bool LuaTest(LuaState state, int index);

/// <summary>
/// The converter of one struct type, registered by whoever knows the type (the kit knows none). A binding may use
/// a struct type only when some assembly declares it with <see cref="LuaValueTypeAttribute"/>; calls before the
/// converter is registered fail with a Lua error.
/// </summary>
public static class LuaValues<T> where T : struct
{
    private static LuaPush<T>? push;
    private static LuaCheck<T>? check;
    private static LuaTest? test;

    public static bool IsRegistered => push is not null;

    /// <summary>Registers the converter; <paramref name="isValue"/> defaults to "is a table".</summary>
    public static void Register(LuaPush<T> push, LuaCheck<T> check, LuaTest? isValue = null)
    {
        LuaValues<T>.push = push;
        LuaValues<T>.check = check;
        test = isValue;
        LuaValueRegistry.Add(typeof(T), (L, boxed) => push(L, (T)boxed),
            (L, index) => (isValue ?? ((s, i) => s.IsTable(i)))(L, index) ? check(L, index) : null);
    }

    public static void Unregister()
    {
        push = null;
        check = null;
        test = null;
        LuaValueRegistry.Remove(typeof(T));
    }

    public static void Push(LuaState state, in T value) => (push ?? throw Missing())(state, in value);

    public static T Check(LuaState state, int index) => (check ?? throw Missing())(state, index);

    public static bool Is(LuaState state, int index) => test is { } t ? t(state, index) : state.IsTable(index);

    private static LuaException Missing() => new($"no converter is registered for {typeof(T).Name}");
}
