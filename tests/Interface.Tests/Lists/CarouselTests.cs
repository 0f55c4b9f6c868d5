/*
 * Drives the carousel mostly from Lua and reads the result from C#. The constructor builds a view
 * with five units for each test; a test then moves it through the position controller, a cell
 * press or a Lua call and steps frames where the effect needs time. Two logs are shared: the Lua
 * table "filled", read by Filled, and the recorded callbacks, read by Reports. Lua counts units
 * from 1, while DataIndex, SelectedIndex and Position count from 0.
 */
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Engine.UI;
using Pembri.UI;

namespace Pembri.Interface.Tests.Lists;

/// <summary>
/// A carousel whose cells lie 0.25 apart with the current item at the middle (0.5), so that five cells cover the
/// view, filled and answered by Lua functions that write down their calls.
/// </summary>
public sealed class CarouselTests : InterfaceTest
{
    private readonly UIAnimScrollView _view;
    private readonly ScrollPositionController _controller;

    public CarouselTests()
    {
        var obj = new SceneObject("Carousel", Canvas.SceneObject);
        // The object stays inactive until the template, interval and offset are set, so the view
        // starts up fully configured.
        obj.SetActive(false);
        obj.AddComponent<RectArea>().SizeDelta = new System.Numerics.Vector2(600, 200);
        _controller = obj.AddComponent<ScrollPositionController>();
        _view = obj.AddComponent<UIAnimScrollView>();
        var cell = new SceneObject("Cell", obj);
        cell.AddComponent<RectArea>();
        cell.AddComponent<PlainGraphic>();
        cell.AddComponent<Button>();
        _view.CellBase = cell.AddComponent<UIAnimScrollViewCell>();
        _view.CellInterval = 0.25f;
        _view.CellOffset = 0.5f;
        obj.SetActive(true);
        // Must come before the script, which passes Pressed and Focused as callbacks.
        Record("Pressed", "Focused");
        Lua.DoString("""
            carousel = LuaComponents.Get(Engine.Scene.Find("Carousel"), "UIAnimScrollView")
            filled = {}
            function fill(t, index, transform) filled[#filled + 1] = t.name .. index end
            carousel:SetPressedCallback(Pressed, { })
            carousel:SetFocusedCallback(Focused, { })
            for i = 1, 5 do carousel:AddUnit(fill, { name = "unit" }, i) end
            """);
    }

    /// <summary>
    /// The view keeps hidden cells too, and their order need not follow the data, hence the filter
    /// and the sort.
    /// </summary>
    private List<UIAnimScrollViewCell> Visible() => _view.Cells.Where(c => c.IsVisible).OrderBy(c => c.DataIndex).ToList();

    /// <summary>The calls, tables written as "table".</summary>
    private List<string> Reports() => Calls.Select(c => System.Text.RegularExpressions.Regex.Replace(c, "table: 0x[0-9a-f]+", "table")).ToList();

    private string Filled() => (string)Lua.DoString("return table.concat(filled, ' ')")[0]!;

    [Fact]
    public void Five_units_fill_the_cells_at_and_after_the_current_item_and_fill_again_only_when_the_window_moves()
    {
        // Unit i lies at 0.5 + 0.25 × (i − position): at position 0 the units 0, 1, 2 lie at 0.5,
        // 0.75 and 1. At position 1 unit 0 is still seen at 0.25 and unit 3 arrives at 1.
        Assert.Equal([0, 1, 2], Visible().Select(c => c.DataIndex));
        // Forgets the fills made while the constructor added units, so that just later ones are
        // counted.
        Lua.DoString("filled = {}");
        Frames(3);
        Assert.Equal("", Filled());
        _controller.SetPosition(1);
        Assert.Equal([0, 1, 2, 3], Visible().Select(c => c.DataIndex));
        Assert.Equal("unit1 unit2 unit3 unit4", Filled());
        Assert.Empty(EngineLog.Errors);
    }

    [Fact]
    public void Pressing_the_third_cell_reports_3_and_scrolls_there_in_four_tenths_of_a_second()
    {
        var third = Visible().Single(c => c.DataIndex == 2);
        third.OnPressedCell();
        // Data index 2 is reported as 3, and the focus comes before the press.
        Assert.Equal(["Focused(table, 3)", "Pressed(table, 3)"], Reports());
        ClearCalls();
        // At 60 frames a second 0.4 s is 24 frames: after 23 the scroll is still under way, after
        // 25 it has ended.
        Frames(23);
        Assert.NotEqual(2, _controller.Position);
        Frames(2);
        Assert.Equal(2, _controller.Position);
        // The settling reports the focus once more; the cell already focused stays silent.
        Assert.Equal(["Focused(table, 3)"], Reports());
        Assert.Equal(2, _view.Context!.SelectedIndex);
    }

