using System.Numerics;
using Pembri.Engine.UI;

namespace Pembri.Engine.Extras;

/// <summary>A recycling view of one column: the indices stacked from the top, <see cref="ItemPadding"/> apart.</summary>
public sealed class RecyclingListView : RecyclingViewBase
{
    [Authored] private float _itemPadding;

    public float ItemPadding { get => _itemPadding; set => _itemPadding = value; }

    /// <summary>Starts the view with a number of indices and the factory that gives the item of an index.</summary>
    public void InitListView(int itemTotalCount, Func<RecyclingListView, int, ListItem?> onGetItemByIndex, ListViewInitParam? initParam = null) =>
        Init(itemTotalCount, (view, index) => onGetItemByIndex((RecyclingListView)view, index), initParam);

    protected override float Arrange()
    {
        var y = 0f;
        for (var i = 0; i < ItemTotalCount; i++)
        {
            Tops[i] = y;
            y += Sizes[i] + (i + 1 < ItemTotalCount ? _itemPadding : 0);
        }
        return y;
    }

    protected override void Place(ListItem item, int index)
    {
        if (item.SceneObject.GetComponent<RectArea>() is not { } area) return;
        area.AnchorMin = new Vector2(area.AnchorMin.X, 1);
        area.AnchorMax = new Vector2(area.AnchorMax.X, 1);
        area.Pivot = new Vector2(area.Pivot.X, 1);
        area.AnchoredPosition = new Vector2(area.AnchoredPosition.X, -Tops[index]);
    }

    /// <summary>The tops grow with the index, so the window's first index is found by halving.</summary>
    protected override void IndicesBetween(float low, float high, List<int> into)
    {
        int lo = 0, hi = ItemTotalCount;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (Tops[mid] + Sizes[mid] <= low) lo = mid + 1;
            else hi = mid;
        }
        for (var i = lo; i < ItemTotalCount && Tops[i] < high; i++) into.Add(i);
    }
}
