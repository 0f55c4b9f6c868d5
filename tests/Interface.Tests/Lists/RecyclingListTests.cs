/*
 * Feeds a recycling list from Lua item functions and checks which rows exist, where they stand and
 * how many items were made. The constructor builds the view, the list and a shared function
 * "rows", but each test initialises the list itself, since the count and function differ. The C#
 * side then scrolls or resizes, steps frames and reads the items by index. Lua functions given to
 * the extension are kept in a static dictionary, which Dispose empties after each test.
 */
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Engine.UI;
using Pembri.UI;

namespace Pembri.Interface.Tests.Lists;

/// <summary>Recycling list views driven from Lua: a 300-unit window over rows of 50.</summary>
public sealed class RecyclingListTests : InterfaceTest
{
    private readonly ScrollView _view;
    private readonly RecyclingListView _list;

    public RecyclingListTests()
    {
        _view = ListScene.ScrollList(Canvas.SceneObject, "List", 100, 100, 400, 300);
        _list = _view.SceneObject.AddComponent<RecyclingListView>();
        _list.ItemTemplates.Add(ListScene.Row(_view, "Row", 50));
        // The function gets indices from 0 and notes each in "asked". It answers 3 with nil and 4
        // with a string, so both kinds of unusable answer come up in every test that shows these
        // rows.
        Lua.DoString("""
            list = LuaComponents.Get(Engine.Scene.Find("List"), "RecyclingListView")
            asked = {}
            function rows(view, index)
              asked[#asked + 1] = index
              if index == 3 then return nil end
              if index == 4 then return "not an item" end
              return view:NewListViewItem("Row")
            end
            """);
    }

    public override void Dispose()
    {
        // The dictionary is static and would carry this test's entries into the next one.
        Extension_RecyclingListView.onGetItemByItemIndexDict.Clear();
        base.Dispose();
    }

    /// <summary>
    /// Asks for every index in turn, so gaps such as 3 and 4 show in the result, which is in
    /// ascending order.
    /// </summary>
    private List<int> Shown() => Enumerable.Range(0, _list.ItemTotalCount).Where(i => _list.GetShownItemByItemIndex(i) is not null).ToList();

    [Fact]
    public void Ten_thousand_rows_keep_a_screenful_of_items_wherever_the_list_is_scrolled()
    {
        Lua.DoString("Extension_RecyclingListView.InitListViewWithLuaFunction(list, 10000, rows)");
        Frames();
        Assert.Equal(500000, _view.Content!.Size.Y);
        // Rows 0 … 7 lie within the window and the 100 units below it; 3 and 4 got nothing usable.
        Assert.Equal([0, 1, 2, 5, 6, 7], Shown());

        // Visits 43 places, 0 to 294000, so that items have to be reused many times before the
        // count of items made is checked.
        for (var offset = 0; offset <= 300000; offset += 7000)
        {
            ListScene.ScrollTo(_view, offset);
            Frames();
        }
        ListScene.ScrollTo(_view, 250000);
        Frames();
        var shown = Shown();
        // 250000 / 50 puts row 5000 at the top. The window holds 5000 … 5005, and the 100 units
        // above and below add two rows each: 4998 … 5007.
        Assert.Equal(Enumerable.Range(4998, 10).ToList(), shown);
        // Each shown item stands at its row: row 5000 at the window's top.
        Assert.Equal(-250000, _list.GetShownItemByItemIndex(5000)!.SceneObject.GetComponent<RectArea>()!.AnchoredPosition.Y);
        // Ten rows are shown here, so the bound leaves four to spare; a new item for each row
        // visited would go far past it.
        Assert.True(_list.ItemsMade <= 14, $"{_list.ItemsMade} items made");
        Assert.Empty(EngineLog.Errors);
    }

    [Fact]
    public void A_factory_that_gives_nothing_usable_or_fails_leaves_its_index_empty_and_the_list_goes_on()
    {
        Lua.DoString("""
            Extension_RecyclingListView.InitListViewWithLuaFunction(list, 20, function(view, index)
              if index == 1 then error("no row today") end
              return rows(view, index)
            end)
            """);
        Frames();
        Assert.Equal([0, 2, 5, 6, 7], Shown());
        // The Lua error may land in either log, so both are searched.
        Assert.Contains(RunLog.Concat(EngineLog.Lines.Select(l => l.Text)), l => l.Contains("no row today", StringComparison.Ordinal));
    }