    [Fact]
    public void A_released_position_between_items_settles_on_the_nearest_and_reports_it()
    {
        _controller.SetPosition(1.3f);
        Waiting.Until(() => _controller.Position == 1, TimeSpan.FromSeconds(20), () => $"settled at {_controller.Position}", () => Frames());
        Assert.Contains("Focused(table, 2)", Reports());
    }

    [Fact]
    public void Removing_after_an_index_keeps_the_first_units_and_a_looping_carousel_without_data_hides_every_cell()
    {
        Lua.DoString("carousel:RemoveAfterIndex(2)");
        Assert.Equal(2, _view.UnitCount);
        Assert.Equal([0, 1], Visible().Select(c => c.DataIndex));

        // Looping fills the cells before the first unit at the next forced refresh: the two units repeat.
        _view.Loop = true;
        Lua.DoString("carousel:ModifyUnit(1)");
        // The five cells stand for −2 … 2 around position 0, which wrap over two units to 0, 1, 0,
        // 1, 0.
        Assert.Equal(5, Visible().Count);
        Lua.DoString("carousel:RemoveAfterIndex(0)");
        Assert.Equal(0, _view.UnitCount);
        Assert.Empty(Visible());
        // With looping still on and no units left, a position must not be wrapped over a length of
        // 0.
        _controller.SetPosition(7.5f);
        Frames(2);
        Assert.Empty(Visible());
        Assert.Empty(EngineLog.Errors);
    }

    [Fact]
    public void Cells_without_an_interval_hide_and_none_are_made_without_end()
    {
        // A step of 0 or less never reaches the view's far end, so the count taken here shows
        // whether cells were added in trying.
        var made = _view.Cells.Count;
        _view.CellInterval = 0;
        Frames();
        Assert.Empty(Visible());
        _view.CellInterval = -0.5f;
        _controller.SetPosition(3);
        Frames();
        Assert.Empty(Visible());
        Assert.Equal(made, _view.Cells.Count);
    }

    [Fact]
    public void Bad_positions_are_refused_or_clamped_and_a_unit_without_table_is_logged()
    {
        // Both lie outside 1 … 5, so each logs an error and removes nothing.
        Lua.DoString("carousel:RemoveUnit(9) carousel:RemoveUnit(0)");
        Assert.Equal(2, EngineLog.Errors.Count(e => e.Contains("RemoveUnit", StringComparison.Ordinal)));
        Assert.Equal(5, _view.UnitCount);

        // Unit 10 is clamped to the fifth, index 4; a duration of 0 gets there without a frame.
        Lua.DoString("carousel:TurnTo(10, 0)");
        Assert.Equal(4, _view.Context!.SelectedIndex);
        Assert.Equal(4, _controller.Position);
        Lua.DoString("carousel:TurnToPrevious(0)");
        Assert.Equal(3, _view.Context.SelectedIndex);

        Lua.DoString("carousel:AddUnit(fill, nil, 6)");
        // Brings the sixth unit, index 5, to the middle, so a cell has to show the unit that has
        // no table.
        _controller.SetPosition(5);
        Assert.Contains(UIAnimScrollViewCell.MissingData, EngineLog.Errors);
    }

    /// <summary>
    /// The C# remainder keeps the sign: −6 % 5 is −1, which has to become 4, while −5 has to give 0
    /// and not 5.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, 4)]
    [InlineData(-5, 5, 0)]
    [InlineData(-6, 5, 4)]
    [InlineData(7, 5, 2)]
    [InlineData(3, 5, 3)]
    public void Loop_indices_wrap_both_ways(int index, int length, int expected) =>
        Assert.Equal(expected, UIAnimScrollView.GetLoopIndex(index, length));

    [Fact]
    public void A_view_without_its_controller_says_so_and_stays_unconfigured()
    {
        new SceneObject("Lonely", Canvas.SceneObject).AddComponent<UIAnimScrollView>();
        Assert.Contains(UIAnimScrollView.MissingController, EngineLog.Errors);
    }
}
