using System.Runtime.InteropServices;

namespace Pembri.Lua;

/// <summary>
/// The C function behind the global "hosttypes": a type name to the Lua value through which the type's statics are
/// reached. A bound class answers its class table; any other type answers its type object, which the kit wraps in
/// a table of reflected statics.
/// </summary>
internal static class HostTypes
{
    /// <summary>(name) → the class table and true, or the type object, false and the type's full name.</summary>
    [UnmanagedCallersOnly]
    public static int Import(nint handle)
    {
        var L = new LuaState(handle);
        try
        {
            if (!L.IsString(1))
                throw new LuaException($"a type name is a string, got {L.TypeName(1)}");
            var vm = LuaVm.Of(L);
            var type = vm.Imports.Resolve(L.ToStringValue(1)!);
            if (vm.Classes.TryPushClassTable(L, type))
            {
                L.PushBoolean(true);
                return 2;
            }
            L.PushObject(type);
            L.PushBoolean(false);
            L.PushString(type.FullName);
            return 3;
        }
        catch (Exception e)
        {
            return LuaErrors.Return(L, e, "hosttypes");
        }
    }
}
