/*
 * Checks how a staggered grid picks a column for each item and where it then stands. One test goes
 * through the Lua extension with varying heights, the other hands a C# function straight to
 * InitListView; both step frames first and then read columns, places and content height.
 */
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Engine.UI;
using Pembri.UI;

namespace Pembri.Interface.Tests.Lists;

/// <summary>A staggered grid of three columns over a 400-wide content, items of varying heights made in Lua.</summary>
public sealed class StaggeredGridTests : InterfaceTest
{
    [Fact]
    public void Each_index_goes_below_the_column_that_ends_highest_after_the_offset()
    {
        var view = ListScene.ScrollList(Canvas.SceneObject, "Grid", 0, 0, 400, 600);
        var grid = view.SceneObject.AddComponent<StaggeredGridView>();
        grid.ItemTemplates.Add(ListScene.Row(view, "Tile", 100));
        // The columns share 400 − 10 − 5 − 2 × 5 = 375, so each is 125 wide and they start at 10,
        // 140 and 270. Indices come from 0 and Lua tables start at 1, hence index + 1. The closing
        // 20 is the offset above the first items.
        Lua.DoString("""
            local grid = LuaComponents.Get(Engine.Scene.Find("Grid"), "StaggeredGridView")
            local layout = Engine.StaggeredGridLayoutParam.New()
            layout.ColumnCount = 3
            layout.ColumnPadding = 5
            layout.ItemPadding = 10
            layout.PaddingLeft = 10
            layout.PaddingRight = 5
            local heights = { 100, 200, 50, 80, 60, 40 }
            Extension_StaggeredGridView.InitListViewWithLuaFunction(grid, 6, layout, function(view, index)
              local item = view:NewListViewItem("Tile")
              Extension_InterfaceRect.SetSizeWithCurrentAnchorsValue(LuaComponents.Get(item.SceneObject, "RectArea"), 1, heights[index + 1])
              return item
            end, 20)
            """);
        Frames();
        // Heights 100, 200, 50 open the columns; 80 goes under the 50, 60 under the 100, 40 under the 80.
        Assert.Equal([0, 1, 2, 2, 0, 2], Enumerable.Range(0, 6).Select(grid.ColumnOf));
        var place = Enumerable.Range(0, 6).Select(i => grid.GetShownItemByItemIndex(i)!.SceneObject.GetComponent<RectArea>()!).ToList();
        // Each item starts 10 below the one above it: 20 + 50 + 10 = 80, 20 + 100 + 10 = 130, 80 +
        // 80 + 10 = 170.
        Assert.Equal(new[] { -20f, -20, -20, -80, -130, -170 }, place.Select(a => a.AnchoredPosition.Y));
        Assert.Equal(new[] { 10f, 140, 270, 270, 10, 270 }, place.Select(a => a.AnchoredPosition.X));
        Assert.All(place, a => Assert.Equal(125, a.Size.X));
        // The longest column is the second, which holds one item and ends at 20 + 200; the others
        // end at 190 and 210.
        Assert.Equal(220, view.Content!.Size.Y);
        Lua.DoString("Extension_StaggeredGridView.ReleaseListViewLuaFunction(LuaComponents.Get(Engine.Scene.Find('Grid'), 'StaggeredGridView'))");
        Assert.Empty(Extension_StaggeredGridView.onGetItemByItemIndexDict);
    }

    [Fact]
    public void A_huge_column_count_puts_each_item_in_a_column_of_its_own()
    {
        var view = ListScene.ScrollList(Canvas.SceneObject, "Grid", 0, 0, 400, 600);
        var grid = view.SceneObject.AddComponent<StaggeredGridView>();
        grid.ItemTemplates.Add(ListScene.Row(view, "Tile", 100));
        grid.InitListView(3, new StaggeredGridLayoutParam { ColumnCount = 50_000_000 }, (v, _) => v.NewListViewItem("Tile"), 0);
        Frames();
        // An empty column ends higher than a filled one, so the three items lie side by side and
        // the content is one tile high.
        Assert.Equal([0, 1, 2], Enumerable.Range(0, 3).Select(grid.ColumnOf));
        Assert.Equal(100, view.Content!.Size.Y);
    }
}
