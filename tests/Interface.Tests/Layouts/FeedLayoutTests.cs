/*
 * Checks two layouts by building small panels and reading positions and sizes back. Post makes a
 * feed post of three children with known heights, spacing and padding, so the expected numbers can
 * be worked out by hand. The post is measured alone, with a child hidden, and as the item of a
 * recycling list, where a changed height must move the posts below. The last test covers the group
 * that spreads its children across a row.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Engine.UI;
using Pembri.Interface.Tests.Lists;
using Pembri.UI;

namespace Pembri.Interface.Tests.Layouts;

/// <summary>The feed post layout, alone and on the items of a recycling list view.</summary>
public sealed class FeedLayoutTests : InterfaceTest
{
    /// <summary>
    /// Anchors and pivot at the top left mean that y starts at 0 at the parent's top edge and grows
    /// negative downwards.
    /// </summary>
    private static RectArea Child(SceneObject parent, string name, float height)
    {
        var area = new SceneObject(name, parent).AddComponent<RectArea>();
        area.AnchorMin = area.AnchorMax = area.Pivot = new Vector2(0, 1);
        area.SizeDelta = new Vector2(100, height);
        return area;
    }

    private static VerticalLayoutForMoments Post(SceneObject obj, out List<RectArea> children)
    {
        children = [Child(obj, "A", 100), Child(obj, "B", 100), Child(obj, "C", 100)];
        var layout = obj.AddComponent<VerticalLayoutForMoments>();
        layout.spacing = 10;
        layout.Padding = new Padding(3, 0, 5, 5);
        return layout;
    }

    [Fact]
    public void Children_stack_from_the_top_padding_with_spacing_and_listed_children_skip_the_hidden_ones()
    {
        var obj = Panel("Post", 0, 0, 100, 10).SceneObject;
        var layout = Post(obj, out var children);
        // 5 + 100 + 10 + 100 + 10 + 100 + 5 = 330. The call also places the children, at -5, -5 -
        // 100 - 10 = -115 and -225, and sets the post's own height.
        Assert.Equal(330, layout.CalculateVerticalHeight());
        Assert.Equal(new[] { -5f, -115, -225 }, children.Select(c => c.AnchoredPosition.Y));
        Assert.All(children, c => Assert.Equal(3, c.AnchoredPosition.X));
        Assert.Equal(330, obj.GetComponent<RectArea>()!.Size.Y);

        children[0].SceneObject.SetActive(false);
        // The hidden child is put in the list on purpose, since the layout has to skip it there.
        // The height falls by its 100, from 330 to 230, and B moves up into the first place.
        Lua.DoString("""
            local layout = LuaComponents.Get(Engine.Scene.Find("Post"), "VerticalLayoutForMoments")
            local t = {}
            for _, name in ipairs({ "A", "B", "C" }) do t[#t + 1] = LuaComponents.Get(layout.SceneObject.Transform:Find(name).SceneObject, "RectArea") end
            layout.layoutChilds = t
            height = layout:CalculateVerticalHeight()
            """);
        Assert.Equal("230", Lua.DoString("return height")[0]?.ToString());
        Assert.Equal(new[] { -5f, -115 }, children.Skip(1).Select(c => c.AnchoredPosition.Y));
    }

    [Fact]
    public void Off_a_list_and_without_a_canvas_group_the_layout_runs_and_shows_as_it_is()
    {
        var obj = Panel("Post", 0, 0, 100, 10).SceneObject;
        Post(obj, out _);
        // One frame more than a list item needs to show itself, so a late step that needed the
        // missing canvas group would have run and logged.
        Frames(4);
        Assert.Null(obj.GetComponent<CanvasGroup>());
        Assert.Equal(330, obj.GetComponent<RectArea>()!.Size.Y);
        Assert.Empty(EngineLog.Errors);
    }

    [Fact]
    public void A_feed_item_shows_at_its_third_late_step_and_its_height_moves_the_posts_after_it()
    {
        var view = ListScene.ScrollList(Canvas.SceneObject, "Feed", 0, 0, 400, 600);
        var template = ListScene.Row(view, "Post", 50);
        Post(template, out _);
        var list = view.SceneObject.AddComponent<RecyclingListView>();
        list.ItemTemplates.Add(template);
        list.InitListView(50, (v, i) => v.NewListViewItem("Post"));
        var first = list.GetShownItemByItemIndex(0)!;
        var group = first.SceneObject.GetComponent<CanvasGroup>()!;
        // The item stays invisible while its size settles: still 0 after two frames, 1 after the
        // third.
        Assert.Equal(0, group.Alpha);
        Frames(2);
        Assert.Equal(0, group.Alpha);
        Frames();
        Assert.Equal(1, group.Alpha);
        // Each post measured 330 and told the list, which stacked the next below it.
        Assert.Equal(330, list.GetItemLayoutRecord(0)!.Size.Y);
        Assert.Equal(-330, list.GetShownItemByItemIndex(1)!.SceneObject.GetComponent<RectArea>()!.AnchoredPosition.Y);

        // C grows by 200, so the post goes from 330 to 530 and the next one moves to -530 one
        // frame later.
        first.SceneObject.Transform.Find("C")!.SceneObject.GetComponent<RectArea>()!.SizeDelta = new Vector2(100, 300);
        Frames();
        Assert.Equal(-530, list.GetShownItemByItemIndex(1)!.SceneObject.GetComponent<RectArea>()!.AnchoredPosition.Y);
        var layout = first.SceneObject.GetComponent<VerticalLayoutForMoments>()!;
        // The height is spoiled first, so that ResetSizeDelta has something to put right.
        first.SceneObject.GetComponent<RectArea>()!.SetSize(1, 10);
        layout.ResetSizeDelta(0);
        Assert.Equal(530, first.SceneObject.GetComponent<RectArea>()!.Size.Y);
    }

    [Fact]
    public void The_disperse_group_spreads_its_children_from_the_left_padding_to_the_right()
    {
        var row = Panel("Row", 0, 0, 1000, 100).SceneObject;
        var children = Enumerable.Range(0, 4).Select(i => Child(row, "C" + i, 50)).ToList();
        row.AddComponent<DisperseHorizontalLayoutGroup>().cellSize = new Vector2(100, 100);
        Frames();
        // Four cells of 100 leave 600 of the 1000 free; shared by three gaps that is 200 each, so
        // the cells start 300 apart.
        Assert.Equal(new[] { 0f, 300, 600, 900 }, children.Select(c => c.AnchoredPosition.X));
        children.Skip(1).ToList().ForEach(c => c.SceneObject.SetActive(false));
        Frames(2);
        // A single child leaves no gap to divide the space by, and it must still land on the left
        // edge.
        Assert.Equal(0, children[0].AnchoredPosition.X);
    }
}
