/*
 * Checks which gesture events the recogniser raises for injected touches and mouse wheel turns,
 * and in what order. The constructor subscribes to the events in Named and writes each as its name
 * and finger index; tests inject input, let frames run and read the list with Heard. The nested
 * Stepper drives the recogniser once per frame, and without it no gesture would be recognised.
 * Some tests also build a canvas with a box or a camera with colliders, so that something lies
 * under the finger.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Engine.UI;
using Pembri.Interface.Tests.Support;

namespace Pembri.Interface.Tests.Gestures;

/// <summary>The recogniser on injected touches, stepped once a frame as the agent steps it.</summary>
public sealed class GestureRecognizerTests : IDisposable
{
    private readonly TouchWorld _world = new();
    private readonly GestureRecognizer _recognizer;
    private readonly List<string> _heard = new();

    public GestureRecognizerTests()
    {
        var owner = new SceneObject("TouchGesture");
        _recognizer = owner.AddComponent<GestureRecognizer>();
        owner.AddComponent<Stepper>().Recognizer = _recognizer;
        // These subscriptions come before any a test adds, so an event is written down before a
        // test's own handler acts on it.
        foreach (var (name, e) in Named()) e.Add(g => _heard.Add(name + " " + g.FingerIndex));
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Heard can show only the events in this table, so the exact comparisons say nothing about an
    /// event left out of it.
    /// </summary>
    private static IEnumerable<(string, GestureEvent)> Named() =>
    [
        ("TouchStart", GestureEvents.TouchStart), ("FingerDown", GestureEvents.FingerDown), ("FingerUp", GestureEvents.FingerUp),
        ("SimpleTap", GestureEvents.SimpleTap), ("DoubleTap", GestureEvents.DoubleTap), ("LongTapStart", GestureEvents.LongTapStart),
        ("LongTap", GestureEvents.LongTap), ("LongTapEnd", GestureEvents.LongTapEnd), ("DragStart", GestureEvents.DragStart),
        ("Drag", GestureEvents.Drag), ("DragEnd", GestureEvents.DragEnd), ("SwipeStart", GestureEvents.SwipeStart),
        ("Swipe", GestureEvents.Swipe), ("SwipeEnd", GestureEvents.SwipeEnd), ("PinchIn", GestureEvents.PinchIn),
        ("PinchOut", GestureEvents.PinchOut), ("PinchEnd", GestureEvents.PinchEnd), ("TwoFingerTap", GestureEvents.TwoFingerTap),
        ("Cancel", GestureEvents.Cancel),
    ];

    /// <summary>
    /// Reading empties the list, so each check covers only what came since the last one. A bare
    /// call throws away the events of the set-up.
    /// </summary>
    private string[] Heard()
    {
        var heard = _heard.ToArray();
        _heard.Clear();
        return heard;
    }

    /// <summary>
    /// The second press is 4 units from the first and still pairs with it. A double tap replaces
    /// the second simple tap and does not come in addition to it.
    /// </summary>
    [Fact]
    public void A_tap_goes_down_up_and_taps_and_a_second_within_the_double_tap_time_is_a_double_tap()
    {
        TouchWorld.Press(new Vector2(100, 100));
        TouchWorld.Release();
        Assert.Equal(["TouchStart 0", "FingerDown 0", "FingerUp 0", "SimpleTap 0"], Heard());
        // The finger-down comes once, however long the finger stays.
        TouchWorld.Press(new Vector2(104, 100));
        TouchWorld.Frames(5);
        TouchWorld.Release();
        Assert.Equal(["TouchStart 0", "FingerDown 0", "FingerUp 0", "DoubleTap 0"], Heard());
        // After a double tap the next tap starts a new pair; one well after the last is a simple tap again.
        TouchWorld.Frames(30);
        TouchWorld.Press(new Vector2(100, 100));
        TouchWorld.Release();
        Assert.Equal("SimpleTap 0", Heard()[^1]);
    }

    /// <summary>
    /// No long tap has begun 58 frames after the press, and it has begun by 62, which brackets one
    /// second at 60 frames a second. Its start comes once, then LongTap repeats until the finger
    /// lifts.
    /// </summary>
    [Fact]
    public void A_finger_held_still_for_a_second_long_taps_until_it_lifts_and_does_not_tap()
    {
        TouchWorld.Press(new Vector2(100, 100));
        TouchWorld.Frames(58);
        Assert.DoesNotContain("LongTapStart 0", Heard());
        TouchWorld.Frames(4);
        var held = Heard();
        Assert.Equal("LongTapStart 0", held[0]);
        Assert.All(held[1..], h => Assert.Equal("LongTap 0", h));
        TouchWorld.Release();
        Assert.Equal(["FingerUp 0", "LongTapEnd 0"], Heard());
    }

    /// <summary>
    /// The limit is 10: a move of 9 still taps, and 10 no longer does. What lies under the finger
    /// then decides between drag and swipe.
    /// </summary>
    [Theory]
    [InlineData(9f, true, "FingerDown 0,FingerUp 0,SimpleTap 0")]
    [InlineData(10f, true, "FingerDown 0,DragStart 0,Drag 0,FingerUp 0,DragEnd 0")]
    [InlineData(10f, false, "FingerDown 0,SwipeStart 0,Swipe 0,FingerUp 0,SwipeEnd 0")]
    public void A_move_past_the_tap_distance_drags_what_is_under_the_finger_or_swipes_over_nothing(float distance, bool overSomething, string heard)
    {
        var canvas = TouchWorld.Canvas<TouchInputModule>();
        if (overSomething) TouchWorld.Box(canvas, "Pad", new Vector2(50, 50), new Vector2(200, 200));
        TouchWorld.Frames();
        TouchWorld.Press(new Vector2(100, 100));
        // The move is made in two halves, 5 and 5 for a distance of 10, so the limit must apply to
        // the distance from the start and not to a single step.
        TouchWorld.MoveTo(new Vector2(100 + distance / 2, 100));
        TouchWorld.MoveTo(new Vector2(100 + distance, 100));
        TouchWorld.Release();
        Assert.Equal(heard, string.Join(",", Heard().Where(h => !h.StartsWith("TouchStart", StringComparison.Ordinal))));
    }

    /// <summary>
    /// The wheel is played as two fingers numbered 1000 and 1001, and the pinch events carry the
    /// first number. One notch up pinches out and a turn down pinches in. The end comes only after
    /// both fingers have lifted.
    /// </summary>
    [Fact]
    public void The_wheel_pinches_out_and_in_with_its_two_fingers_and_taps_nothing()
    {
        Gesture? pinch = null;
        // The record is cloned in the handler so that the values checked below are those of the
        // outward pinch and not of a later event.
        GestureEvents.PinchOut.Add(g => pinch = g.Clone());
        Input.InjectMousePosition(new Vector2(300, 200));
        Input.InjectWheel(new Vector2(0, 1));
        TouchWorld.Frames(2);
        Input.InjectWheel(new Vector2(0, -2));
        TouchWorld.Frames(10);
        Assert.Equal(
            ["TouchStart 1000", "FingerDown 1000", "TouchStart 1001", "FingerDown 1001", "PinchOut 1000", "PinchIn 1000",
                "FingerUp 1000", "FingerUp 1001", "PinchEnd 1000"],
            Heard());
        Assert.Equal(20f, pinch!.DeltaPinch);
        Assert.Equal(120f, pinch.TwoFingerDistance);
        Assert.Equal(new Vector2(300, 200), pinch.Position);
    }

    /// <summary>
    /// Both touches are injected before a frame runs, so the fingers go down together, and they
    /// lift together in the same way.
    /// </summary>
    [Fact]
    public void Two_fingers_that_lift_still_tap_with_two_fingers_and_neither_taps_alone()
    {
        TouchWorld.Inject(0, new Vector2(100, 100), TouchPhase.Began);
        TouchWorld.Inject(1, new Vector2(200, 100), TouchPhase.Began);
        TouchWorld.Frames(2);
        TouchWorld.Lift(0);
        TouchWorld.Lift(1);
        TouchWorld.Frames(2);
        var heard = Heard();
        Assert.Contains("TwoFingerTap 0", heard);
        Assert.DoesNotContain(heard, h => h.StartsWith("SimpleTap", StringComparison.Ordinal));
    }

    /// <summary>
    /// Input.Reset drops the touches without an Ended phase. The recogniser has to make up the
    /// missing end within one frame: the finger-up, the end of the drag or long tap, then Cancel.
    /// The count of tracked fingers proves that nothing is left behind.
    /// </summary>
    [Fact]
    public void A_finger_that_vanishes_without_ending_lifts_and_ends_its_drag_or_long_tap_in_that_step()
    {
        var canvas = TouchWorld.Canvas<TouchInputModule>();
        TouchWorld.Box(canvas, "Pad", new Vector2(0, 0), new Vector2(400, 400));
        TouchWorld.Frames();
        TouchWorld.Press(new Vector2(100, 100));
        TouchWorld.MoveTo(new Vector2(150, 100));
        Heard();
        // Forgetting every touch, as a lost window does, leaves the recogniser with a finger that is gone.
        Input.Reset();
        TouchWorld.Frames();
        Assert.Equal(["FingerUp 0", "DragEnd 0", "Cancel 0"], Heard());

        TouchWorld.Press(new Vector2(100, 100));
        // 65 frames are enough for the long tap to have begun.
        TouchWorld.Frames(65);
        Heard();
        Input.Reset();
        TouchWorld.Frames();
        Assert.Equal(["FingerUp 0", "LongTapEnd 0", "Cancel 0"], Heard());
        Assert.Equal(0, _recognizer.TrackedFingers);
    }

    /// <summary>
    /// Switching off drops the finger in progress without a finger-up or an end event. A finger
    /// pressed while it is off stays unknown after it is on again, so its release gives no event;
    /// only the next press is followed.
    /// </summary>
    [Fact]
    public void Switched_off_it_hears_nothing_and_forgets_what_was_in_progress_and_on_again_it_resumes()
    {
        TouchWorld.Press(new Vector2(100, 100));
        _recognizer.Recognizing = false;
        TouchWorld.Release();
        TouchWorld.Press(new Vector2(100, 100));
        Assert.Equal(["TouchStart 0", "FingerDown 0"], Heard());
        // The finger that went down meanwhile is not followed: its lift is no tap.
        _recognizer.Recognizing = true;
        TouchWorld.Release();
        Assert.Empty(Heard());
        TouchWorld.Press(new Vector2(100, 100));
        TouchWorld.Release();
        Assert.Equal(["TouchStart 0", "FingerDown 0", "FingerUp 0", "SimpleTap 0"], Heard());
    }

    [Fact]
    public void A_handler_that_switches_recognition_off_on_a_last_drag_ends_nothing_and_later_fingers_stay_apart()
    {
        var canvas = TouchWorld.Canvas<TouchInputModule>();
        TouchWorld.Box(canvas, "Pad", new Vector2(0, 0), new Vector2(400, 400));
        TouchWorld.Frames();
        TouchWorld.Press(new Vector2(100, 100));
        TouchWorld.MoveTo(new Vector2(150, 100));
        Heard();
        // The finger moves and lifts in one frame; the drag it reports switches recognition off, as a script may.
        GestureEvents.Drag.Add(_ => _recognizer.Recognizing = false);
        TouchWorld.Inject(0, new Vector2(160, 100), TouchPhase.Ended);
        TouchWorld.Frames();
        // The handler runs in the middle of the recogniser's step. The finger-up and the drag end
        // that would follow are left out, because switching off has already discarded the finger.
        Assert.Equal(["Drag 0"], Heard());

        _recognizer.Recognizing = true;
        TouchWorld.Inject(0, new Vector2(100, 100), TouchPhase.Began);
        TouchWorld.Inject(1, new Vector2(300, 100), TouchPhase.Began);
        TouchWorld.Frames();
        TouchWorld.Release(0);
        Assert.Contains("FingerUp 0", Heard());
        // Finger 0 has lifted and finger 1 is still down, so exactly one is left. State kept from
        // the interrupted step would upset this count.
        Assert.Equal(1, _recognizer.TrackedFingers);
    }

    /// <summary>
    /// The press at the screen's middle meets both boxes, but the picking layers admit only the far
    /// one. The pad covers only the lower left corner, so the touch is not over the interface.
    /// </summary>
    [Fact]
    public void The_record_holds_what_lies_under_the_finger_picked_through_the_cameras_on_the_picking_layers()
    {
        var canvas = TouchWorld.Canvas<TouchInputModule>();
        var pad = TouchWorld.Box(canvas, "Pad", new Vector2(0, 0), new Vector2(200, 200));
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        // Without a window the camera draws into a target of the screen's size, so its rays are the window's.
        camera.Target = new RenderTarget(Screen.Width, Screen.Height);
        var near = Collidable("Near", z: 5, Layers.Water);
        var far = Collidable("Far", z: 10, Layers.Character);
        GesturePicking.AddCamera(camera, isGuiCamera: true);
        _recognizer.PickLayers = 1 << Layers.Character;
        Gesture? down = null;
        GestureEvents.FingerDown.Add(g => down = g.Clone());
        TouchWorld.Frames();

        TouchWorld.Press(new Vector2(Screen.Width / 2f, Screen.Height / 2f));

        // The nearer box lies on a layer the recogniser does not pick; the interface's pad lies elsewhere.
        Assert.Equal(far, down!.PickedObject);
        Assert.Equal(far, down.StartPickedObject);
        Assert.Equal(camera, down.PickedCamera);
        Assert.True(down.IsGuiCamera);
        Assert.False(down.IsOverInterface);
        _recognizer.PickLayers = Layers.Everything;
        // The object is picked again at the time of the call, with the layers then in force, so
        // the nearer box is now found although the record was made before.
        Assert.Equal(near, down.GetCurrentPickedObject());
        // Moving to the pad is long enough to count as a drag, and the Stepper keeps records only
        // from drag events.
        TouchWorld.MoveTo(new Vector2(100, 100));
        Assert.Equal(pad, _recognizer.SceneObject.GetComponent<Stepper>()!.LastRecord(0)?.PickedInterfaceObject);
    }

    /// <summary>
    /// The box is centred on the z axis, so the ray through the middle of the screen hits it at
    /// whatever depth it is given.
    /// </summary>
    private static SceneObject Collidable(string name, float z, int layer)
    {
        var box = new SceneObject(name) { Layer = layer };
        box.Transform.Position = new Vector3(0, 0, z);
        box.AddComponent<BoxCollider>();
        return box;
    }

    /// <summary>Steps the recogniser in each frame, as the agent does, and keeps the records it saw.</summary>
    private sealed class Stepper : Component
    {
        private readonly Dictionary<int, Gesture> _records = new();

        /// <summary>
        /// Set only after the component has been added, so the frame methods allow for null.
        /// </summary>
        public GestureRecognizer? Recognizer { get; set; }

        /// <summary>
        /// Gives null for a finger that has not dragged yet.
        /// </summary>
        public Gesture? LastRecord(int finger) => _records.GetValueOrDefault(finger);

        /// <summary>
        /// Keeps the record it was handed and not a clone, with the latest drag replacing the
        /// earlier one of the same finger.
        /// </summary>
        protected override void OnWake() => GestureEvents.Drag.Add(g => _records[g.FingerIndex] = g);

        protected override void OnFrame() => Recognizer?.Step();

        protected override void OnLateFrame() => Recognizer?.LateStep();
    }
}
