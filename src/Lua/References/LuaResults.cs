using System.Runtime.CompilerServices;

namespace Pembri.Lua;

/// <summary>
/// The typed arguments and results of <see cref="LuaFunction"/> calls. The type tests fold away for each value
/// type, so a number or boolean crosses without boxing. A result may be a number (any numeric type; numeric text
/// too, as for arguments), bool (Lua's truth), string (numbers as text), a value type or any managed type
/// <see cref="LuaValuesOnStack.ToAny"/> gives; nil reads as the default. A result of another type throws a <see cref="LuaException"/>, the stack restored.
/// </summary>
internal static class LuaResults
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Push<T>(LuaState L, T value)
    {
        if (typeof(T) == typeof(double)) L.PushNumber((double)(object)value!);
        else if (typeof(T) == typeof(float)) L.PushNumber((float)(object)value!);
        else if (typeof(T) == typeof(int)) L.PushNumber((int)(object)value!);
        else if (typeof(T) == typeof(long)) L.PushNumber((long)(object)value!);
        else if (typeof(T) == typeof(bool)) L.PushBoolean((bool)(object)value!);
        else if (typeof(T) == typeof(string)) L.PushString((string?)(object?)value);
        else L.PushAny(value);
    }

    /// <summary>Reads the result at the index and restores the stack to <paramref name="top"/>.</summary>
    public static R Take<R>(LuaState L, int top, int index)
    {
        try
        {
            return Read<R>(L, index, 1);
        }
        finally
        {
            L.SetTop(top);
        }
    }

    public static (R1, R2) Take<R1, R2>(LuaState L, int top, int index)
    {
        try
        {
            return (Read<R1>(L, index, 1), Read<R2>(L, index + 1, 2));
        }
        finally
        {
            L.SetTop(top);
        }
    }

    private static R Read<R>(LuaState L, int index, int position)
    {
        if (typeof(R) == typeof(bool))
            return (R)(object)L.ToBoolean(index);
        if (typeof(R) == typeof(double)) return (R)(object)Number(L, index, position);
        if (typeof(R) == typeof(float)) return (R)(object)(float)Number(L, index, position);
        if (typeof(R) == typeof(int)) return (R)(object)(int)Number(L, index, position);
        if (typeof(R) == typeof(long)) return (R)(object)(long)Number(L, index, position);
        if (L.IsNil(index))
            return default!;
        if (typeof(R) == typeof(string))
            return (R)(object)(L.ToStringValue(index) ?? throw Wrong(L, index, position, "string"));
        return L.ToAny(index) is R value ? value : throw Wrong(L, index, position, typeof(R).Name);
    }

    /// <summary>A number, as arguments read them (numeric text too); nil reads as 0. Only a zero needs its type asked.</summary>
    private static double Number(LuaState L, int index, int position)
    {
        var value = L.ToNumber(index);
        if (value == 0 && !L.IsNil(index) && !L.IsNumber(index) && !(L.IsString(index) && double.TryParse(L.ToStringValue(index), out _)))
            throw Wrong(L, index, position, "number");
        return value;
    }

    private static LuaException Wrong(LuaState L, int index, int position, string expected) =>
        new($"result {position}: {expected} expected, got {L.TypeName(index)}");
}
