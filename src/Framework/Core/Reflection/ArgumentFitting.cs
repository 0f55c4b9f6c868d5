using System.Reflection;

namespace Pembri.Core;

/// <summary>
/// Fits script values to parameters: a Lua number converts to any numeric or enumeration parameter, nothing fits a
/// class parameter, a boolean never fits a number. The level of a method is its number of conversions.
/// </summary>
public static class ArgumentFitting
{
    public static CastType TryCastOneArg(object? arg, Type targetType, out object? converted)
    {
        converted = arg;
        if (arg is null) return targetType.IsValueType ? CastType.Failure : CastType.None;
        var argType = arg.GetType();
        if (argType == targetType) return CastType.None;
        if (targetType.IsAssignableFrom(argType)) return CastType.Success;
        if (argType == typeof(bool) || targetType == typeof(bool)) return CastType.Failure;
        if (!argType.IsPrimitive || !(targetType.IsPrimitive || targetType.IsEnum)) return CastType.Failure;
        var number = System.Convert.ToDouble(arg, System.Globalization.CultureInfo.InvariantCulture);
        converted = ConvertNumber(number, targetType);
        return converted is null ? CastType.Failure : CastType.Success;
    }

    /// <summary>Whether the count fits: every required parameter given, at most all of them unless the last is a params array.</summary>
    public static bool CheckArgsCount(ParameterInfo[] parameters, int count)
    {
        var required = parameters.Count(p => !p.IsOptional && !IsParams(p));
        if (parameters.Length > 0 && IsParams(parameters[^1])) return count >= required;
        return count >= required && count <= parameters.Length;
    }

    /// <summary>
    /// The number of conversions the call needs, or -1 when it does not fit. <paramref name="fitted"/> holds the
    /// arguments to pass: converted, with the defaults of omitted optional parameters and the trailing ones packed.
    /// </summary>
    public static int GetCastArgsLevel(ParameterInfo[] parameters, object?[] args, out object?[] fitted)
    {
        fitted = args;
        if (parameters.Length == 0) return args.Length == 0 ? 0 : -1;
        if (!CheckArgsCount(parameters, args.Length)) return -1;
        var packs = IsParams(parameters[^1]);
        var fixedCount = packs ? parameters.Length - 1 : parameters.Length;
        // A params array handed over whole is passed as it is.
        if (packs && args.Length == parameters.Length && (args[^1] is null || parameters[^1].ParameterType.IsInstanceOfType(args[^1])))
            fixedCount = parameters.Length;
        var result = new object?[parameters.Length];
        var level = 0;
        for (var i = 0; i < fixedCount; i++)
        {
            var p = parameters[i];
            if (i >= args.Length)
            {
                result[i] = p.HasDefaultValue ? p.DefaultValue : p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null;
                continue;
            }
            var target = p.ParameterType.IsByRef ? p.ParameterType.GetElementType()! : p.ParameterType;
            var cast = TryCastOneArg(args[i], target, out var value);
            if (cast == CastType.Failure) return -1;
            if (cast == CastType.Success) level++;
            result[i] = value;
        }
        if (fixedCount < parameters.Length)
        {
            var elementType = parameters[^1].ParameterType.GetElementType()!;
            var rest = Array.CreateInstance(elementType, Math.Max(0, args.Length - fixedCount));
            for (var i = 0; i < rest.Length; i++)
            {
                var cast = TryCastOneArg(args[fixedCount + i], elementType, out var value);
                if (cast == CastType.Failure) return -1;
                if (cast == CastType.Success) level++;
                rest.SetValue(value, i);
            }
            result[^1] = rest;
        }
        fitted = result;
        return level;
    }

    private static bool IsParams(ParameterInfo p) => p.ParameterType.IsArray && p.IsDefined(typeof(ParamArrayAttribute), false);

    private static object? ConvertNumber(double number, Type target)
    {
        if (target.IsEnum) return Enum.ToObject(target, (int)number);
        return Type.GetTypeCode(target) switch
        {
            TypeCode.Int32 => (int)number,
            TypeCode.Single => (float)number,
            TypeCode.Int64 => (long)number,
            TypeCode.Int16 => (short)number,
            TypeCode.Byte => (byte)number,
            TypeCode.Char => (char)(int)number,
            TypeCode.UInt32 => number < 0 ? unchecked((uint)(int)number) : (uint)number,
            TypeCode.UInt64 => number < 0 ? unchecked((ulong)(long)number) : (ulong)number,
            TypeCode.UInt16 => (ushort)number,
            TypeCode.SByte => (sbyte)number,
            TypeCode.Double => number,
            TypeCode.Decimal => (decimal)number,
            _ => Unsupported(target),
        };
    }

    private static object? Unsupported(Type target)
    {
        Debugger.LogError("Primitive type is not support : " + target);
        return null;
    }
}
