/*
 * Sends hit tests, taps, drags, scrolls and navigation through the event system and checks which
 * handlers hear them, and in what order. The test framework makes a new instance for each test, so
 * the constructor gives each one an empty recorder list and a fresh screen. Tests then add panels,
 * send input and read the recorder's list, a click counter or the object that was hit. Nested
 * classes supply the special cases: a round graphic, handlers that throw or destroy themselves,
 * and a replaced input module.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI.Tests;

public sealed class EventSystemTests : UITest
{
    private readonly TestScreen _screen;

    public EventSystemTests()
    {
        EventRecorder.Calls.Clear();
        _screen = new TestScreen();
    }

    [Fact]
    public void A_tap_climbs_to_the_first_object_with_a_handler_and_reaches_all_its_handlers()
    {
        var outer = _screen.Panel(null, "outer", 0, 0, 400, 400);
        outer.With<ClickCounter>();
        var middle = _screen.Panel(outer.SceneObject, "middle", 0, 0, 300, 300);
        // Two counters on one object show that all its handlers get the click. The one on outer
        // stays at 0 because the climb from inner ends at middle.
        var first = middle.With<ClickCounter>();
        var second = middle.With<ClickCounter>();
        var inner = _screen.Panel(middle.SceneObject, "inner", 0, 0, 100, 100);

        TestScreen.Tap(new Vector2(50, 50));
        Assert.Equal(1, first.Clicks);
        Assert.Equal(1, second.Clicks);
        Assert.Equal(0, outer.SceneObject.GetComponent<ClickCounter>()!.Clicks);

        // A disabled handler is passed over while its neighbour still hears the second tap, so the
        // counts become 2 and 1.
        second.Enabled = false;
        TestScreen.Tap(new Vector2(50, 50));
        Assert.Equal(2, first.Clicks);
        Assert.Equal(1, second.Clicks);
        Assert.NotNull(inner);
    }

    [Fact]
    public void Press_and_release_in_place_give_enter_down_up_click_and_exit()
    {
        var area = _screen.Panel(null, "b", 0, 0, 100, 100);
        area.With<EventRecorder>();
        TestScreen.Tap(new Vector2(10, 10));
        Assert.Equal(["b:enter", "b:down", "b:potential", "b:up", "b:click1", "b:exit"], EventRecorder.Calls);
        EventRecorder.Calls.Clear();
        // Another tap on the same spot soon after the first continues the click series, so
        // ClickCount is 2.
        TestScreen.Tap(new Vector2(10, 10));
        Assert.Contains("b:click2", EventRecorder.Calls);
    }

    [Fact]
    public void A_drag_past_the_threshold_begins_drags_drops_and_ends_without_a_click()
    {
        var source = _screen.Panel(null, "src", 0, 0, 100, 100);
        source.With<EventRecorder>();
        var target = _screen.Panel(null, "dst", 200, 0, 100, 100);
        target.With<EventRecorder>();
        // Four steps across 200 units are 50 each, so the first one already passes the threshold,
        // and each step gives one "src:drag".
        TestScreen.Drag(new Vector2(50, 50), new Vector2(250, 50), steps: 4);
        var calls = EventRecorder.Calls;
        Assert.Equal(["src:enter", "src:down", "src:potential", "src:begin", "src:drag"], calls.Take(5));
        Assert.DoesNotContain(calls, c => c.Contains("click"));
        // On release the source hears up first, then the target hears the drop, and only then does
        // the source's drag end. The last exit is the target's, since the pointer is over it by
        // then.
        Assert.Equal(["src:up", "dst:drop", "src:end", "dst:exit"], calls.TakeLast(4));
        Assert.Contains("src:exit", calls);
        Assert.Contains("dst:enter", calls);
        Assert.Equal(4, calls.Count(c => c == "src:drag"));

        EventRecorder.Calls.Clear();
        // Five units in all stay below the threshold, so the press still ends as a click.
        TestScreen.Drag(new Vector2(50, 50), new Vector2(55, 50), steps: 2);
        Assert.DoesNotContain("src:begin", EventRecorder.Calls);
        Assert.Contains("src:click1", EventRecorder.Calls);
    }

    [Fact]
    public void Clear_graphics_are_hit_and_disabled_canvases_blocking_groups_and_non_targets_are_not()
    {
        var bottom = _screen.Panel(null, "bottom", 0, 0, 100, 100);
        var top = _screen.Panel(null, "top", 0, 0, 100, 100);
        // Zero alpha makes the panel invisible but leaves it in hit testing; clearing HitTarget
        // below is what takes it out.
        top.SceneObject.GetComponent<PlainGraphic>()!.Color = new Vector4(1, 1, 1, 0);
        Assert.Equal(top.SceneObject, _screen.Events.HitTest(new Vector2(50, 50))?.Object);

        top.SceneObject.GetComponent<PlainGraphic>()!.HitTarget = false;
        Assert.Equal(bottom.SceneObject, _screen.Events.HitTest(new Vector2(50, 50))?.Object);

        var group = bottom.With<CanvasGroup>();
        // Top is already out of the running, so once the group stops blocking hits nothing is left
        // under the point.
        group.BlocksHits = false;
        Assert.Null(_screen.Events.HitTest(new Vector2(50, 50)));
        group.BlocksHits = true;

        var nested = new SceneObject("nested", _screen.Root);
        nested.AddComponent<RectArea>();
        var nestedCanvas = nested.AddComponent<Canvas>();
        // The corner check that follows proves that bottom still covers the tested point, so a
        // later null comes from the canvas and not from a shifted panel.
        bottom.Transform.SetParent(nested.Transform);
        Assert.Equal(new Vector3(0, 0, 0), bottom.GetWorldCorners()[0]);
        Assert.Equal(bottom.SceneObject, _screen.Events.HitTest(new Vector2(50, 50))?.Object);
        nestedCanvas.Enabled = false;
        Assert.Null(_screen.Events.HitTest(new Vector2(50, 50)));
        nestedCanvas.Enabled = true;
        // The nested canvas is enabled again by now, so this shows that disabling the outer canvas
        // alone is enough to lose the hit.
        _screen.Canvas.Enabled = false;
        Assert.Null(_screen.Events.HitTest(new Vector2(50, 50)));
    }

    [Fact]
    public void A_rectangle_mask_lets_only_the_inside_of_its_children_be_hit()
    {
        var mask = Build.Area(_screen.Root, "mask", 100, 100, 50, 50);
        mask.With<RectangleMask>();
        // An offset of -100 inside a mask at 100 makes the panel span x 0 to 300 on screen, of
        // which the mask leaves 100 to 150. So 120 is hit and 20 is not, until the mask is
        // disabled.
        var wide = _screen.Panel(mask.SceneObject, "wide", -100, 0, 300, 50);
        Assert.Equal(wide.SceneObject, _screen.Events.HitTest(new Vector2(120, 120))?.Object);
        Assert.Null(_screen.Events.HitTest(new Vector2(20, 120)));
        mask.SceneObject.GetComponent<RectangleMask>()!.Enabled = false;
        Assert.Equal(wide.SceneObject, _screen.Events.HitTest(new Vector2(20, 120))?.Object);
    }

    private sealed class Disc : Graphic
    {
        /// <summary>
        /// Both the point and Area.Rect are in the area's own space, and the radius is half the
        /// width.
        /// </summary>
        public override bool IsHitAt(Vector2 local)
        {
            var r = Area.Rect;
            return Vector2.Distance(local, r.Center) <= r.Width / 2;
        }
    }

    [Fact]
    public void A_subclassed_graphic_filters_its_own_hits()
    {
        var disc = Build.Area(_screen.Root, "disc", 0, 0, 100, 100);
        disc.With<Disc>();
        // This point is 45 from the centre, inside the radius of 50; (5, 5) is about 64 away,
        // inside the rectangle but outside the disc.
        Assert.Equal(disc.SceneObject, _screen.Events.HitTest(new Vector2(50, 95))?.Object);
        Assert.Null(_screen.Events.HitTest(new Vector2(5, 5)));
    }

    [Fact]
    public void A_higher_sorting_order_lies_above_a_later_canvas()
    {
        var upper = _screen.Panel(null, "upper", 0, 0, 100, 100);
        var second = Build.Canvas("second");
        second.SceneObject.AddComponent<GraphicHitTester>();
        Build.Area(second.SceneObject, "lower", 0, 0, 100, 100).With<PlainGraphic>();
        // Until an order is set, the canvas made later wins.
        Assert.Equal("lower", _screen.Events.HitTest(new Vector2(5, 5))?.Object.Name);
        _screen.Canvas.SortingOrder = 5;
        Assert.Equal(upper.SceneObject, _screen.Events.HitTest(new Vector2(5, 5))?.Object);
        // Sorting only decides which object comes first; the covered one is still in the full
        // list.
        Assert.Equal(2, _screen.Events.HitTestAll(new Vector2(5, 5)).Count);
    }

    private sealed class SelfDestroyer : EventRecorder
    {
        /// <summary>
        /// Chooses between destroying the object in the middle of the call and the deferred
        /// Destroy.
        /// </summary>
        public bool Now { get; set; }

        public override void OnDown(PointerEvent e)
        {
            // Recorded before the object goes, so the press leaves an entry either way.
            base.OnDown(e);
            if (Now) DestroyNow(SceneObject);
            else Destroy(SceneObject);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_handler_that_destroys_its_own_object_ends_the_press_quietly(bool now)
    {
        var area = _screen.Panel(null, "gone", 0, 0, 100, 100);
        area.With<SelfDestroyer>().Now = now;
        // This recorder comes after the destroyer on the same object. With DestroyNow it no longer
        // hears the press, so one "gone:down" is written; with Destroy both hear it, which makes
        // two. The second tap adds none, as the object is gone.
        area.With<EventRecorder>();
        TestScreen.Tap(new Vector2(10, 10));
        TestScreen.Tap(new Vector2(10, 10));
        Assert.False(area.SceneObject.IsAlive());
        Assert.DoesNotContain(Logged.Lines, l => l.Kind is LogKind.Exception or LogKind.Error);
        Assert.Equal(now ? 1 : 2, EventRecorder.Calls.Count(c => c == "gone:down"));
        Assert.DoesNotContain(EventRecorder.Calls, c => c.Contains("click"));
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_hear_the_event()
    {
        var area = _screen.Panel(null, "p", 0, 0, 100, 100);
        // Added ahead of the counter, so that the exception is raised before the counter has had
        // its turn.
        area.With<Thrower>();
        var counter = area.With<ClickCounter>();
        TestScreen.Tap(new Vector2(10, 10));
        Assert.Equal(1, counter.Clicks);
        Assert.True(Logged.Any(LogKind.Exception));
    }

    private sealed class Thrower : Component, IClickHandler
    {
        public void OnClick(PointerEvent e) => throw new InvalidOperationException("handler broke");
    }

    [Fact]
    public void Scroll_goes_under_the_pointer_and_navigation_goes_to_the_selection()
    {
        var list = _screen.Panel(null, "list", 0, 0, 100, 100);
        list.With<EventRecorder>();
        _screen.Panel(list.SceneObject, "row", 0, 0, 100, 20);
        // The press puts the pointer over "row", as the scroll carries no position of its own. The
        // row has no scroll handler, so the event climbs to the list. Entries from the press are
        // cleared first.
        UIInput.Press(0, new Vector2(10, 10));
        Frames(1);
        EventRecorder.Calls.Clear();
        UIInput.Scroll(new Vector2(0, 3));
        Frames(1);
        Assert.Equal(["list:scroll3"], EventRecorder.Calls);

        _screen.Events.SetSelected(list.SceneObject);
        // All three are sent before a single frame, and are heard in the order move, submit,
        // cancel.
        UIInput.Navigate(MoveDirection.Up);
        UIInput.PressSubmit();
        UIInput.PressCancel();
        Frames(1);
        Assert.Equal(["list:scroll3", "list:select", "list:move-Up", "list:submit", "list:cancel"], EventRecorder.Calls);
        // No frame runs before the check, so the deselect has to arrive within this call.
        _screen.Events.SetSelected(null);
        Assert.Equal("list:deselect", EventRecorder.Calls[^1]);
    }

    private sealed class CountingModule : TouchInputModule
    {
        public int Presses { get; private set; }

        protected override void ProcessPress(PointerEvent e, SceneObject? hit)
        {
            // The base call does the real press work; without it the click that the test expects
            // would not come.
            Presses++;
            base.ProcessPress(e, hit);
        }
    }

    [Fact]
    public void A_subclassed_input_module_takes_over_the_pointer_work()
    {
        // The standard module is switched off first, so that the new one becomes Events.Module and
        // the tap is handled once.
        _screen.Module.Enabled = false;
        var module = _screen.Events.SceneObject.AddComponent<CountingModule>();
        var counter = _screen.Panel(null, "p", 0, 0, 100, 100).With<ClickCounter>();
        TestScreen.Tap(new Vector2(10, 10));
        Assert.Equal(1, module.Presses);
        Assert.Equal(1, counter.Clicks);
        Assert.Same(module, _screen.Events.Module);
    }
}
