using System.Reflection;

namespace Pembri.Lua;

/// <summary>Converts Lua values to parameter types for the reflection road; omitted optional parameters take their defaults.</summary>
internal static class ReflectionArgs
{
    public static bool TryConvertAll(LuaState L, int first, int given, ParameterInfo[] parameters, out object?[] args)
    {
        args = [];
        var required = parameters.Count(p => !p.IsOptional);
        if (given < required || given > parameters.Length)
            return false;
        var converted = new object?[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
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

    public static object? Convert(LuaState L, int index, Type target) =>
        TryConvert(L, index, target, out var value) ? value : throw LuaArgumentException.Expected(L, index, target.Name);

    private static bool TryConvert(LuaState L, int index, Type target, out object? value)
    {
        value = null;
        var type = L.Type(index);
        if (type is LuaType.Nil or LuaType.None)
            return !target.IsValueType || Nullable.GetUnderlyingType(target) is not null;
        target = Nullable.GetUnderlyingType(target) ?? target;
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
        return false;
    }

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
