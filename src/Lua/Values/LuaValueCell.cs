using Pembri.Lua.Native;

namespace Pembri.Lua;

/// <summary>
/// A struct bound with [LuaClass] crosses by value: each push makes a userdata holding a copy of its bytes, with the
/// struct's metatable of this state, and a read copies them out. Nothing is allocated on the managed heap. A method
/// or setter called on a value works on the userdata's own copy, as a C# method works on a variable.
/// </summary>
public static unsafe class LuaValueCell<T> where T : unmanaged
{
    // A private address under which each state's registry keeps the metatable of T.
    private static readonly void* Key = System.Runtime.InteropServices.NativeMemory.Alloc(1);
    private static readonly int Type = ValueCell.Add(typeof(T).Name, static (L, index) => Check(L, index));
    private static readonly nuint Size = (nuint)(sizeof(ValueCell) + sizeof(T));

    /// <summary>Starts the binding of T in the state; generated code calls it.</summary>
    public static LuaClassBuilder Begin(LuaVm vm, string path)
    {
        LuaValueRegistry.Add(typeof(T), static (L, boxed) => Push(L, (T)boxed), static (L, index) => Is(L, index) ? Check(L, index) : null);
        return new LuaClassBuilder(vm, typeof(T), path, null, Key);
    }

    public static void Push(LuaState L, in T value)
    {
        var cell = (ValueCell*)LuaApi.NewUserData(L.Handle, Size);
        cell->Mark = ValueCell.Tag;
        cell->Type = Type;
        cell->Spare = 0;
        *(T*)(cell + 1) = value;
        LuaApi.PushLightUserData(L.Handle, Key);
        LuaApi.RawGet(L.Handle, LuaApi.RegistryIndex);
        if (!L.IsTable(-1))
        {
            L.Pop(2);
            throw new LuaException($"{typeof(T).Name} is not bound in this state");
        }
        LuaApi.SetMetatable(L.Handle, -2);
    }

    /// <summary>The value's bytes in the userdata at the index; null for anything else.</summary>
    public static T* At(LuaState L, int index)
    {
        if (LuaApi.Type(L.Handle, index) != (int)LuaType.UserData || LuaApi.ObjLen(L.Handle, index) != Size)
            return null;
        var cell = (ValueCell*)LuaApi.ToUserData(L.Handle, index);
        return cell->Mark == ValueCell.Tag && cell->Type == Type ? (T*)(cell + 1) : null;
    }

    public static bool Is(LuaState L, int index) => At(L, index) != null;

    public static T Check(LuaState L, int index)
    {
        var value = At(L, index);
        return value != null ? *value : throw LuaArgumentException.Expected(L, index, typeof(T).Name);
    }

    /// <summary>The self argument of a method call or accessor, as the userdata's own copy.</summary>
    public static ref T Self(LuaState L)
    {
        var value = At(L, 1);
        if (value == null)
            throw new LuaArgumentException(1, $"{typeof(T).Name} expected as self, got {L.TypeName(1)} (call it with ':')");
        return ref *value;
    }
}
