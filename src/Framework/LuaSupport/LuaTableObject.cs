using Pembri.Lua;

namespace Pembri.LuaSupport;

/// <summary>A Lua table held by the framework, read raw.</summary>
public sealed class LuaTableObject : LuaNamedObject
{
    internal LuaTableObject(LuaTable table, string? name, LuaScriptMgr? host) : base(table, name, host) => Table = table;

    public LuaTable Table { get; }

    public object? this[string key] => Table.IsUsable ? Table[key] : null;
}
