/*
 * Checks swiping a task item open to uncover its give-up button, and two small drag components
 * that report to Lua. The constructor builds the list and puts one swipe component on the whole
 * view. Swipe and Tap send pointer events with frames between them, and the tests then read the
 * items' anchored positions: 0 is closed and -51 is open. The alias picks the engine's pointer
 * input, because Pembri.UI has a component of the same name.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Interface.Tests.Lists;
using Pembri.UI;
using UIInput = Pembri.Engine.UI.UIInput;

namespace Pembri.Interface.Tests.Layouts;

/// <summary>
/// A task list at (100, 100), 400 × 300, of three items 100 high; each item's "ebtn_move" fills it two levels below,
/// and its "ebtn_giveUp" sits at its right end.
/// </summary>
public sealed class TaskSwipeTests : InterfaceTest
{
    private readonly RectArea[] _items = new RectArea[3];

    public TaskSwipeTests()
    {
        var view = ListScene.ScrollList(Canvas.SceneObject, "Tasks", 100, 100, 400, 300);
        for (var i = 0; i < 3; i++)
        {
            var item = new SceneObject("Task" + i, view.Content!.SceneObject).AddComponent<RectArea>();
            item.AnchorMin = item.AnchorMax = item.Pivot = new Vector2(0, 1);
            item.SizeDelta = new Vector2(400, 100);
            // Items are stacked downwards from the top, at y 0, -100 and -200. On the screen the
            // first one covers y 300 to 400.
            item.AnchoredPosition = new Vector2(0, -100 * i);
            var back = Fill(item.SceneObject, "Bg", 0, 400);
            Fill(back.SceneObject, DragableTaskItem.MoveButton, 0, 400).SceneObject.AddComponent<PlainGraphic>();
            // Starts at 400, just past the item's right edge, so it is uncovered when the item
            // slides left by the button's width of 51.
            Fill(item.SceneObject, DragableTaskItem.GiveUpButton, 400, 51).SceneObject.AddComponent<PlainGraphic>();
            _items[i] = item;
        }
        // Added after the items exist, and given a frame to start before a test touches the list.
        view.SceneObject.AddComponent<DragableTaskItem>();
        Frames();
    }

    private static RectArea Fill(SceneObject parent, string name, float x, float w)
    {
        var area = new SceneObject(name, parent).AddComponent<RectArea>();
        area.AnchorMin = area.AnchorMax = area.Pivot = Vector2.Zero;
        area.SizeDelta = new Vector2(w, 100);
        area.AnchoredPosition = new Vector2(x, 0);
        return area;
    }

    /// <summary>A swipe left over the first item: one drag event per step of <paramref name="step"/> pixels.</summary>
    private static void Swipe(int steps, float step)
    {
        // Inside the first item, which spans x 100 to 500 and y 300 to 400 on the screen.
        var at = new Vector2(400, 350);
        UIInput.Press(0, at);
        Frames();
        for (var i = 0; i < steps; i++)
        {
            at.X -= step;
            UIInput.MoveTo(0, at);
            // A frame after each move keeps the moves apart; without it, several could merge into
            // one drag event.
            Frames();
        }
        UIInput.Release(0);
        Frames();
    }

    [Theory]
    [InlineData(6, 12, -51)]
    [InlineData(3, 12, 0)]
    [InlineData(4, 12, -51)]
    [InlineData(2, 25, -51)]
    public void A_swipe_opens_the_item_past_two_steps_or_on_a_fast_last_move_and_closes_it_otherwise(int steps, float step, float rest)
    {
        // At 12 pixels a move, three moves (36) fall back and four (48) open. Two moves of 25 open
        // as well, because the last one is fast.
        Swipe(steps, step);
        Assert.Equal(rest, _items[0].AnchoredPosition.X);
        Assert.Equal(0, _items[0].AnchoredPosition.Y);
    }

    [Fact]
    public void A_press_outside_the_open_items_give_up_button_closes_it_and_a_press_inside_leaves_it_open()
    {
        Swipe(6, 12);
        Assert.Equal(-51, _items[0].AnchoredPosition.X);
        // The give-up button of the open item now lies at x 449 … 500 of the screen.
        Tap(470, 350);
        Assert.Equal(-51, _items[0].AnchoredPosition.X);
        // This lands on the second item, so a press elsewhere in the list also closes the open
        // one.
        Tap(300, 250);
        Assert.Equal(0, _items[0].AnchoredPosition.X);
    }

    [Fact]
    public void Without_a_remembered_item_a_press_puts_open_items_back_at_x_0_keeping_their_place_in_the_list()
    {
        // Moved by hand and not swiped, so the component has not remembered it as open. The tap
        // falls on the first item, and still the second goes back to x 0 with its y of -100 kept.
        _items[1].AnchoredPosition = new Vector2(-51, -100);
        Tap(300, 350);
        Assert.Equal(new Vector2(0, -100), _items[1].AnchoredPosition);
    }

    [Fact]
    public void A_rotation_drag_and_a_map_release_report_their_horizontal_movement()
    {
        Record("Dial.OnRotationChanged", "ChapterDialogCtrl.OnDrag");
        var dial = Panel("Dial", 700, 100, 100, 100).SceneObject.AddComponent<DragableItemScript>();
        // A move of 15 to the right times this ratio is reported as -30: the sign is turned round.
        // Neither the press nor the release adds a report.
        dial._ratio = 2;
        UIInput.Press(0, new Vector2(750, 150));
        Frames();
        UIInput.MoveTo(0, new Vector2(765, 150));
        Frames();
        UIInput.Release(0);
        Frames();
        Assert.Equal(["Dial.OnRotationChanged(-30)"], Calls);

        ClearCalls();
        Panel("Map", 700, 300, 100, 100).SceneObject.AddComponent<DragableMapScript>();
        // A press and release without movement still reports, with 0 as the distance.
        Tap(750, 350);
        Assert.Equal(["ChapterDialogCtrl.OnDrag(0)"], Calls);
    }
}
