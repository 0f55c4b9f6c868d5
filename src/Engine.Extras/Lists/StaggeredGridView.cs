using System.Numerics;
using Pembri.Engine.UI;

namespace Pembri.Engine.Extras;

/// <summary>
/// A recycling view of columns of equal width in which each index goes, in order, below the column that ends
/// highest, so that items of different heights fill the columns evenly. The first item of each column starts
/// <see cref="Offset"/> below the content's top.
/// </summary>
public sealed class StaggeredGridView : RecyclingViewBase
{
    private int[] _columns = [];

    public StaggeredGridLayoutParam LayoutParam { get; private set; } = new();

    /// <summary>The space above the first row.</summary>
    public float Offset { get; private set; }

    /// <summary>The column an index was placed in.</summary>
    public int ColumnOf(int index) => index >= 0 && index < _columns.Length ? _columns[index] : -1;

    public void InitListView(int itemTotalCount, StaggeredGridLayoutParam? layoutParam, Func<StaggeredGridView, int, ListItem?> onGetItemByIndex,
        float offset, ListViewInitParam? initParam = null)
    {
        LayoutParam = layoutParam ?? new StaggeredGridLayoutParam();
        Offset = offset;
        Init(itemTotalCount, (view, index) => onGetItemByIndex((StaggeredGridView)view, index), initParam);
    }

    private int Columns => Math.Max(1, LayoutParam.ColumnCount);

    public float ColumnWidth
    {
        get
        {
            var width = ContainerTrans?.Size.X ?? 0;
            return Math.Max(0, (width - LayoutParam.PaddingLeft - LayoutParam.PaddingRight - (Columns - 1) * LayoutParam.ColumnPadding) / Columns);
        }
    }

    protected override float Arrange()
    {
        if (_columns.Length != ItemTotalCount) _columns = new int[ItemTotalCount];
        // Columns past the first unused one never take an item and end where it does, so they are not tracked:
        // a script's huge column count costs nothing and cannot overflow the stack.
        var tracked = (int)Math.Min(Columns, ItemTotalCount + 1L);
        Span<float> ends = tracked <= 256 ? stackalloc float[tracked] : new float[tracked];
        ends.Fill(Offset);
        var started = new bool[tracked];
        for (var i = 0; i < ItemTotalCount; i++)
        {
            var column = 0;
            for (var c = 1; c < ends.Length; c++)
                if (ends[c] < ends[column]) column = c;
            var top = ends[column] + (started[column] ? LayoutParam.ItemPadding : 0);
            started[column] = true;
            Tops[i] = top;
            _columns[i] = column;
            ends[column] = top + Sizes[i];
        }
        var height = 0f;
        foreach (var end in ends) height = Math.Max(height, end);
        return height;
    }

    protected override void Place(ListItem item, int index)
    {
        if (item.SceneObject.GetComponent<RectArea>() is not { } area) return;
        area.AnchorMin = area.AnchorMax = new Vector2(0, 1);
        area.Pivot = new Vector2(0, 1);
        area.SetSize(0, ColumnWidth);
        var x = LayoutParam.PaddingLeft + _columns[index] * (ColumnWidth + LayoutParam.ColumnPadding);
        area.AnchoredPosition = new Vector2(x, -Tops[index]);
    }
}
