/*
 * Tests scroll columns that move as one, with requests for more data at the top and the bottom.
 * Drag sets a column's dragging flag and content offset by hand and then calls the shared step,
 * which picks the leading column, copies its offset to the other and decides on requests. Release
 * ends the column's drag and runs the step once more. Frames are needed only for the time-out and
 * the spring back.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Interface.Tests.Lists;
using Pembri.UI;

namespace Pembri.Interface.Tests.Scrolling;

/// <summary>Two waterfall columns of 400 over contents of 3000, their drags set by hand.</summary>
public sealed class WaterfallTests : InterfaceTest
{
    private readonly ScrollWaterFallDragEvent _fall;
    /// <summary>
    /// Both arrays are indexed by column number, the same number that dragIndex holds.
    /// </summary>
    private readonly ScrollWaterFallDragCell[] _cells = new ScrollWaterFallDragCell[2];
    private readonly RectArea[] _contents = new RectArea[2];

    public WaterfallTests()
    {
        var root = new SceneObject("Fall", Canvas.SceneObject);
        root.AddComponent<RectArea>();
        for (var i = 0; i < 2; i++)
        {
            var column = new SceneObject("Col" + i, root);
            column.AddComponent<RectArea>();
            var view = ListScene.ScrollList(column, "Group_ScrollRect", i * 200, 0, 200, 400);
            view.Content!.SizeDelta = new Vector2(0, 3000);
            _contents[i] = view.Content;
            _cells[i] = view.SceneObject.AddComponent<ScrollWaterFallDragCell>();
        }
        // Added after the columns are complete, and given its column count before the first frame
        // runs.
        _fall = root.AddComponent<ScrollWaterFallDragEvent>();
        _fall.scrollListCount = 2;
        Record("Fall.Top", "Fall.Bottom", "Fall.TimedOut");
        Lua.DoString("""
            local fall = LuaComponents.Get(Engine.Scene.Find("Fall"), "ScrollWaterFallDragEvent")
            fall:SetTopReqLuaCallback("Fall.Top")
            fall:SetBottomReqLuaCallback("Fall.Bottom")
            fall:SetTimeoutLuaCallback("Fall.TimedOut")
            """);
        Frames();
    }

    /// <summary>Moves a column's content as a finger on it would, and runs the shared step.</summary>
    private void Drag(int column, float offset)
    {
        _cells[column].isDragging = true;
        _contents[column].AnchoredPosition = new Vector2(0, offset);
        _fall.OnScrollDrag(Vector2.Zero);
    }

    private void Release(int column)
    {
        _cells[column].OnEndDrag(new PointerEvent(Events, 0));
        // The extra step lets the shared component notice that the column is no longer held.
        _fall.OnScrollDrag(Vector2.Zero);
    }

    [Fact]
    public void The_other_columns_follow_the_first_one_dragged_which_keeps_the_drag_while_another_is_touched()
    {
        Drag(0, 300);
        Assert.Equal(300, _contents[1].AnchoredPosition.Y);
        // Column 0 is still held, so the 900 set here does not lead: the next step of column 0
        // puts column 1 at 350.
        Drag(1, 900);
        Drag(0, 350);
        Assert.Equal(350, _contents[1].AnchoredPosition.Y);
        Assert.Equal(0, _fall.dragIndex);
        Release(0);
        Release(1);
        // -1 means that no column leads, which leaves the next drag free to choose one.
        Assert.Equal(-1, _fall.dragIndex);
        // A new drag starts where the columns are, not at the top.
        Drag(1, 360);
        Assert.Equal(360, _contents[0].AnchoredPosition.Y);
    }

    [Fact]
    public void A_pull_past_the_top_trigger_asks_once_and_the_time_out_comes_before_the_columns_spring_back()
    {
        Drag(0, -90);
        // A second step past the line must not ask again. The dragged column stays at -100 while
        // the other is held at the -70 line.
        Drag(0, -100);
        Assert.Equal(["Fall.Top()"], Calls);
        Assert.Equal(-70, _contents[1].AnchoredPosition.Y);
        Release(0);
        // The time-out is 3 s, or 180 frames: nothing after 179, reported by 181.
        Frames(179);
        Assert.Equal(["Fall.Top()"], Calls);
        Frames(2);
        Assert.Equal(["Fall.Top()", "Fall.TimedOut()"], Calls);
        // Put just inside the trigger line, the columns spring back together.
        Assert.All(_contents, c => Assert.InRange(c.AnchoredPosition.Y, -69.9f, -1));
        Frames(60);
        Assert.All(_contents, c => Assert.Equal(0, c.AnchoredPosition.Y, 1));
        Assert.False(_fall.isInTopRequest);
        // With no request running the data changes nothing.
        _fall.OnRecTopData();
        Assert.Equal(2, Calls.Count);
    }

    [Fact]
    public void Near_the_bottom_a_dragged_column_asks_for_more_once_and_new_data_leaves_the_columns_where_they_stand()
    {
        // The end lies at 3000 - 400 = 2600, so these offsets are about 300 short of it.
        Drag(0, 2300);
        Drag(0, 2310);
        Assert.Equal(["Fall.Bottom()"], Calls);
        Drag(0, 2320);
        Assert.Single(Calls);
        // Both cells are marked although one was dragged, because the other followed it to the
        // same offset.
        Assert.All(_cells, c => Assert.True(c.isBottom));
        Release(0);
        // The contents grow before the data is announced. The end moves to 6000 - 400 = 5600, so
        // 2320 is no longer near it and the marks can be dropped.
        foreach (var c in _contents) c.SizeDelta = new Vector2(0, 6000);
        _fall.OnRecBottomData();
        Assert.All(_contents, c => Assert.Equal(2320, c.AnchoredPosition.Y));
        Assert.All(_cells, c => Assert.False(c.isBottom));
        Assert.False(_fall.isTriggerBottom);
    }

    [Fact]
    public void With_every_column_near_its_bottom_no_offset_passes_the_end_less_the_forbidden_distance()
    {
        // The first step brings both columns near the bottom. The second asks for 2900 and is held
        // at 2600 - 100 = 2500.
        Drag(0, 2400);
        Drag(0, 2900);
        Assert.All(_contents, c => Assert.Equal(2500, c.AnchoredPosition.Y));
    }
}
