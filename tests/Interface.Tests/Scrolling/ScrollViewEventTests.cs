/*
 * Checks what a scroll list reports to Lua when it is dragged, scrolled by code or moved through
 * its bar. The constructor builds the list and records the handlers of all three reporting
 * components, but attaches only ScrollViewEvent; the combined and bar tests add theirs. Dragging
 * tests go through DragUp and real pointer frames, the others set the normalized position or bar
 * value directly and expect the report at once.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Interface.Tests.Lists;
using Pembri.UI;
using UIInput = Pembri.Engine.UI.UIInput;

namespace Pembri.Interface.Tests.Scrolling;

/// <summary>A list of 300 over content of 1000, at (100, 100), reported to the Lua table "Ev".</summary>
public sealed class ScrollViewEventTests : InterfaceTest
{
    private readonly ScrollView _view;
    private readonly ScrollViewEvent _events;

    public ScrollViewEventTests()
    {
        _view = ListScene.ScrollList(Canvas.SceneObject, "List", 100, 100, 400, 300);
        _view.Content!.SizeDelta = new Vector2(0, 1000);
        _events = _view.SceneObject.AddComponent<ScrollViewEvent>();
        Record("Ev.OnValChange", "Ev.OnBeginDrag", "Ev.OnDrag", "Ev.OnEndDrag", "Ev.OnMoveDownStop", "CombineScollView.ToggleOnValueChanged", "List.OnScrollToBottom");
    }

    private static void DragUp(float x, float from, float to)
    {
        UIInput.Press(0, new Vector2(x, from));
        Frames();
        // Moves in steps of 10 with a frame after each, so 150 to 200 gives five drag moves. Min
        // keeps the last step from passing the end when the distance is no multiple of 10.
        for (var y = from; y < to; y += 10)
        {
            UIInput.MoveTo(0, new Vector2(x, Math.Min(y + 10, to)));
            Frames();
        }
        UIInput.Release(0);
        Frames();
    }

    /// <summary>
    /// The instance id as text, which the events pass as long as no callback data is attached.
    /// </summary>
    private string Key => _view.SceneObject.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Drags_report_the_key_until_data_is_attached_and_nothing_without_an_event_key()
    {
        // No event key is set yet, so a complete drag must stay silent.
        DragUp(300, 150, 200);
        Assert.Empty(Calls);

        Lua.DoString("""LuaComponents.Get(Engine.Scene.Find("List"), "ScrollViewEvent"):SetEventKey("Ev")""");
        DragUp(300, 150, 200);
        Assert.Equal($"Ev.OnBeginDrag(object, {Key})", Calls.First(c => c.StartsWith("Ev.OnBeginDrag", StringComparison.Ordinal)));
        Assert.Contains($"Ev.OnEndDrag(object, {Key})", Calls);
        // Only the end of the call is compared, since the scroll position in the middle depends on
        // the drag. The last argument is nil until data is attached.
        Assert.Contains(Calls, c => c.StartsWith("Ev.OnValChange(", StringComparison.Ordinal) && c.EndsWith($", {Key}, nil)", StringComparison.Ordinal));

        ClearCalls();
        Lua.DoString("""LuaComponents.Get(Engine.Scene.Find("List"), "ScrollViewEvent"):SetCallBackData("feed")""");
        DragUp(300, 150, 200);
        // The attached data takes the place of the key in the drag reports.
        Assert.Contains("Ev.OnDrag(object, feed)", Calls);
    }

    [Fact]
    public void Enabling_again_keeps_one_subscription_and_removing_it_stops_the_reports()
    {
        // Turning the component off and on twice would leave several subscriptions if enabling
        // added one without disabling removing it, and the single change below would then be
        // reported more than once.
        _events.SetEventKey("Ev");
        _events.Enabled = false;
        _events.Enabled = true;
        _events.Enabled = false;
        _events.Enabled = true;
        _view.SetNormalized(1, 0.5f);
        Assert.Single(Calls, c => c.StartsWith("Ev.OnValChange", StringComparison.Ordinal));
        _events.RemoveListener();
        _view.SetNormalized(1, 0.2f);
        // Calls has not been cleared, so the one entry is still the report made before the
        // removal.
        Assert.Single(Calls, c => c.StartsWith("Ev.OnValChange", StringComparison.Ordinal));
    }

    [Fact]
    public void A_released_list_that_no_longer_moves_down_reports_its_stop_once()
    {
        _events.SetEventKey("Ev");
        // The 110 px drag ends with a release; the frames after it give a repeated stop report the
        // chance to appear.
        DragUp(300, 150, 260);
        Frames(3);
        Assert.Single(Calls, c => c == $"Ev.OnMoveDownStop({Key}, nil)");
    }

    [Fact]
    public void The_combined_list_reports_the_bottom_at_every_change_and_the_top_at_most_every_two_seconds()
    {
        _view.SceneObject.AddComponent<ScollViewCombine>();
        Frames();
        // No frame passes between these changes, so two bottom reports prove that the two-second
        // limit does not apply there.
        _view.SetNormalized(1, 0);
        _view.SetNormalized(1, 0.5f);
        _view.SetNormalized(1, 0);
        Assert.Equal(2, Calls.Count(c => c == "CombineScollView.ToggleOnValueChanged(0)"));
        // 130 frames are about 2.17 s, just over the limit for reports of the top.
        Frames(130);
        _view.SetNormalized(1, 1);
        _view.SetNormalized(1, 0.5f);
        _view.SetNormalized(1, 1);
        Assert.Single(Calls, c => c == "CombineScollView.ToggleOnValueChanged(1)");
        Frames(130);
        // The list has to leave the top first, so that setting 1 again is a change.
        _view.SetNormalized(1, 0.5f);
        _view.SetNormalized(1, 1);
        Assert.Equal(2, Calls.Count(c => c == "CombineScollView.ToggleOnValueChanged(1)"));
    }

    [Fact]
    public void The_vertical_bar_at_the_bottom_tells_the_table_named_after_the_list()
    {
        // The bar is in place under the list before the component that reports on it is added.
        var bar = new SceneObject("ScrollbarVertical", _view.SceneObject).AddComponent<ScrollBar>();
        _view.SceneObject.AddComponent<ScollViewSliderEvent>();
        Frames();
        // A value above the bottom reports nothing; only the step to 0 does.
        bar.Value = 0.4f;
        bar.Value = 0;
        Assert.Equal(["List.OnScrollToBottom(0, List)"], Calls);
    }
}
