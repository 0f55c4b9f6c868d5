using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// Stacks the children of a feed post itself every frame (or late in it), grows to their height, tells its recycling
/// list view when that height changes, and keeps a freshly enabled item hidden until its third late step, when its
/// layout has settled. The layout system's own passes do nothing here.
/// </summary>
[LuaClass]
public sealed class VerticalLayoutForMoments : LayoutGroup
{
    private const int SettleSteps = 2;

    public float spacing;
    public List<RectArea>? layoutChilds;
    [NoLuaBinding] public ListItem? listItem;
    [NoLuaBinding] public RecyclingViewBase? listView;
    [NoLuaBinding] public Vector2 oldSizeDelta;
    [NoLuaBinding] public VerticalLayoutForMoments? verticalLayoutForMoments;
    [NoLuaBinding] public bool lateUpdate;
    [NoLuaBinding] public CanvasGroup? canvasGroup;
    [NoLuaBinding] public int firstFrame;

    protected override void OnWake()
    {
        listItem = SceneObject.GetComponent<ListItem>();
        verticalLayoutForMoments = SceneObject.GetComponentInParent<VerticalLayoutForMoments>();
        canvasGroup = SceneObject.GetComponent<CanvasGroup>();
        if (canvasGroup is null && listItem is not null) canvasGroup = SceneObject.AddComponent<CanvasGroup>();
    }

    protected override void OnStart() => listView = listItem?.ParentListView;

    protected override void OnEnable()
    {
        firstFrame = 0;
        // Only a list item is sure of a canvas group; any other object shows as it is.
        if (canvasGroup.Live() is { } group) group.Alpha = 0;
    }

    protected override void OnDisable() { }

    protected override void OnFrame()
    {
        if (!lateUpdate) CalculateVerticalHeight();
    }

    protected override void OnLateFrame()
    {
        if (lateUpdate) CalculateVerticalHeight();
        if (firstFrame != SettleSteps)
        {
            firstFrame++;
            return;
        }
        if (canvasGroup.Live() is { } group && group.Alpha != 1) group.Alpha = 1;
    }

    /// <summary>Stacks the children from the top and answers the height, paddings and spacing included.</summary>
    public float CalculateVerticalHeight()
    {
        IReadOnlyList<RectArea> children = layoutChilds is { Count: > 0 } listed ? listed : Gathered();
        var height = Padding.Top + Padding.Bottom;
        var y = Padding.Top;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.IsAlive() || !child.SceneObject.ActiveInHierarchy) continue;
            child.AnchoredPosition = new Vector2(Padding.Left, -y);
            var h = child.Size.Y;
            height += h + (i != 0 ? spacing : 0);
            y += h + spacing;
        }
        var area = Area;
        area.SetSize(1, height);
        var size = area.Size;
        if (MathF.Abs(size.Y - oldSizeDelta.Y) > 0.5f) SetListViewHeight();
        oldSizeDelta = size;
        return height;
    }

    /// <summary>Puts the item's size into its list view's record for its index and tells the view.</summary>
    public void SetListViewHeight()
    {
        if (listItem.Live() is not { } item || (listView ??= item.ParentListView).Live() is not { } view) return;
        var record = view.GetOrAddItemLayoutRecord(item.ItemIndex);
        record.ItemIndex = item.ItemIndex;
        record.Size = Area.Size;
        view.OnItemSizeChanged(item.ItemIndex);
    }

    /// <summary>Takes the size its list view recorded for an index, when it has one.</summary>
    public void ResetSizeDelta(int index)
    {
        if ((listView ??= listItem?.ParentListView).Live()?.GetItemLayoutRecord(index) is not { } record) return;
        Area.SetSize(0, record.Size.X);
        Area.SetSize(1, record.Size.Y);
    }

    public override void CalculateLayout(int axis) { }

    public override void SetLayout(int axis) { }

    private IReadOnlyList<RectArea> Gathered()
    {
        base.CalculateLayout(0);
        return Children;
    }
}
