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
            L.PushBoolean(ReflectionMembers.HasMethod(target.GetType(), Instance, name));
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
            ReflectionMembers.PushValue(L, target.GetType(), target, Instance, L.CheckString(2));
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
            ReflectionMembers.SetValue(L, 3, target.GetType(), target, Instance, L.CheckString(2));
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
            ReflectionMembers.PushCall(L, target.GetType(), target, Instance, name, 3);
            return 1;
        }
        catch (Exception e)
        {
            return LuaErrors.Return(L, e, name);
        }
    }
}
