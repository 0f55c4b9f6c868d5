using Pembri.Core;
using Pembri.Lua;

namespace Pembri.LuaSupport;

/// <summary>
/// Resolves dotted names: the part before the last point is a table path read from the globals, the last part is read
/// raw from that table, and only a function (or, for tables, a table) counts. A name without a point, or whose only
/// point is its first character, is a global.
/// </summary>
internal sealed class LuaNames(LuaVm vm)
{
    public LuaFunction? Function(string name)
    {
        var found = Find(name);
        if (found is LuaFunction function) return function;
        (found as IDisposable)?.Dispose();
        return null;
    }

    /// <summary>Whether the name is a plain dotted path, which the kit walks as these rules do: no point first.</summary>
    public static bool IsPath(string name) => name.Length > 0 && name[0] != '.';

    public LuaTable? Table(string name)
    {
        var found = Find(name);
        if (found is LuaTable table) return table;
        (found as IDisposable)?.Dispose();
        return null;
    }

    private object? Find(string name)
    {
        var p = name.LastIndexOf('.');
        if (p < 1) return Global(name);
        using var table = TablePath(name[..p]);
        if (table is null) return null;
        var value = table[name[(p + 1)..]];
        if (value is LuaFunction or LuaTable) return value;
        return null;
    }

    private object? Global(string name)
    {
        if (!name.Contains('.'))
        {
            var function = vm.GetFunction(name);
            return function is not null ? function : vm.GetTable(name);
        }
        using var globals = vm.GetTable("_G");
        var value = globals?[name];
        return value is LuaFunction or LuaTable ? value : null;
    }

    /// <summary>The table at the path; a first part that is no table is logged by itself, a later one with the whole path.</summary>
    private LuaTable? TablePath(string path)
    {
        var parts = path.Split('.');
        var table = vm.GetTable(parts[0]);
        if (table is null)
        {
            Debugger.LogError("Push lua table {0} failed", parts[0]);
            return null;
        }
        for (var i = 1; i < parts.Length; i++)
        {
            var next = table[parts[i]];
            table.Dispose();
            if (next is not LuaTable nextTable)
            {
                (next as IDisposable)?.Dispose();
                Debugger.LogError("Push lua table {0} failed", path);
                return null;
            }
            table = nextTable;
        }
        return table;
    }
}
