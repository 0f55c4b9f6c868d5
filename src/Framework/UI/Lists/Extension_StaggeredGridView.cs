using Pembri.Core;
using Pembri.Engine.Extras;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>Lets a script drive a staggered grid view with a Lua function that gives the item of an index, as for the list view.</summary>
[LuaClass]
public static class Extension_StaggeredGridView
{
    [NoLuaBinding]
    public static Dictionary<int, LuaGateFunction> onGetItemByItemIndexDict { get; } = new();

    public static void InitListViewWithLuaFunction(this StaggeredGridView view, int itemTotalCount, StaggeredGridLayoutParam? layoutParam,
        LuaFunction? onGetItemByItemIndex, float offset)
    {
        if (onGetItemByItemIndex is null) return;
        var function = ItemFactories.Hold(onGetItemByItemIndexDict, view.InstanceId, onGetItemByItemIndex);
        view.InitListView(itemTotalCount, layoutParam, (v, index) => ItemFactories.ItemOf(function, v, index), offset,
            ListViewInitParam.CopyDefaultInitParam());
    }

    public static void ReleaseListViewLuaFunction(this StaggeredGridView view) => ItemFactories.Release(onGetItemByItemIndexDict, view.InstanceId);
}
