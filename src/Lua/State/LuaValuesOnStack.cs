using Pembri.Lua.Native;

namespace Pembri.Lua;

/// <summary>Pushes and reads values whose type is known only at run time: results, fields and the reflection path.</summary>
public static unsafe class LuaValuesOnStack
{
    public static void PushObject(this LuaState L, object? target)
    {
        if (target is null)
            L.PushNil();
        else
            LuaVm.Of(L).Classes.PushObject(L, target);
    }

    public static void PushBytesOrNil(this LuaState L, byte[]? bytes)
    {
        if (bytes is null)
            L.PushNil();
        else
            L.PushBytes(bytes);
    }

    public static void PushFunction(this LuaState L, LuaReference? value)
    {
        if (value is null)
            L.PushNil();
        else
            value.Push(L);
    }

    /// <summary>Pushes any value: numbers (64-bit integers as doubles), text, bytes as strings, held Lua values, registered value types, or the object's userdata.</summary>
    public static void PushAny(this LuaState L, object? value)
    {
        switch (value)
        {
            case null: L.PushNil(); break;
            case string s: L.PushString(s); break;
            case bool b: L.PushBoolean(b); break;
            case double d: L.PushNumber(d); break;
            case float f: L.PushNumber(f); break;
            case int i: L.PushNumber(i); break;
            case long l: L.PushNumber(l); break;
            case uint u: L.PushNumber(u); break;
            case ulong u: L.PushNumber(u); break;
            case short s: L.PushNumber(s); break;
            case ushort u: L.PushNumber(u); break;
            case byte b: L.PushNumber(b); break;
            case sbyte s: L.PushNumber(s); break;
            case char c: L.PushNumber(c); break;
            case byte[] bytes: L.PushBytes(bytes); break;
            case LuaReference r: r.Push(L); break;
            case Enum e: L.PushNumber(Convert.ToDouble(e, null)); break;
            case ValueType v when LuaValueRegistry.TryPush(L, v): break;
            default: L.PushObject(value); break;
        }
    }

    /// <summary>The value at the index as a managed value: numbers as doubles, functions and tables held by reference, userdata as its object.</summary>
    public static object? ToAny(this LuaState L, int index)
    {
        switch (L.Type(index))
        {
            case LuaType.Boolean: return L.ToBoolean(index);
            case LuaType.Number: return L.ToNumber(index);
            case LuaType.String: return L.ToStringValue(index);
            case LuaType.Table:
            case LuaType.Function:
                var vm = LuaVm.Of(L);
                L.PushValue(index);
                var reference = LuaApi.Ref(L.Handle, LuaApi.RegistryIndex);
                return L.Type(index) == LuaType.Table ? new LuaTable(vm, reference) : new LuaFunction(vm, reference);
            case LuaType.UserData:
                return ObjectCell.Read(L, index) ?? ValueCell.BoxAt(L, index);
            default: return null;
        }
    }
}
