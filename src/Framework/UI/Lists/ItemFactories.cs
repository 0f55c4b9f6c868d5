using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>The held Lua item factories of the list bindings, one per view.</summary>
internal static class ItemFactories
{
    /// <summary>Holds a view's new function, releasing the one it replaces.</summary>
    public static LuaGateFunction Hold(Dictionary<int, LuaGateFunction> map, int viewId, LuaFunction function)
    {
        if (map.Remove(viewId, out var old)) old.Release();
        var held = LuaGate.Adopt(function);
        map[viewId] = held;
        return held;
    }

    public static void Release(Dictionary<int, LuaGateFunction> map, int viewId)
    {
        if (map.Remove(viewId, out var held)) held.Release();
    }

    /// <summary>The first result when it is a list item; anything else gives no item.</summary>
    public static ListItem? ItemOf(LuaGateFunction function, RecyclingViewBase view, int index)
    {
        var results = function.Call(view, index);
        return results.Length > 0 && results[0] is ListItem item && item.IsAlive() ? item : null;
    }
}
