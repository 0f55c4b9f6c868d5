/*
 * Turns the Lua arguments of a reflection call into the object array that invoking a member takes.
 * TryConvertAll checks the argument count, packs the tail through TryPack and converts the rest
 * with TryConvert, whose false on a mismatch lets ReflectionMembers go on to the next overload.
 * Convert serves single property and field writes, where a mismatch throws instead.
 */
using System.Reflection;

namespace Pembri.Lua;

/// <summary>
/// Converts Lua values to parameter types for the reflection road: omitted optional parameters take their defaults
/// and the trailing arguments of a params array are packed into it, as in bound calls.
/// </summary>
internal static class ReflectionArgs
{
    public static bool TryConvertAll(LuaState L, int first, int given, ParameterInfo[] parameters, out object?[] args)
    {
        args = [];
        var packed = parameters.Length > 0 && parameters[^1].IsDefined(typeof(ParamArrayAttribute), false);
        var fixedCount = packed ? parameters.Length - 1 : parameters.Length;
        var required = parameters.Take(fixedCount).Count(p => !p.IsOptional);
        // For (int a, int b = 5, params string[] rest), fixedCount is 2 and required is 1: no
        // arguments fail, one leaves b at 5 and rest empty, four put two into rest.
        if (given < required || (!packed && given > parameters.Length))
            return false;
        var converted = new object?[parameters.Length];
        if (packed && !TryPack(L, first + fixedCount, given - fixedCount, parameters[^1].ParameterType.GetElementType()!, out converted[^1]))
            return false;
        for (var i = 0; i < fixedCount; i++)
        {
            if (i >= given)
            {
                converted[i] = parameters[i].DefaultValue;
                continue;
            }
            if (!TryConvert(L, first + i, parameters[i].ParameterType, out converted[i]))
                return false;
        }
        args = converted;
        return true;
    }

    private static bool TryPack(LuaState L, int first, int count, Type element, out object? packed)
    {
        // The count is negative when optional parameters before the array were omitted too, so it
        // is raised to 0.
        var array = Array.CreateInstance(element, Math.Max(0, count));
        packed = array;
        for (var i = 0; i < count; i++)
        {
            if (!TryConvert(L, first + i, element, out var value))
                return false;
            array.SetValue(value, i);
        }
        return true;
    }

    public static object? Convert(LuaState L, int index, Type target) =>
        TryConvert(L, index, target, out var value) ? value : throw LuaArgumentException.Expected(L, index, target.Name);

    private static bool TryConvert(LuaState L, int index, Type target, out object? value)
    {
        value = null;
        var type = L.Type(index);
        // Nil converts to null for reference types and nullables; a plain value type such as int
        // refuses it, which rules the overload out.
        if (type is LuaType.Nil or LuaType.None)
            return !target.IsValueType || Nullable.GetUnderlyingType(target) is not null;
        target = Nullable.GetUnderlyingType(target) ?? target;
        // A Lua number never becomes a bool here, and a primitive that Number has no case for,
        // such as nint, comes back null and counts as a mismatch.
        if (type == LuaType.Number && (target.IsPrimitive || target.IsEnum) && target != typeof(bool))
        {
            value = Number(L.ToNumber(index), target);
            return value is not null;
        }
        if (target == typeof(byte[]) && type == LuaType.String)
        {
            value = L.ToBytes(index);
            return true;
        }
        var any = L.ToAny(index);
        if (any is not null && target.IsInstanceOfType(any))
        {
            value = any;
            return true;
        }
        // A struct with a registered converter (a vector, a colour) is read as the bound functions read it.
        return target.IsValueType && LuaValueRegistry.TryRead(L, index, target, out value);
    }

    /// <summary>
    /// Fractions are cut toward zero, so 2.9 becomes 2 for an int. Negative values reach uint and
    /// ulong by way of long to keep their two's complement bits: -1 becomes 4294967295 as a uint.
    /// </summary>
    private static object? Number(double d, Type target)
    {
        if (target.IsEnum)
            return Enum.ToObject(target, (long)d);
        return Type.GetTypeCode(target) switch
        {
            TypeCode.Double => d,
            TypeCode.Single => (float)d,
            TypeCode.Int32 => (int)d,
            TypeCode.Int64 => (long)d,
            TypeCode.Int16 => (short)d,
            TypeCode.Byte => (byte)d,
            TypeCode.SByte => (sbyte)d,
            TypeCode.UInt16 => (ushort)d,
            TypeCode.UInt32 => (uint)(long)d,
            TypeCode.UInt64 => d < 0 ? (ulong)(long)d : (ulong)d,
            TypeCode.Char => (char)(int)d,
            _ => null,
        };
    }
}