    [Fact]
    public void Empty_data_shows_nothing_and_reports_no_error()
    {
        Lua.DoString("Extension_RecyclingListView.InitListViewWithLuaFunction(list, 0, rows)");
        Frames(3);
        Assert.Equal(0, _list.ShownItemCount);
        // Comparing text avoids depending on which number type Lua hands back. A count of 0 means
        // the function was not even called.
        Assert.Equal("0", Lua.DoString("return #asked")[0]?.ToString());
        Assert.Empty(EngineLog.Errors);
    }

    [Fact]
    public void Initialising_again_releases_the_first_function_and_releasing_an_unknown_view_does_nothing()
    {
        Lua.DoString("""
            first = 0
            Extension_RecyclingListView.InitListViewWithLuaFunction(list, 5, function(v, i) first = first + 1 return v:NewListViewItem("Row") end)
            Extension_RecyclingListView.InitListViewWithLuaFunction(list, 5, rows)
            """);
        Assert.Single(Extension_RecyclingListView.onGetItemByItemIndexDict);
        // Five rows of 50 fit in 300, so the first function was asked five times at its own
        // initialising. The refresh asks the second function five times and leaves "first" at 5,
        // which shows the first is no longer in use.
        Lua.DoString("asked = {} list:RefreshAllShownItem()");
        Assert.Equal("5", Lua.DoString("return first")[0]?.ToString());
        Assert.Equal("5", Lua.DoString("return #asked")[0]?.ToString());

        Lua.DoString("Extension_RecyclingListView.ReleaseListViewLuaFunction(list)");
        Assert.Empty(Extension_RecyclingListView.onGetItemByItemIndexDict);
        var other = new SceneObject("Other").AddComponent<RecyclingListView>();
        other.ReleaseListViewLuaFunction();
        // Initialising with nil must leave no entry behind.
        Lua.DoString("Extension_RecyclingListView.InitListViewWithLuaFunction(list, 5, nil)");
        Assert.Empty(Extension_RecyclingListView.onGetItemByItemIndexDict);
    }

    [Fact]
    public void An_item_whose_size_changed_moves_the_items_after_it_and_moving_to_an_index_scrolls_there()
    {
        Lua.DoString("Extension_RecyclingListView.InitListViewWithLuaFunction(list, 100, function(v, i) return v:NewListViewItem('Row') end)");
        Frames();
        // The size is changed in the layout record, and the list is then told. Row 1 grows from 50
        // to 120, so row 2 starts at 50 + 120 = 170 and everything after it moves by 70.
        var record = _list.GetOrAddItemLayoutRecord(1);
        record.Size = new System.Numerics.Vector2(400, 120);
        _list.OnItemSizeChanged(1);
        Assert.Equal(-170, _list.GetShownItemByItemIndex(2)!.SceneObject.GetComponent<RectArea>()!.AnchoredPosition.Y);
        Assert.Equal(100 * 50 + 70, _view.Content!.Size.Y);

        _list.MovePanelToItemIndex(40, 0);
        Frames();
        Assert.Equal(40 * 50 + 70, _view.Content.AnchoredPosition.Y);
        Assert.NotNull(_list.GetShownItemByItemIndex(40));
        Assert.Null(_list.GetShownItemByItemIndex(2));
        // Past the end it stops where the last row fills the window's bottom.
        _list.MovePanelToItemIndex(500, 0);
        Assert.Equal(100 * 50 + 70 - 300, _view.Content.AnchoredPosition.Y);
    }

    [Fact]
    public void Size_along_an_axis_number_sets_the_height_for_1_and_the_width_otherwise()
    {
        var area = Panel("Sized", 0, 0, 10, 10);
        // Just 1 selects the height. Both 0 and 2 set the width, so the last call replaces 30 with
        // 20.
        Lua.DoString("""
            local area = LuaComponents.Get(Engine.Scene.Find("Sized"), "RectArea")
            Extension_InterfaceRect.SetSizeWithCurrentAnchorsValue(area, 1, 40)
            Extension_InterfaceRect.SetSizeWithCurrentAnchorsValue(area, 0, 30)
            Extension_InterfaceRect.SetSizeWithCurrentAnchorsValue(area, 2, 20)
            """);
        Assert.Equal(new System.Numerics.Vector2(20, 40), area.Size);
    }
}
