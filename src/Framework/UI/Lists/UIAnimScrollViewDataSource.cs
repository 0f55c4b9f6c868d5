using Pembri.Core;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>One unit of a carousel: the Lua function that fills a cell, with the table and index it is given.</summary>
[LuaClass]
public sealed class UIAnimScrollViewDataSource
{
    private LuaFunction? _function;

    /// <summary>Called as function(table, index, the cell's transform) to fill a cell.</summary>
    public LuaFunction? function
    {
        get => _function;
        set
        {
            Release();
            _function = value;
            Held = value is null ? null : LuaGate.Adopt(value);
        }
    }

    public LuaTable? table { get; set; }

    public int index { get; set; }

    [NoLuaBinding]
    public LuaGateFunction? Held { get; private set; }

    [NoLuaBinding]
    public void Release()
    {
        Held?.Release();
        Held = null;
    }
}
