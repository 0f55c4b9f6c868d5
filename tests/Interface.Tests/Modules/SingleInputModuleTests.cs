/*
 * Drives the interface's touch module with injected fingers and checks what sliders, sticks and
 * buttons hear. Each test builds its controls on the canvas that the touch world provides, lets
 * frames pass so that input is handled, then compares control values and logged events. The first
 * two tests show one finger at a time being served while others freeze the interface; the third
 * turns multi-touch on. Events are logged in the order in which they arrive, so the assertions pin
 * order as well as content.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Interface.Tests.Support;
using Pembri.UI;

namespace Pembri.Interface.Tests.Modules;

/// <summary>The interface's module with injected fingers: a second finger freezes the interface, and a finger gone meanwhile is let go.</summary>
public sealed class SingleInputModuleTests : IDisposable
{
    private readonly TouchWorld _world = new();
    /// <summary>
    /// Field initialisers run in textual order, so the touch world exists before this canvas is
    /// made.
    /// </summary>
    private readonly SceneObject _canvas = TouchWorld.Canvas<SingleInputModule>();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up afresh at each use; the cast throws if the current event system runs another kind
    /// of module.
    /// </summary>
    private SingleInputModule Module => (SingleInputModule)EventSystem.Current!.Module!;

    private (Slider Slider, List<string> Heard) MakeSlider()
    {
        var area = TouchWorld.Box(_canvas, "Slider", new Vector2(100, 100), new Vector2(200, 20));
        var slider = area.AddComponent<Slider>();
        var handle = TouchWorld.Box(area, "Handle", Vector2.Zero, new Vector2(20, 20)).GetComponent<RectArea>()!;
        handle.Pivot = new Vector2(0.5f);
        slider.Handle = handle;
        // The returned list is the log's own, so events that arrive after this method ends still
        // show up in it.
        var heard = area.AddComponent<PointerLog>().Heard;
        TouchWorld.Frames();
        return (slider, heard);
    }

    [Fact]
    public void A_second_finger_freezes_a_slider_drag_and_lifting_the_first_lets_it_go_without_a_click()
    {
        var (slider, heard) = MakeSlider();
        TouchWorld.Press(new Vector2(120, 110), finger: 0);
        TouchWorld.MoveTo(new Vector2(150, 110), finger: 0);
        var dragged = slider.Value;
        // The later equalities would prove little on a slider still at 0, so the drag must first
        // have moved it visibly.
        Assert.True(dragged > 0.1f);

        TouchWorld.Press(new Vector2(600, 300), finger: 1);
        // Finger 0 goes from x 150 to 250, which would raise the value if it were followed; the
        // unchanged value shows the freeze.
        TouchWorld.MoveTo(new Vector2(250, 110), finger: 0);
        Assert.Equal(dragged, slider.Value);
        Assert.DoesNotContain("up", heard);

        // One finger remains: the one that lifted meanwhile is let go, and the other, which came down while the
        // interface was frozen, moves nothing.
        TouchWorld.Release(finger: 0);
        // Lifting finger 0 alone brings no "up" yet. It takes the next frame, run below, for the
        // module to send "up" and "exit" and forget the pointer.
        Assert.Equal(["down"], heard.Where(h => h != "enter"));
        TouchWorld.Frames();
        Assert.Equal(["down", "up", "exit"], heard.Where(h => h != "enter"));
        Assert.Null(Module.PointerOf(0));
        // Finger 1 is now the only one down and crosses the slider, yet must not take over the
        // drag.
        TouchWorld.MoveTo(new Vector2(120, 110), finger: 1);
        Assert.Equal(dragged, slider.Value);
        Assert.False(slider.IsPressed);
    }

    [Fact]
    public void A_second_finger_on_the_stick_keeps_it_until_the_first_lifts_and_then_its_reports_stop_once_one_finger_remains()
    {
        var calls = new List<string>();
        // Collects the names of calls meant for Lua, in order, and answers each with null, so no
        // script is needed.
        Pembri.Core.LuaGate.StandIn = (name, args) =>
        {
            calls.Add(name);
            return null;
        };
        var stick = TouchWorld.Box(_canvas, "Stick", new Vector2(100, 100), new Vector2(200, 200)).AddComponent<UIJoyStick>();
        stick.Stick = TouchWorld.Box(stick.SceneObject, "Knob", new Vector2(80, 80), new Vector2(40, 40)).GetComponent<Image>();
        TouchWorld.Frames();
        TouchWorld.Press(new Vector2(200, 200), finger: 0);
        TouchWorld.MoveTo(new Vector2(230, 200), finger: 0);
        TouchWorld.Press(new Vector2(210, 210), finger: 1);
        TouchWorld.Lift(0);
        TouchWorld.Frames();
        // Both fingers were there in that frame, the lifted one for the last time: the stick still reports.
        Assert.Equal("JoyStickProxy.StickDrag", calls[^1]);
        // Emptied so that the next three frames are judged alone: one stop report and no further
        // drag report.
        calls.Clear();
        TouchWorld.Frames(3);
        Assert.Equal(["JoyStickProxy.StickStopDrag"], calls);
        Assert.False(stick.Pressed);
    }

    [Fact]
    public void With_several_fingers_allowed_two_buttons_click_at_once_and_a_quick_second_tap_counts_two()
    {
        Module.AllowMultiTouch = true;
        var left = TouchWorld.Box(_canvas, "Left", new Vector2(0, 0), new Vector2(100, 100)).AddComponent<Button>();
        var right = TouchWorld.Box(_canvas, "Right", new Vector2(200, 0), new Vector2(100, 100)).AddComponent<Button>();
        var clicks = new List<string>();
        left.Clicked.AddListener(() => clicks.Add("left " + Module.PointerOf(0)?.ClickCount));
        // The count is read inside the listener, at the moment of the click. A missing pointer
        // would leave the text without a number and fail the comparison.
        right.Clicked.AddListener(() => clicks.Add("right " + Module.PointerOf(1)?.ClickCount));
        TouchWorld.Frames();
        // Both touches are injected before any frame runs, so the module meets them in the same
        // frame; the two lifts below are paired likewise.
        TouchWorld.Inject(0, new Vector2(50, 50), TouchPhase.Began);
        TouchWorld.Inject(1, new Vector2(250, 50), TouchPhase.Began);
        TouchWorld.Frames();
        TouchWorld.Lift(0);
        TouchWorld.Lift(1);
        TouchWorld.Frames();
        // The second tap lands on the same spot with no idle frames between, which is why the left
        // button's count goes from 1 to 2.
        TouchWorld.Press(new Vector2(50, 50));
        TouchWorld.Release();
        Assert.Equal(["left 1", "right 1", "left 2"], clicks);
    }

    [Fact]
    public void Clearing_the_events_sends_every_pointer_out_forgets_it_and_drops_the_selection()
    {
        var (slider, heard) = MakeSlider();
        TouchWorld.Press(new Vector2(120, 110));
        Assert.Equal(slider.SceneObject, EventSystem.Current!.Selected);
        // No frame runs between this call and the assertions, so the exit, the forgetting and the
        // deselection must all happen within the call.
        Module.ClearEvent();
        Assert.Equal("exit", heard[^1]);
        Assert.Null(Module.PointerOf(0));
        Assert.Null(EventSystem.Current.Selected);
    }

    private sealed class PointerLog : Component, IEnterHandler, IExitHandler, IUpHandler, IDownHandler
    {
        public List<string> Heard { get; } = new();

        public void OnEnter(PointerEvent e) => Heard.Add("enter");

        public void OnExit(PointerEvent e) => Heard.Add("exit");

        public void OnUp(PointerEvent e) => Heard.Add("up");

        public void OnDown(PointerEvent e) => Heard.Add("down");
    }
}
