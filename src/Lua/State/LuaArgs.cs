using System.Runtime.CompilerServices;
using Pembri.Lua.Native;

namespace Pembri.Lua;

/// <summary>
/// Argument reads of the generated bindings. Each throws a <see cref="LuaArgumentException"/> for a value it
/// cannot take; the bound function turns that into a Lua error naming the argument.
/// </summary>
public static unsafe class LuaArgs
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double CheckNumber(this LuaState L, int index)
    {
        var value = LuaApi.ToNumber(L.Handle, index);
        // Zero is also what a non-number reads as, so only then is the type asked.
        if (value == 0 && LuaApi.Type(L.Handle, index) != (int)LuaType.Number && !L.IsNumericString(index))
            throw LuaArgumentException.Expected(L, index, "number");
        return value;
    }

    /// <summary>Unsigned targets take negative numbers through the signed conversion, as a script's -1 means all bits set.</summary>
    public static ulong CheckUInt64(this LuaState L, int index)
    {
        var value = L.CheckNumber(index);
        return value < 0 ? (ulong)(long)value : (ulong)value;
    }

    public static uint CheckUInt32(this LuaState L, int index) => (uint)(long)L.CheckNumber(index);

    public static bool CheckBoolean(this LuaState L, int index) =>
        L.IsBoolean(index) ? L.ToBoolean(index) : throw LuaArgumentException.Expected(L, index, "boolean");

    public static string CheckString(this LuaState L, int index) =>
        L.ToStringValue(index) ?? throw LuaArgumentException.Expected(L, index, "string");

    public static string? OptString(this LuaState L, int index) => L.IsNil(index) ? null : L.CheckString(index);

    public static byte[] CheckBytes(this LuaState L, int index) =>
        L.ToBytes(index) ?? throw LuaArgumentException.Expected(L, index, "string");

    public static byte[]? OptBytes(this LuaState L, int index) => L.IsNil(index) ? null : L.CheckBytes(index);

    public static LuaFunction CheckFunction(this LuaState L, int index) =>
        L.IsFunction(index) ? (LuaFunction)L.ToAny(index)! : throw LuaArgumentException.Expected(L, index, "function");

    public static LuaFunction? OptFunction(this LuaState L, int index) => L.IsNil(index) ? null : L.CheckFunction(index);

    public static LuaTable CheckTable(this LuaState L, int index) =>
        L.IsTable(index) ? (LuaTable)L.ToAny(index)! : throw LuaArgumentException.Expected(L, index, "table");

    public static LuaTable? OptTable(this LuaState L, int index) => L.IsNil(index) ? null : L.CheckTable(index);

    /// <summary>The object of the userdata at the index as T; a destroyed object is reported and refused.</summary>
    public static T CheckObject<T>(this LuaState L, int index) where T : class
    {
        if (L.OptObject<T>(index) is { } target) return target;
        // A handle that gave nothing named a destroyed object, which OptObject has already reported.
        if (ObjectCell.HandleAt(L, index) != 0) throw new LuaArgumentException(index, $"{typeof(T).Name} has been destroyed");
        throw LuaArgumentException.Expected(L, index, typeof(T).Name);
    }

    /// <summary>The object at the index as T, or null for nil; a destroyed object is reported and reads as null.</summary>
    public static T? OptObject<T>(this LuaState L, int index) where T : class
    {
        var handle = ObjectCell.HandleAt(L, index);
        if (handle == 0)
            return L.IsNil(index) ? null : throw LuaArgumentException.Expected(L, index, typeof(T).Name);
        var vm = LuaVm.Of(L);
        if (vm.Objects.Get(handle) is not T target)
            throw LuaArgumentException.Expected(L, index, typeof(T).Name);
        if (vm.IsDestroyed is { } test && test(target))
        {
            vm.DestroyedObjectPassed?.Invoke(L, target);
            return null;
        }
        return target;
    }

    /// <summary>Whether the value at the index is an object of type T (for choosing an overload).</summary>
    public static bool IsObject<T>(this LuaState L, int index) where T : class
    {
        var handle = ObjectCell.HandleAt(L, index);
        return handle != 0 && LuaVm.Of(L).Objects.Get(handle) is T;
    }

    /// <summary>The self argument of a method call.</summary>
    public static T CheckSelf<T>(this LuaState L) where T : class
    {
        if (ObjectCell.HandleAt(L, 1) == 0)
            throw new LuaArgumentException(1, $"{typeof(T).Name} expected as self, got {L.TypeName(1)} (call it with ':')");
        return L.CheckObject<T>(1);
    }

    /// <summary>
    /// The answer of an object's <c>IsDestroyed</c> read from Lua: true for a destroyed object, or one the map has
    /// forgotten, without the refusal and error line a bound call given such an object gets, since this is the test
    /// scripts use before touching an object that may be gone.
    /// </summary>
    public static bool SelfIsDestroyed(this LuaState L)
    {
        var handle = ObjectCell.HandleAt(L, 1);
        if (handle == 0)
            throw new LuaArgumentException(1, $"an object expected as self, got {L.TypeName(1)}");
        var vm = LuaVm.Of(L);
        return vm.Objects.Get(handle) is not { } target || (vm.IsDestroyed is { } test && test(target));
    }

    private static bool IsNumericString(this LuaState L, int index) =>
        L.IsString(index) && double.TryParse(L.ToStringValue(index), out _);

    public static LuaArgumentException WrongCount(this LuaState L, int given, string expected) =>
        LuaArgumentException.Count(given, expected);
}
