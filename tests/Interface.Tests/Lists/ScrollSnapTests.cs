/*
 * Exercises a horizontal pager by placing its content where a drag would have left it and calling
 * the pager's own drag, release and snap methods. Pager builds one and keeps its content in
 * _content; Settle steps frames until the snap ends. Without wrapping, a pager resting on cell n
 * has its content at x = −100 × n, which most checks rely on. With wrapping the cells themselves
 * are reordered, so cellIndex, a place in the content, parts from actualIndex, the running count.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.UI;

namespace Pembri.Interface.Tests.Lists;

/// <summary>A pager whose view shows one cell of 100 at a time.</summary>
public sealed class ScrollSnapTests : InterfaceTest
{
    private RectArea _content = null!;

    /// <summary>
    /// Cells and settings are in place before the object is activated, so the pager starts from
    /// them. Each call replaces _content, so after a second call it belongs to the newer pager.
    /// </summary>
    private ScrollSnap Pager(int cells, float viewWidth = 100, bool wrap = false, int start = 0)
    {
        var obj = new SceneObject("Pager", Canvas.SceneObject);
        obj.SetActive(false);
        obj.AddComponent<RectArea>().SizeDelta = new Vector2(viewWidth, 100);
        obj.AddComponent<CanvasGroup>();
        var view = obj.AddComponent<ScrollView>();
        view.Vertical = false;
        _content = new SceneObject("Content", obj).AddComponent<RectArea>();
        view.Content = _content;
        for (var i = 0; i < cells; i++) Cell(i).Transform.SetParent(_content.Transform, false);
        var snap = obj.AddComponent<ScrollSnap>();
        snap.cellSize = new Vector2(100, 100);
        snap.wrapAround = wrap;
        snap.startingIndex = start;
        obj.SetActive(true);
        return snap;
    }

    /// <summary>
    /// The cell is made without a parent, so that it can also be handed to the pager's own methods
    /// for adding cells.
    /// </summary>
    private static SceneObject Cell(int i)
    {
        var cell = new SceneObject("Cell" + i);
        cell.AddComponent<RectArea>().SizeDelta = new Vector2(100, 100);
        cell.AddComponent<LayoutHints>();
        return cell;
    }

    private void Settle(ScrollSnap snap) =>
        Waiting.Until(() => !snap.isLerping, TimeSpan.FromSeconds(20), () => $"the pager at x {_content.AnchoredPosition.X}", () => Frames());

    /// <summary>
    /// With cells of 100, a drag of 4 snaps back and 6 moves on, so the trigger share lies between
    /// 4 and 6 per cent. A drag of 250 passes two cells and half of the third, giving 3. Dragging
    /// the other way at the first cell stays at 0.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(6, 1)]
    [InlineData(250, 3)]
    [InlineData(-30, 0)]
    public void A_release_snaps_back_below_the_trigger_share_and_moves_the_cells_dragged_past_it(float leftward, int expected)
    {
        var snap = Pager(10);
        _content.AnchoredPosition = new Vector2(-leftward, 0);
        snap.Released(leftward);
        Settle(snap);
        Assert.Equal(expected, snap.cellIndex);
        Assert.Equal(-100 * expected, _content.AnchoredPosition.X, 3);
    }

    [Fact]
    public void A_fast_drag_moves_one_cell_even_below_the_trigger_share_and_a_snap_takes_its_time()
    {
        var snap = Pager(10);
        var released = new List<int>();
        snap.onRelease.AddListener(released.Add);
        Frames();
        // Sets the speed: the drag of 2 that follows is under the share, which alone would return
        // to cell 0, yet the target is 1.
        snap.Dragged(-100);
        _content.AnchoredPosition = new Vector2(-2, 0);
        snap.Released(2);
        Assert.Equal([1], released);
        // The group takes no hits while the snap runs and takes them again once it has settled.
        Assert.False(snap.SceneObject.GetComponent<CanvasGroup>()!.BlocksHits);
        Frames(6);
        Assert.InRange(_content.AnchoredPosition.X, -90, -10);
        Settle(snap);
        Assert.True(snap.SceneObject.GetComponent<CanvasGroup>()!.BlocksHits);
    }

    [Fact]
    public void Wrapping_at_the_last_cell_moves_the_first_to_the_end_and_the_running_index_keeps_counting()
    {
        var snap = Pager(5, wrap: true, start: 3);
        var completed = 0;
        snap.onLerpComplete.AddListener(() => completed++);
        Lua.DoString("""LuaComponents.Get(Engine.Scene.Find("Pager"), "ScrollSnap"):SnapToNext()""");
        Settle(snap);
        Assert.Equal(1, completed);
        // Reaching the last cell moves Cell0 behind it, so the order is 1, 2, 3, 4, 0. Cell4 now
        // sits in place 3, at x −300, while the running index has gone on to 4.
        Assert.Equal(3, snap.cellIndex);
        Assert.Equal(4, snap.actualIndex);
        Assert.Equal(4, snap.CurrentIndex);
        Assert.Equal("Cell0", _content.Transform.GetChild(4).SceneObject.Name);
        Assert.Equal(-300, _content.AnchoredPosition.X);
    }

    [Fact]
    public void Wrapping_back_from_the_first_cell_shows_the_last_one()
    {
        var snap = Pager(5, wrap: true);
        _content.AnchoredPosition = new Vector2(30, 0);
        snap.Released(-30);
        // Cell4 is moved in front of Cell0, which shifts the content by one cell to keep the
        // picture still: 30 − 100 = −70.
        Assert.InRange(snap.releasedPosition.X, -71, -69);
        Settle(snap);
        // The running index goes below 0, and wrapped over five cells −1 is CurrentIndex 4. The
        // place in the content may differ, so the cell is found by name.
        Assert.Equal(-1, snap.actualIndex);
        Assert.Equal(4, snap.CurrentIndex);
        Assert.InRange(snap.cellIndex, 0, 4);
        Assert.Equal(-100 * snap.cellIndex, _content.AnchoredPosition.X, 3);
        Assert.Equal("Cell4", _content.Transform.GetChild(snap.cellIndex).SceneObject.Name);
    }

    [Fact]
    public void Moving_to_an_index_out_of_range_keeps_the_cell_and_the_index_never_goes_below_0()
    {
        var snap = Pager(5, start: 2);
        snap.MoveToIndex(9);
        Assert.Equal(2, snap.cellIndex);
        snap.MoveToIndex(-1);
        Assert.Equal(2, snap.cellIndex);
        snap.MoveToIndex(1);
        Assert.Equal(-100, _content.AnchoredPosition.X);

        // Two cells in a view of five: the view is never full, so every snap rests on the first.
        var wide = Pager(2, viewWidth: 500);
        wide.SnapToIndex(3);
        Assert.Equal(0, wide.cellIndex);
        // The pop and the shift take away both cells; the index has to hold at 0 with none left.
        wide.PopLayoutElement();
        wide.ShiftLayoutElement();
        Assert.Equal(0, wide.cellIndex);
        Assert.Equal(0, _content.AnchoredPosition.X);
    }

    [Fact]
    public void Cells_added_and_removed_at_the_front_keep_the_shown_cell_in_view()
    {
        var snap = Pager(5, start: 2);
        // A cell put in front pushes the shown one from place 2 to 3, so index and content move
        // together, and the width becomes 6 × 100. Taking it away reverses this.
        snap.UnshiftLayoutElement(Cell(9));
        Assert.Equal(3, snap.cellIndex);
        Assert.Equal(-300, _content.AnchoredPosition.X);
        Assert.Equal(600, _content.SizeDelta.X);
        snap.ShiftLayoutElement();
        Assert.Equal(2, snap.cellIndex);
        Assert.Equal(-200, _content.AnchoredPosition.X);
        snap.PushLayoutElement(Cell(8));
        Assert.Equal(6, snap.LayoutElementCount());
        // Rests on the last of six cells, so the pop removes the one shown and the index has to
        // fall back to 4.
        snap.MoveToIndex(5);
        snap.PopLayoutElement();
        Assert.Equal(4, snap.cellIndex);
        Assert.Equal(5, snap.LayoutElementCount());
    }
}
