using Pembri.Core;
using Pembri.Engine.Extras;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// Lets a script drive a recycling list view with a Lua function that gives the item of an index:
/// f(view, index) answers an item of the view (made with <c>NewListViewItem</c>), or nothing to leave the index empty.
/// </summary>
[LuaClass]
public static class Extension_RecyclingListView
{
    /// <summary>The function of each initialised view, by the view's instance id, until the script releases it.</summary>
    [NoLuaBinding]
    public static Dictionary<int, LuaGateFunction> onGetItemByItemIndexDict { get; } = new();

    public static void InitListViewWithLuaFunction(this RecyclingListView view, int itemTotalCount, LuaFunction? onGetItemByItemIndex)
    {
        if (onGetItemByItemIndex is null) return;
        var function = ItemFactories.Hold(onGetItemByItemIndexDict, view.InstanceId, onGetItemByItemIndex);
        view.InitListView(itemTotalCount, (v, index) => ItemFactories.ItemOf(function, v, index), ListViewInitParam.CopyDefaultInitParam());
    }

    public static void ReleaseListViewLuaFunction(this RecyclingListView view) => ItemFactories.Release(onGetItemByItemIndexDict, view.InstanceId);
}
