using System.Reflection;
using System.Runtime.InteropServices;

namespace Pembri.Lua;

/// <summary>
/// The statics of an imported type without a binding, reached by reflection like the objects of unbound classes.
/// Each function takes the type's object first; the kit's table of the type supplies it.
/// </summary>
internal static class StaticAccess
{
    private const BindingFlags Static = BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy;

    /// <summary>(type, name) → "method", "value" for a property or field, or nil.</summary>
    [UnmanagedCallersOnly]
    public static int Kind(nint handle)
    {
        var L = new LuaState(handle);
        try
        {
            var type = L.CheckObject<Type>(1);
            var name = L.CheckString(2);
            if (ReflectionMembers.HasMethod(type, Static, name))
                L.PushString("method");
            else if (ReflectionMembers.HasValue(type, Static, name))
                L.PushString("value");
            else
                L.PushNil();
            return 1;
        }
        catch (Exception e)
        {
            return LuaErrors.Return(L, e, "index");
        }
    }

    /// <summary>(type, name) → the value of a public static property or field.</summary>
    [UnmanagedCallersOnly]
    public static int Get(nint handle)
    {
        var L = new LuaState(handle);
        var where = "index";
        try
        {
            var type = L.CheckObject<Type>(1);
            var name = L.CheckString(2);
            where = type.Name + "." + name;
            ReflectionMembers.PushValue(L, type, null, Static, name);
            return 1;
        }
        catch (Exception e)
        {
            return LuaErrors.Return(L, e, where);
        }
    }

    /// <summary>(type, name, value): writes a public static property or field.</summary>
    [UnmanagedCallersOnly]
    public static int Set(nint handle)
    {
        var L = new LuaState(handle);
        var where = "newindex";
        try
        {
            var type = L.CheckObject<Type>(1);
            var name = L.CheckString(2);
            where = type.Name + "." + name;
            ReflectionMembers.SetValue(L, 3, type, null, Static, name);
            return 0;
        }
        catch (Exception e)
        {
            return LuaErrors.Return(L, e, where);
        }
    }

    /// <summary>(type, name, args...) → the static method's result.</summary>
    [UnmanagedCallersOnly]
    public static int Call(nint handle)
    {
        var L = new LuaState(handle);
        var where = "method";
        try
        {
            var type = L.CheckObject<Type>(1);
            var name = L.CheckString(2);
            where = type.Name + "." + name;
            ReflectionMembers.PushCall(L, type, null, Static, name, 3);
            return 1;
        }
        catch (Exception e)
        {
            return LuaErrors.Return(L, e, where);
        }
    }

    /// <summary>(type, args...) → a new object of the type.</summary>
    [UnmanagedCallersOnly]
    public static int New(nint handle)
    {
        var L = new LuaState(handle);
        var where = "New";
        try
        {
            var type = L.CheckObject<Type>(1);
            where = type.Name + ".New";
            ReflectionMembers.PushNew(L, type, 2);
            return 1;
        }
        catch (Exception e)
        {
            return LuaErrors.Return(L, e, where);
        }
    }
}
