using Pembri.Lua.Native;

namespace Pembri.Lua;

/// <summary>Reads one element of a Lua table at the given stack index.</summary>
public delegate T LuaRead<T>(LuaState state, int index);

/// <summary>
/// Array and list parameters of the generated bindings. Each takes a Lua table holding the elements at 1..n, read
/// raw, or an array or list object that came from C#. A bad element is refused naming its position, and so is a
/// table that is not a sequence (a hole, or a key that is no array index).
/// </summary>
public static unsafe class LuaArrays
{
    public static T[] CheckArray<T>(this LuaState L, int index, LuaRead<T> read)
    {
        if (!L.IsTable(index))
            return L.CheckObject<T[]>(index);
        var array = new T[SequenceLength(L, index)];
        for (var i = 0; i < array.Length; i++)
            array[i] = Element(L, index, i + 1, read);
        return array;
    }

    public static T[]? OptArray<T>(this LuaState L, int index, LuaRead<T> read) =>
        L.IsNil(index) ? null : L.CheckArray(index, read);

    public static List<T> CheckList<T>(this LuaState L, int index, LuaRead<T> read)
    {
        if (!L.IsTable(index))
            return L.CheckObject<List<T>>(index);
        var count = SequenceLength(L, index);
        var list = new List<T>(count);
        for (var i = 1; i <= count; i++)
            list.Add(Element(L, index, i, read));
        return list;
    }

    public static List<T>? OptList<T>(this LuaState L, int index, LuaRead<T> read) =>
        L.IsNil(index) ? null : L.CheckList(index, read);

    /// <summary>Whether the value can be an array argument (for choosing an overload): any table, or an array object.</summary>
    public static bool IsArray<T>(this LuaState L, int index) => L.IsTable(index) || L.IsObject<T[]>(index);

    public static bool IsList<T>(this LuaState L, int index) => L.IsTable(index) || L.IsObject<List<T>>(index);

    private static T Element<T>(LuaState L, int table, int position, LuaRead<T> read)
    {
        LuaApi.RawGetI(L.Handle, table, position);
        try
        {
            return read(L, L.Top);
        }
        catch (LuaArgumentException e)
        {
            throw new LuaArgumentException(Absolute(L, table), $"element {position}: {e.Message}");
        }
        finally
        {
            L.Pop(1);
        }
    }

    /// <summary>
    /// The number of elements, counted over every key so that a hole the length operator would hide is found too.
    /// Lua's nil is absence, so an element that is nil always shows as a hole.
    /// </summary>
    private static int SequenceLength(LuaState L, int index)
    {
        var table = Absolute(L, index);
        L.Reserve(3);
        var count = 0;
        var highest = 0;
        L.PushNil();
        while (LuaApi.Next(L.Handle, table) != 0)
        {
            var key = LuaApi.Type(L.Handle, -2) == (int)LuaType.Number ? L.ToNumber(-2) : double.NaN;
            if (!(key >= 1 && key <= int.MaxValue && key == Math.Floor(key)))
            {
                var name = L.IsString(-2) ? $"'{L.ToStringValue(-2)}'" : L.TypeName(-2);
                L.Pop(2);
                throw new LuaArgumentException(table, $"a sequence 1..n expected, got the key {name}");
            }
            count++;
            highest = Math.Max(highest, (int)key);
            L.Pop(1);
        }
        if (count == highest)
            return count;
        var hole = 1;
        for (; hole < highest; hole++)
        {
            LuaApi.RawGetI(L.Handle, table, hole);
            var missing = L.IsNil(-1);
            L.Pop(1);
            if (missing)
                break;
        }
        throw new LuaArgumentException(table, $"element {hole}: nil in a sequence of {highest} (a hole)");
    }

    private static int Absolute(LuaState L, int index) => index < 0 && index > LuaApi.RegistryIndex ? L.Top + index + 1 : index;
}
