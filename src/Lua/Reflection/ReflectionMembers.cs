using System.Reflection;

namespace Pembri.Lua;

/// <summary>
/// Public members found by name through reflection, for objects of unbound classes and for the statics of imported
/// types alike. Methods are chosen by argument count and by whether each Lua value converts to the parameter.
/// </summary>
internal static class ReflectionMembers
{
    public static bool HasMethod(Type type, BindingFlags flags, string name) =>
        type.GetMethods(flags).Any(m => m.Name == name);

    public static bool HasValue(Type type, BindingFlags flags, string name) =>
        type.GetProperty(name, flags) is { CanRead: true } || type.GetField(name, flags) is not null;

    /// <summary>Pushes the value of a public property or field.</summary>
    public static void PushValue(LuaState L, Type type, object? target, BindingFlags flags, string name)
    {
        if (type.GetProperty(name, flags) is { CanRead: true } property)
            L.PushAny(Unwrapped(() => property.GetValue(target)));
        else if (type.GetField(name, flags) is { } field)
            L.PushAny(field.GetValue(target));
        else
            throw new LuaException($"unknown member name {name}");
    }

    /// <summary>Writes the value at <paramref name="index"/> into a public property or field.</summary>
    public static void SetValue(LuaState L, int index, Type type, object? target, BindingFlags flags, string name)
    {
        if (type.GetProperty(name, flags) is { CanWrite: true } property)
        {
            var value = ReflectionArgs.Convert(L, index, property.PropertyType);
            Unwrapped(() => { property.SetValue(target, value); return null; });
        }
        else if (type.GetField(name, flags) is { IsInitOnly: false, IsLiteral: false } field)
            field.SetValue(target, ReflectionArgs.Convert(L, index, field.FieldType));
        else
            throw new LuaException($"field or property {name} does not exist");
    }

    /// <summary>Calls the first method of the name whose parameters take the arguments from <paramref name="first"/> up, and pushes its result.</summary>
    public static void PushCall(LuaState L, Type type, object? target, BindingFlags flags, string name, int first)
    {
        var given = L.Top - first + 1;
        foreach (var method in type.GetMethods(flags))
        {
            if (method.Name != name || method.ContainsGenericParameters)
                continue;
            if (ReflectionArgs.TryConvertAll(L, first, given, method.GetParameters(), out var args))
            {
                L.PushAny(Unwrapped(() => method.Invoke(target, args)));
                return;
            }
        }
        throw LuaArgumentException.NoOverload(L, first, given);
    }

    /// <summary>Constructs an object of the type with the first public constructor that takes the arguments, and pushes it.</summary>
    public static void PushNew(LuaState L, Type type, int first)
    {
        var given = L.Top - first + 1;
        if (type.IsValueType && given == 0)
        {
            L.PushAny(Activator.CreateInstance(type));
            return;
        }
        if (type.IsAbstract)
            throw new LuaException($"{type.Name} cannot be constructed");
        var constructors = type.GetConstructors();
        if (constructors.Length == 0)
            throw new LuaException($"{type.Name} has no public constructor");
        foreach (var constructor in constructors)
        {
            if (ReflectionArgs.TryConvertAll(L, first, given, constructor.GetParameters(), out var args))
            {
                L.PushAny(Unwrapped(() => constructor.Invoke(args)));
                return;
            }
        }
        throw LuaArgumentException.NoOverload(L, first, given);
    }

    /// <summary>Runs an invocation and passes on the exception the member itself threw.</summary>
    private static object? Unwrapped(Func<object?> invoke)
    {
        try
        {
            return invoke();
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }
}
