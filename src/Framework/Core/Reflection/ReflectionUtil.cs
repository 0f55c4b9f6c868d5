using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;

namespace Pembri.Core;

/// <summary>
/// Lets scripts work with types by name: find a type, construct, call with overload choice by the cheapest
/// conversions, read and write properties and fields, build arrays, convert numbers and parse enumeration names.
/// Every failure is logged and answered with nothing; nothing is thrown to the caller.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Callers know these members by these names.")]
public static class ReflectionUtil
{
    public const string scriptAsmName = "Pembri.Framework";
    public const string engineAsmName = "Pembri.Engine";
    public const string uiAsmName = "Pembri.Engine.UI";
    public const string coreLibAsmName = "System.Private.CoreLib";
    private const BindingFlags Any = BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly Dictionary<string, Assembly> assemblies = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Type> name2Type = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, MethodCacheBase> name2Method = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, PropertyInfo?> name2Property = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, FieldInfo?> name2Field = new(StringComparer.Ordinal);
    private static string? nextUseAsmName;

    public static void SetNextUseAssemblyName(string asmName) => nextUseAsmName = asmName;

    public static Array? GetArray(string typeName, int length)
    {
        var type = GetTypeByTypeName(typeName, true);
        return type is null ? null : Array.CreateInstance(type, length);
    }

    public static object? GetInstanceByTypeName(string typeName, bool cacheType, bool cacheContructor, params object?[] args)
    {
        var type = GetTypeByTypeName(typeName, cacheType);
        if (type is null) return null;
        var cache = cacheContructor && name2Method.TryGetValue(typeName, out var kept) ? kept : CreateConstructor(type);
        if (cacheContructor) name2Method[typeName] = cache;
        var results = cache.Call(null, args);
        if (results.Length > 1) Debugger.LogError("Constructor function return multiply values???");
        return results.Length > 0 ? results[0] : null;
    }

    public static object?[] CallFunc(object? obj, string typeName, bool cacheType, string methodName, bool cacheMethod, params object?[] args)
    {
        var type = GetTypeByTypeName(typeName, cacheType);
        if (type is null) return [];
        var key = typeName + (obj is null ? "." : ":") + methodName;
        if (!name2Method.TryGetValue(key, out var cache))
        {
            cache = CreateCache(type, methodName, obj is null);
            if (cacheMethod) name2Method[key] = cache;
        }
        return cache.Call(obj, args);
    }

    public static object? GetProperty(string typeName, object? obj, bool cacheType, string propertyName, bool cacheProperty)
    {
        var property = GetPropertyInfo(typeName, obj is null, cacheType, propertyName, cacheProperty, true);
        if (property is null)
        {
            Debugger.LogError("在{0}中,没有找到Get属性:{1}", typeName, propertyName);
            return null;
        }
        return Guard(() => property.GetValue(obj));
    }

    public static PropertyInfo? GetPropertyInfo(string typeName, bool isStatic, bool cacheType, string propertyName, bool cacheProperty, bool isGet)
    {
        var type = GetTypeByTypeName(typeName, cacheType);
        if (type is null) return null;
        var key = typeName + "." + propertyName;
        if (!name2Property.TryGetValue(key, out var property))
        {
            property = type.GetProperty(propertyName, Any | (isStatic ? BindingFlags.Static : BindingFlags.Instance));
            if (cacheProperty) name2Property[key] = property;
        }
        if (property is null) return null;
        return (isGet ? property.CanRead : property.CanWrite) ? property : null;
    }

    public static void SetProperty(string typeName, object? obj, bool cacheType, string propertyName, bool cacheProperty, object? value)
    {
        var property = GetPropertyInfo(typeName, obj is null, cacheType, propertyName, cacheProperty, false);
        if (property is null)
        {
            Debugger.LogError("在{0}中,没有找到Set属性:{1}", typeName, propertyName);
            return;
        }
        if (ArgumentFitting.TryCastOneArg(value, property.PropertyType, out var fitted) == CastType.Failure)
        {
            Debugger.LogError("SetProperty转换失败,无法将类型:{0}转化为类型:{1}", value?.GetType().Name ?? "null", property.PropertyType);
            return;
        }
        Guard(() => { property.SetValue(obj, fitted); return null; });
    }

    public static object? GetField(string typeName, object? obj, bool cacheType, string fieldName, bool cacheField) =>
        GetFieldInfo(typeName, obj is null, cacheType, fieldName, cacheField) is { } field ? Guard(() => field.GetValue(obj)) : null;

    public static FieldInfo? GetFieldInfo(string typeName, bool isStatic, bool cacheType, string fieldName, bool cacheField)
    {
        var type = GetTypeByTypeName(typeName, cacheType);
        if (type is null) return null;
        var key = typeName + "." + fieldName;
        if (!name2Field.TryGetValue(key, out var field))
        {
            field = type.GetField(fieldName, Any | (isStatic ? BindingFlags.Static : BindingFlags.Instance));
            if (field is null) Debugger.LogError("在{0}中,没有找到{1}字段:{2}", typeName, isStatic ? "静态" : "实例", fieldName);
            if (cacheField) name2Field[key] = field;
        }
        return field;
    }

