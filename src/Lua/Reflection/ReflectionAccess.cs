using System.Reflection;
using System.Runtime.InteropServices;

namespace Pembri.Lua;

/// <summary>
/// The slow road to objects of classes without a binding: their public members found by name through
/// reflection. Methods are chosen by argument count and by whether each Lua value converts to the parameter.
/// </summary>
internal static class ReflectionAccess
{
    private const BindingFlags Instance = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>(object, name) → whether a public method of that name exists.</summary>
    [UnmanagedCallersOnly]
    public static int Has(nint handle)
    {
        var L = new LuaState(handle);
        try
        {
            var target = L.CheckObject<object>(1);
            var name = L.CheckString(2);
            L.PushBoolean(target.GetType().GetMethods(Instance).Any(m => m.Name == name));
            return 1;
        }
        catch (Exception e)
        {
            return LuaErrors.Return(L, e, "index");
        }
    }

    /// <summary>(object, name) → the value of a public property or field.</summary>
    [UnmanagedCallersOnly]
    public static int Get(nint handle)
    {
        var L = new LuaState(handle);
        try
        {
            var target = L.CheckObject<object>(1);
            var name = L.CheckString(2);
            var type = target.GetType();
            if (type.GetProperty(name, Instance) is { CanRead: true } property)
                L.PushAny(property.GetValue(target));
            else if (type.GetField(name, Instance) is { } field)
                L.PushAny(field.GetValue(target));
            else
                throw new LuaException($"unknown member name {name}");
            return 1;
        }
        catch (Exception e)
        {
            return LuaErrors.Return(L, e, "index");
        }
    }

    /// <summary>(object, name, value): writes a public property or field.</summary>
    [UnmanagedCallersOnly]
    public static int Set(nint handle)
    {
        var L = new LuaState(handle);
        try
        {
            var target = L.CheckObject<object>(1);
            var name = L.CheckString(2);
            var type = target.GetType();
            if (type.GetProperty(name, Instance) is { CanWrite: true } property)
                property.SetValue(target, ReflectionArgs.Convert(L, 3, property.PropertyType));
            else if (type.GetField(name, Instance) is { IsInitOnly: false } field)
                field.SetValue(target, ReflectionArgs.Convert(L, 3, field.FieldType));
            else
                throw new LuaException($"field or property {name} does not exist");
            return 0;
        }
        catch (Exception e)
        {
            return LuaErrors.Return(L, e, "newindex");
        }
    }

    /// <summary>(object, name, args...) → the method's result.</summary>
    [UnmanagedCallersOnly]
    public static int Call(nint handle)
    {
        var L = new LuaState(handle);
        var name = "method";
        try
        {
            var target = L.CheckObject<object>(1);
            name = L.CheckString(2);
            var given = L.Top - 2;
            foreach (var method in target.GetType().GetMethods(Instance))
            {
                if (method.Name != name || method.ContainsGenericParameters)
                    continue;
                if (ReflectionArgs.TryConvertAll(L, 3, given, method.GetParameters(), out var args))
                {
                    L.PushAny(method.Invoke(target, args));
                    return 1;
                }
            }
            throw LuaArgumentException.NoOverload(L, 3, given);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            return LuaErrors.Return(L, e.InnerException, name);
        }
        catch (Exception e)
        {
            return LuaErrors.Return(L, e, name);
        }
    }
}
