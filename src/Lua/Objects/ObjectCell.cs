using System.Runtime.InteropServices;
using Pembri.Lua.Native;

namespace Pembri.Lua;

/// <summary>
/// The block of a full userdata that stands for a managed object: a tag and the object's handle. The tag and
/// the block's size tell our userdata from those of C modules, so a file handle is never taken for an object.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct ObjectCell
{
    public const long Tag = 0x314155_4C424D45;

    public long Mark;
    public int Handle;
    public int Spare;

    public static unsafe int HandleAt(LuaState state, int index)
    {
        if (LuaApi.Type(state.Handle, index) != (int)LuaType.UserData)
            return 0;
        if (LuaApi.ObjLen(state.Handle, index) != (nuint)sizeof(ObjectCell))
            return 0;
        var cell = (ObjectCell*)LuaApi.ToUserData(state.Handle, index);
        return cell->Mark == Tag ? cell->Handle : 0;
    }

    public static object? Read(LuaState state, int index)
    {
        var handle = HandleAt(state, index);
        return handle == 0 ? null : LuaVm.Of(state).Objects.Get(handle);
    }

    public static unsafe void Push(LuaState state, int handle)
    {
        var cell = (ObjectCell*)LuaApi.NewUserData(state.Handle, (nuint)sizeof(ObjectCell));
        cell->Mark = Tag;
        cell->Handle = handle;
        cell->Spare = 0;
    }
}
