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
        var array = new T[(int)LuaApi.ObjLen(L.Handle, index)];
        Fill(L, index, array, read);
        return array;
    }

    public static T[]? OptArray<T>(this LuaState L, int index, LuaRead<T> read) =>
        L.IsNil(index) ? null : L.CheckArray(index, read);

    public static List<T> CheckList<T>(this LuaState L, int index, LuaRead<T> read) =>
        L.IsTable(index) ? [.. L.CheckArray(index, read)] : L.CheckObject<List<T>>(index);

    public static List<T>? OptList<T>(this LuaState L, int index, LuaRead<T> read) =>
        L.IsNil(index) ? null : L.CheckList(index, read);

    /// <summary>Whether the value can be an array argument (for choosing an overload): any table, or an array object.</summary>
    public static bool IsArray<T>(this LuaState L, int index) => L.IsTable(index) || L.IsObject<T[]>(index);

    public static bool IsList<T>(this LuaState L, int index) => L.IsTable(index) || L.IsObject<List<T>>(index);

    /// <summary>
    /// Reads every entry in one traversal, each into the place its key names; the length is the table's raw length.
    /// Any key that is no index within it is refused, and so is a table with fewer entries than its length (a hole;
    /// Lua's nil is absence, so a nil element is always one).
    /// </summary>
    private static void Fill<T>(LuaState L, int index, T[] array, LuaRead<T> read)
    {
        var table = Absolute(L, index);
        L.Reserve(3);
        var filled = 0;
        var key = 0.0;
        L.PushNil();
        try
        {
            while (LuaApi.Next(L.Handle, table) != 0)
            {
                key = LuaApi.Type(L.Handle, -2) == (int)LuaType.Number ? LuaApi.ToNumber(L.Handle, -2) : double.NaN;
                if (!(key >= 1 && key <= array.Length && key == Math.Floor(key)))
                    throw BadKey(L, table, array.Length);
                array[(int)key - 1] = read(L, L.Top);
                filled++;
                L.Pop(1);
            }
        }
        catch (LuaArgumentException e) when (e.Index != table)
        {
            throw new LuaArgumentException(table, $"element {key}: {e.Message}");
        }
        if (filled != array.Length)
            throw new LuaArgumentException(table, $"element {Hole(L, table, array.Length)}: nil in a sequence of {array.Length} (a hole)");
    }

    private static LuaArgumentException BadKey(LuaState L, int table, int length)
    {
        if (LuaApi.Type(L.Handle, -2) == (int)LuaType.Number && L.ToNumber(-2) is var n && n == Math.Floor(n) && n > length)
            return new(table, $"element {Hole(L, table, length + 1)}: nil in a sequence of {n} (a hole)");
        var name = L.IsString(-2) ? $"'{L.ToStringValue(-2)}'" : L.TypeName(-2);
        return new(table, $"a sequence 1..n expected, got the key {name}");
    }

    /// <summary>The first index below the given one whose element is nil.</summary>
    private static int Hole(LuaState L, int table, int below)
    {
        var hole = 1;
        for (; hole < below; hole++)
        {
            LuaApi.RawGetI(L.Handle, table, hole);
            var missing = L.IsNil(-1);
            L.Pop(1);
            if (missing)
                break;
        }
        return hole;
    }

    private static int Absolute(LuaState L, int index) => index < 0 && index > LuaApi.RegistryIndex ? L.Top + index + 1 : index;
}