    public static void SetField(string typeName, object? obj, bool cacheType, string fieldName, bool cacheField, object? value)
    {
        var field = GetFieldInfo(typeName, obj is null, cacheType, fieldName, cacheField);
        if (field is null) return;
        if (ArgumentFitting.TryCastOneArg(value, field.FieldType, out var fitted) == CastType.Failure)
        {
            Debugger.LogError("SetField失败,无法将类型:{0}转化为类型:{1}", value?.GetType().Name ?? "null", field.FieldType);
            return;
        }
        Guard(() => { field.SetValue(obj, fitted); return null; });
    }

    public static object? GetNumber(double luaNumber, string typeName) =>
        GetTypeByTypeName(typeName, true, clearAlways: false) is { } type ? Guard(() => System.Convert.ChangeType(luaNumber, type, CultureInfo.InvariantCulture)) : null;

    public static object? GetEnum(string enumStr, string typeName) =>
        GetTypeByTypeName(typeName, true, clearAlways: false) is { IsEnum: true } type ? Guard(() => Enum.Parse(type, enumStr)) : null;

    /// <summary>Forgets every cached module, type and member, so that a test starts from nothing.</summary>
    public static void ClearCaches()
    {
        name2Type.Clear();
        name2Method.Clear();
        name2Property.Clear();
        name2Field.Clear();
        nextUseAsmName = null;
    }

    internal static MethodCacheBase CreateCache(Type type, string methodName, bool isStatic)
    {
        var flags = Any | BindingFlags.FlattenHierarchy | (isStatic ? BindingFlags.Static : BindingFlags.Instance);
        var methods = type.GetMethods(flags).Where(m => m.Name == methodName).ToArray();
        return methods.Length switch
        {
            0 => NoMethod(type, methodName),
            1 => new SingleMethodCache(methods[0], methodName),
            _ => new MultiMethodCache(methods.Select(m => new SingleMethodCache(m, methodName)).ToArray(), methodName),
        };
    }

    internal static MethodCacheBase CreateConstructor(Type type)
    {
        var constructors = type.GetConstructors(Any | BindingFlags.Instance);
        if (constructors.Length == 0) Debugger.LogError("There is no Constructor method???  " + type.FullName);
        return constructors.Length switch
        {
            0 => new NoneMethodCache(null),
            1 => new SingleMethodCache(constructors[0], null),
            _ => new MultiMethodCache(constructors.Select(c => new SingleMethodCache(c, null)).ToArray(), null),
        };
    }

    private static NoneMethodCache NoMethod(Type type, string methodName)
    {
        Debugger.LogError("Can't find method : '{0}' int class : '{1}'", methodName, type.Name);
        return new NoneMethodCache(methodName);
    }

    /// <summary>The type of the name; the next-module override is used up by the lookup, found or not.</summary>
    private static Type? GetTypeByTypeName(string typeName, bool cacheType, bool clearAlways = true)
    {
        try
        {
            if (name2Type.TryGetValue(typeName, out var known)) return known;
            var assembly = GetAssemblyByTypeName(typeName);
            var type = assembly?.GetType(typeName);
            if (type is null)
            {
                Debugger.LogError("Can't find type '{0}', in assembly '{1}'!", typeName, assembly?.GetName().Name ?? "");
                return null;
            }
            if (cacheType) name2Type[typeName] = type;
            return type;
        }
        finally
        {
            if (clearAlways) nextUseAsmName = null;
        }
    }

    private static Assembly? GetAssemblyByTypeName(string typeName)
    {
        string name;
        if (nextUseAsmName is not null)
        {
            name = nextUseAsmName;
            nextUseAsmName = null;
        }
        else if (typeName.StartsWith(uiAsmName, StringComparison.Ordinal)) name = uiAsmName;
        else if (typeName.StartsWith(engineAsmName, StringComparison.Ordinal)) name = engineAsmName;
        else if (typeName.StartsWith("System", StringComparison.Ordinal)) name = coreLibAsmName;
        else name = scriptAsmName;
        if (assemblies.TryGetValue(name, out var found)) return found;
        found = AppDomain.CurrentDomain.GetAssemblies().FirstOrDefault(a => a.GetName().Name == name);
        if (found is null)
        {
            Debugger.LogError("Can't find assembly in current appdomain! Name : " + name);
            return null;
        }
        assemblies[name] = found;
        return found;
    }

    private static object? Guard(Func<object?> work)
    {
        try
        {
            return work();
        }
        catch (Exception e)
        {
            var inner = e is TargetInvocationException { InnerException: { } cause } ? cause : e;
            Debugger.LogError(inner.Message);
            return null;
        }
    }

}
