using System.Runtime.InteropServices;
using Pembri.Lua.Native;

namespace Pembri.Lua;

/// <summary>
/// The head of a full userdata that carries a struct by value: a tag and the struct type's number, followed by the
/// struct's bytes. The tag and the block's size tell it from object userdata and from those of C modules.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct ValueCell
{
    public const long Tag = 0x314155_4C56424D;

    public long Mark;
    public int Type;
    public int Spare;

    private static readonly List<(string Name, Func<LuaState, int, object> Box)> Types = [];

    /// <summary>Gives a struct type its number; the box reads a copy of the value as an object.</summary>
    public static int Add(string name, Func<LuaState, int, object> box)
    {
        lock (Types)
        {
            Types.Add((name, box));
            return Types.Count;
        }
    }

    /// <summary>The number of the struct type of a value userdata at the index, or 0 for any other value.</summary>
    public static unsafe int TypeAt(LuaState state, int index)
    {
        if (LuaApi.Type(state.Handle, index) != (int)LuaType.UserData)
            return 0;
        if (LuaApi.ObjLen(state.Handle, index) < (nuint)sizeof(ValueCell))
            return 0;
        var cell = (ValueCell*)LuaApi.ToUserData(state.Handle, index);
        return cell->Mark == Tag ? cell->Type : 0;
    }

    public static string? NameAt(LuaState state, int index) => TypeAt(state, index) is var t and > 0 ? Entry(t).Name : null;

    public static object? BoxAt(LuaState state, int index) => TypeAt(state, index) is var t and > 0 ? Entry(t).Box(state, index) : null;

    private static (string Name, Func<LuaState, int, object> Box) Entry(int type)
    {
        lock (Types)
            return Types[type - 1];
    }
}
