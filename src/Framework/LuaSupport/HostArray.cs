/*
 * Gives Lua scripts element access to C# arrays through two native callbacks that Register
 * installs under one metatable name. Both callbacks take the array from stack slot 1 and the key
 * from slot 2, and pass numeric keys through Index; a write also converts slot 3 to the element
 * type with TryRead. The int that each callback returns is the number of results it leaves on the
 * Lua stack. Exceptions are caught inside the callbacks and handed to LuaErrors.Return, because a
 * managed exception must not escape an UnmanagedCallersOnly method.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.LuaSupport;

/// <summary>
/// How framework arrays handed to Lua are indexed: a number counts from 0, "Length" is the length. Reads and writes
/// outside the array, below 0 included, raise "array index out of bounds: " in the calling script.
/// </summary>
public static unsafe class HostArray
{
    public const string MetatableName = "host_array";

    public static void Register(LuaVm vm) => vm.SetArrayAccessors(MetatableName, &IndexArray, &NewIndexArray);

    [UnmanagedCallersOnly]
    private static int IndexArray(nint h)
    {
        var L = new LuaState(h);
        try
        {
            if (L.ToAny(1) is not Array array) throw new LuaScriptException("trying to index an invalid object reference");
            // Tested before Index, which demands a number as the key.
            if (L.IsString(2) && L.ToStringValue(2) == "Length")
            {
                L.PushNumber(array.Length);
                return 1;
            }
            var k = Index(L, array);
            // A null element raises an error in the script instead of reading as nil.
            var element = array.GetValue(k) ?? throw new LuaScriptException($"array index {k} is null");
            L.PushAny(element);
            return 1;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "array index"); }
    }

    [UnmanagedCallersOnly]
    private static int NewIndexArray(nint h)
    {
        var L = new LuaState(h);
        try
        {
            if (L.ToAny(1) is not Array array) throw new LuaScriptException("trying to index and invalid object reference");
            // The index is checked before the value, so a write that is wrong in both reports the
            // bounds error.
            var k = Index(L, array);
            var elementType = array.GetType().GetElementType()!;
            if (!TryRead(L, 3, elementType, out var value)) throw new LuaScriptException("trying to set object type is not correct");
            array.SetValue(value, k);
            return 0;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "array index"); }
    }

    private static int Index(LuaState L, Array array)
    {
        var k = (long)L.CheckNumber(2);
        // The test runs on the long, before narrowing: 4294967296 is refused, and the cast below
        // cannot overflow. Fractions are already dropped, so 2.7 means element 2.
        if (k < 0 || k >= array.Length) throw new LuaScriptException($"array index out of bounds: {k} {array.Length}");
        return (int)k;
    }

    private static bool TryRead(LuaState L, int index, Type elementType, out object? value)
    {
        value = null;
        // These element types are matched exactly and read by their typed readers; all others go
        // through ArgumentFitting, whose failure becomes the caller's type error.
        if (elementType == typeof(Vector3)) value = LuaValues<Vector3>.Check(L, index);
        else if (elementType == typeof(Vector2)) value = LuaValues<Vector2>.Check(L, index);
        else if (elementType == typeof(Vector4)) value = LuaValues<Vector4>.Check(L, index);
        else if (elementType == typeof(Quaternion)) value = LuaValues<Quaternion>.Check(L, index);
        else if (elementType == typeof(Color)) value = LuaValues<Color>.Check(L, index);
        else
        {
            var raw = L.ToAny(index);
            if (ArgumentFitting.TryCastOneArg(raw, elementType, out value) == CastType.Failure) return false;
        }
        return true;
    }
}
