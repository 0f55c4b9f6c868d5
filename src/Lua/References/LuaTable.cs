/*
 * Gives managed code keyed access to a Lua table through its registry reference. Each indexer
 * hands Read or Write a delegate that pushes its key; they push the table first, do the raw access
 * on the main state and restore the old stack top. Once the table is unusable, reads give null,
 * Length gives 0 and writes do nothing.
 */
using Pembri.Lua.Native;

namespace Pembri.Lua;

/// <summary>A Lua table held from managed code. Reads and writes are raw, so no metamethod runs in a managed frame.</summary>
public sealed unsafe class LuaTable : LuaReference
{
    internal LuaTable(LuaVm vm, int reference) : base(vm, reference)
    {
    }

    public object? this[string key]
    {
        get => Read(L => L.PushString(key));
        set => Write(L => L.PushString(key), value);
    }

    public object? this[int index]
    {
        get => Read(L => L.PushNumber(index));
        set => Write(L => L.PushNumber(index), value);
    }

    /// <summary>The table's border (the length operator without metamethods).</summary>
    public int Length
    {
        get
        {
            if (!IsUsable)
                return 0;
            var L = Vm.State;
            Push(L);
            var length = (int)LuaApi.ObjLen(L.Handle, -1);
            L.Pop(1);
            return length;
        }
    }

    private object? Read(Action<LuaState> pushKey)
    {
        if (!IsUsable)
            return null;
        var L = Vm.State;
        var top = L.Top;
        Push(L);
        pushKey(L);
        // The key on top is replaced by its value, with the table just below.
        LuaApi.RawGet(L.Handle, -2);
        var value = L.ToAny(-1);
        L.SetTop(top);
        return value;
    }

    private void Write(Action<LuaState> pushKey, object? value)
    {
        if (!IsUsable)
            return;
        var L = Vm.State;
        var top = L.Top;
        try
        {
            Push(L);
            pushKey(L);
            L.PushAny(value);
            // RawSet pops key and value; the finally drops the table, and any leftovers if a push
            // throws.
            LuaApi.RawSet(L.Handle, -3);
        }
        finally
        {
            L.SetTop(top);
        }
    }
}
