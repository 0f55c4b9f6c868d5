/*
 * Drives injected touches through the recogniser and the agent into a Lua function,
 * TouchProxy_OnCSEvent, and asserts on what the script recorded. The usual order is to start Lua,
 * define that function, call Init, inject input and read the script's globals back with DoString.
 * Some tests break this order on purpose, by tapping before a host exists or by leaving out the
 * reserved object. xUnit creates a new instance of the class per test case and disposes it
 * afterwards, which bounds the life of the TouchWorld they share.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Engine.UI;
using Pembri.Interface.Tests.Support;
using Pembri.LuaSupport;
using Pembri.UI;

namespace Pembri.Interface.Tests.Gestures;

/// <summary>The agent between the recogniser and a real Lua host, as the scripts see it.</summary>
public sealed class TouchGestureAgentTests : IDisposable
{
    /// <summary>
    /// Appends one entry per event to the global heard, made of the event's name, finger index and
    /// x position; y is left out. The global failOn starts as nil and so matches no name. Once a
    /// test sets it to an event name, that call raises before its entry is stored, which leaves a
    /// gap in the list.
    /// </summary>
    private const string Recorder = """
        heard = {}
        function TouchProxy_OnCSEvent(name, g)
          if name == failOn then error("the script fails") end
          heard[#heard + 1] = name .. " " .. g.FingerIndex .. " " .. g.Position.x
        end
        """;

    private readonly TouchWorld _world = new();

    /// <summary>
    /// Field initialisers run before a constructor body, so the world already exists when the
    /// driver object joins the scene.
    /// </summary>
    public TouchGestureAgentTests() => new SceneObject("Driver").AddComponent<AgentDriver>();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Creates the reserved object before initialising, because the agent needs either that object
    /// or an existing recogniser and otherwise stays unconfigured. Tests that want the unconfigured
    /// case call InitTouchGesture themselves.
    /// </summary>
    private static TouchGestureAgent Init()
    {
        new SceneObject(TouchGestureAgent.ReservedObjectName);
        var agent = TouchGestureAgent.Instance;
        agent.InitTouchGesture(null);
        return agent;
    }

    /// <summary>
    /// Joins the entries and empties the table in the same chunk, so an assertion sees just the
    /// events since the previous call. With nothing recorded the result is an empty string.
    /// </summary>
    private static string Heard(LuaScriptMgr lua) =>
        (string)lua.DoString("local all = table.concat(heard, ','); heard = {}; return all")[0]!;

    private static void Tap(Vector2 at)
    {
        TouchWorld.Press(at);
        TouchWorld.Release();
    }

    [Fact]
    public void Gestures_reach_the_script_by_name_with_their_record_and_the_switch_stops_them()
    {
        var lua = _world.StartLua();
        lua.DoString(Recorder);
        Init();

        Tap(new Vector2(100, 50));
        Assert.Equal("OnFingerDown 0 100,OnFingerUp 0 100,OnFingerTap 0 100", Heard(lua));
        Assert.Equal("", TouchGestureAgent.fingerType);

        lua.DoString("Util.EnableTouchGesture(false)");
        Tap(new Vector2(100, 50));
        // Gives a late event thirty frames to arrive, so that the empty result proves silence and
        // not merely delay.
        TouchWorld.Frames(30);
        Assert.Equal("", Heard(lua));
        lua.DoString("Util.EnableTouchGesture(true)");
        Tap(new Vector2(120, 50));
        Assert.Equal("OnFingerDown 0 120,OnFingerUp 0 120,OnFingerTap 0 120", Heard(lua));
    }

    [Fact]
    public void A_swipe_and_a_two_finger_tap_reach_the_script_only_as_fingers_and_the_wheel_as_a_pinch()
    {
        var lua = _world.StartLua();
        lua.DoString(Recorder);
        Init();

        // Moving 100 units between press and release rules out a tap: the script hears the finger
        // go down at 100 and come up at 200, with no swipe event and no OnFingerTap.
        TouchWorld.Press(new Vector2(100, 50));
        TouchWorld.MoveTo(new Vector2(200, 50));
        TouchWorld.Release();
        Assert.Equal("OnFingerDown 0 100,OnFingerUp 0 200", Heard(lua));

        // Both fingers begin before any frame runs and are held for two frames, so they count as
        // down together. The script gets a down and an up for each finger index and no tap event.
        TouchWorld.Inject(0, new Vector2(100, 50), TouchPhase.Began);
        TouchWorld.Inject(1, new Vector2(200, 50), TouchPhase.Began);
        TouchWorld.Frames(2);
        TouchWorld.Lift(0);
        TouchWorld.Lift(1);
        TouchWorld.Frames(2);
        Assert.Equal("OnFingerDown 0 100,OnFingerDown 1 200,OnFingerUp 0 100,OnFingerUp 1 200", Heard(lua));

        // The wheel is played as two simulated fingers, 1000 and 1001, placed 50 either side of
        // the pointer: 300 gives 250 and 350. They finish at 240 and 360, so the gap grows from
        // 100 to 120 and a pinch out is reported at the midpoint, 300. Twelve frames are enough
        // for the whole sequence to end.
        Input.InjectMousePosition(new Vector2(300, 50));
        Input.InjectWheel(new Vector2(0, 1));
        TouchWorld.Frames(12);
        Assert.Equal("OnFingerDown 1000 250,OnFingerDown 1001 350,OnPinchOut 1000 300,OnFingerUp 1000 240,OnFingerUp 1001 360", Heard(lua));
    }

    [Fact]
    public void Without_a_host_or_a_function_gestures_drop_until_one_is_there_and_a_failing_script_misses_only_its_own_event()
    {
        // Initialises with no Lua host running, so the tap at 10 has nowhere to go. The tap at 20
        // then finds a host without the function, which must not be logged as a missing function.
        Init();
        Tap(new Vector2(10, 10));
        var lua = _world.StartLua();
        Tap(new Vector2(20, 10));
        Assert.DoesNotContain(_world.Log_.Lines, l => l.Contains("Not found lua function", StringComparison.Ordinal));

        lua.DoString(Recorder);
        // If the two earlier taps had been queued, they would reach the new function during these
        // frames. The list below starts at 30, so they were dropped.
        TouchWorld.Frames(30);
        Tap(new Vector2(30, 10));
        Assert.Equal("OnFingerDown 0 30,OnFingerUp 0 30,OnFingerTap 0 30", Heard(lua));

        // The script now raises on the down event. The up and tap of the same touch must still be
        // delivered, and the error must reach the log with its message and a Lua traceback.
        lua.DoString("""failOn = "OnFingerDown" """);
        TouchWorld.Frames(30);
        Tap(new Vector2(40, 10));
        Assert.Equal("OnFingerUp 0 40,OnFingerTap 0 40", Heard(lua));
        Assert.Contains(_world.RunLog(), l => l.StartsWith("lua error =", StringComparison.Ordinal) && l.Contains("the script fails", StringComparison.Ordinal)
            && l.Contains("traceback", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_reserved_object_or_a_recogniser_it_warns_once_and_stays_unconfigured()
    {
        var agent = TouchGestureAgent.Instance;
        // Both calls run without a recogniser, yet the log holds a single warning, so switching an
        // unconfigured agent must neither throw nor warn again.
        agent.InitTouchGesture(null);
        agent.EnableTouchGesture(false);
        Tap(new Vector2(10, 10));
        Assert.Null(agent.gestureComponent);
        Assert.Equal("Warning There is no touch-gesture component and no object \"TouchGesture\" to carry one; touch gestures stay off.",
            Assert.Single(_world.Log_.Warnings));

        // A recogniser somewhere in the scene is taken as it is, switched on.
        var existing = new SceneObject("Elsewhere").AddComponent<GestureRecognizer>();
        // A failed first attempt is not final: the second call finds the recogniser that has since
        // appeared, keeps that same instance and gives it the agent's picking mask.
        agent.InitTouchGesture(null);
        Assert.Same(existing, agent.gestureComponent);
        Assert.True(existing.Recognizing);
        Assert.Equal(TouchGestureAgent.LayerMask(TouchGestureAgent.PickLayerNames), existing.PickLayers);
    }

    /// <summary>
    /// The first case sets bits 0, 17, 8 and 21, which is 1 + 131072 + 256 + 2097152 = 2228481. In
    /// the second, the unknown name adds the sign bit, giving -2147483647; a C# int shift uses the
    /// low five bits of its count, so a shift by -1 lands on bit 31 too.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Default", "Map", "Character", "UIScene" }, 1 | 1 << 17 | 1 << 8 | 1 << 21)]
    [InlineData(new[] { "Default", "No such layer" }, 1 | 1 << 31)]
    public void The_picking_mask_sums_a_bit_per_layer_and_an_unknown_name_gives_bit_31(string[] names, int mask) =>
        Assert.Equal(mask, TouchGestureAgent.LayerMask(names));

    [Fact]
    public void The_script_reads_the_record_and_calls_its_operations()
    {
        var lua = _world.StartLua();
        var canvas = TouchWorld.Canvas<TouchInputModule>();
        TouchWorld.Box(canvas, "Pad", Vector2.Zero, new Vector2(400, 400));
        TouchWorld.Box(canvas, "Elsewhere", new Vector2(600, 0), new Vector2(100, 100));
        // Clones the record before resetting it, then reads from both. The copy must keep the
        // drag's values while the reset record shows nil and 0, which proves that the two do not
        // share state.
        lua.DoString("""
            function TouchProxy_OnCSEvent(name, g)
              if name ~= "OnDragEnd" then return end
              local copy = g:Clone()
              g:Reset()
              local normal = copy:NormalizedPosition()
              seen = string.format("%s %d %d %d %d %.2f %s %s %s %s %d %s %s %d %d",
                copy.PickedInterfaceObject.Name, copy.FingerIndex, copy.StartPosition.x, copy.Position.x, copy.SwipeLength,
                normal.x, tostring(copy:IsOverInterfaceElement()), copy:GetFirstPickedInterfaceObject().Name,
                tostring(copy:IsOverRect(LuaComponents.Get(Engine.Scene.Find("Canvas/Elsewhere"), "RectArea"))),
                tostring(copy:GetCurrentPickedObject()), copy:SwipeDirectionNumber(), tostring(copy.StartedOverInterface),
                tostring(g.PickedInterfaceObject), g.FingerIndex, copy:GetSwipeOrDragAngle())
            end
            """);
        Init();
        TouchWorld.Frames();

        // The drag runs from 100 to 227.2, so its length is 127.2; the %d formats print 227 and
        // 127. It stays level and goes right, which gives direction number 2 and angle 0, and it
        // never enters the second box, hence the false from IsOverRect.
        TouchWorld.Press(new Vector2(100, 100));
        TouchWorld.MoveTo(new Vector2(160, 100));
        TouchWorld.MoveTo(new Vector2(227.2f, 100));
        TouchWorld.Release();

        Assert.Equal("Pad 0 100 227 127 0.20 true Pad false nil 2 true nil 0 0", (string)lua.DoString("return seen")[0]!);
    }

    [Fact]
    public void A_camera_the_script_adds_before_touch_input_starts_picks_for_the_gestures()
    {
        var lua = _world.StartLua();
        var camera = new SceneObject("Picking camera").AddComponent<Camera>();
        // A target of the screen's size keeps screen positions and camera pixels in step, so a
        // press at the screen's centre looks straight down the z axis at the box ten units away.
        camera.Target = new RenderTarget(Screen.Width, Screen.Height);
        var box = new SceneObject("Stone") { Layer = Layers.Character };
        box.Transform.Position = new Vector3(0, 0, 10);
        box.AddComponent<BoxCollider>();
        // Registers the camera before Init runs, which is the order under test. The "and" in the
        // handler guards against an event that picked nothing: it records "nil" where reading Name
        // would raise.
        lua.DoString("""
            Util.AddTouchGestureCamera(LuaComponents.Get(Engine.Scene.Find("Picking camera"), "Camera"), false)
            picked = {}
            function TouchProxy_OnCSEvent(name, g)
              picked[#picked + 1] = name .. " " .. tostring(g.PickedObject and g.PickedObject.Name) .. " " .. tostring(g.IsGuiCamera)
            end
            """);
        Init();

        TouchWorld.Press(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Assert.Equal("OnFingerDown Stone false", (string)lua.DoString("return picked[1]")[0]!);
    }

    [Fact]
    public void A_handler_that_destroys_a_listener_leaves_the_others_running_and_the_destroyed_one_hears_nothing_more()
    {
        var lua = _world.StartLua();
        var canvas = TouchWorld.Canvas<TouchInputModule>();
        TouchWorld.Box(canvas, "Pad", Vector2.Zero, new Vector2(400, 400));
        // Destroys one listener from inside the start event, while that event is still being
        // handed to its subscribers. This works as a test because the agent subscribed first, in
        // Init, so the script runs ahead of both listeners.
        lua.DoString("""
            function TouchProxy_OnCSEvent(name, g)
              if name == "OnDragStart" then Engine.EngineObject.DestroyNow(Engine.Scene.Find("Doomed")) end
            end
            """);
        Init();
        // Subscribed after the agent, as drag items are.
        var doomed = new SceneObject("Doomed").AddComponent<DragListener>();
        var kept = new SceneObject("Kept").AddComponent<DragListener>();
        TouchWorld.Frames();

        TouchWorld.Press(new Vector2(100, 100));
        TouchWorld.MoveTo(new Vector2(150, 100));
        TouchWorld.MoveTo(new Vector2(200, 100));
        TouchWorld.Release();

        // The destroyed listener must miss even the start event already under way. The surviving
        // one gets the full sequence for two moves: one start, two drags and one end.
        Assert.Empty(doomed.Heard);
        Assert.Equal(["DragStart", "Drag", "Drag", "DragEnd"], kept.Heard);
        Assert.DoesNotContain(_world.Log_.Lines, l => l.StartsWith("Exception", StringComparison.Ordinal));
    }

    /// <summary>Hears the drags while enabled, as the interface's drag items do.</summary>
    private sealed class DragListener : Component
    {
        /// <summary>
        /// Kept in fields because Remove must be given the same delegates as Add; a lambda written
        /// again in OnDisable would be a different delegate and would not match.
        /// </summary>
        private readonly Action<Gesture> _start, _drag, _end;

        public DragListener()
        {
            _start = _ => Heard.Add("DragStart");
            _drag = _ => Heard.Add("Drag");
            _end = _ => Heard.Add("DragEnd");
        }

        public List<string> Heard { get; } = new();

        protected override void OnEnable()
        {
            GestureEvents.DragStart.Add(_start);
            GestureEvents.Drag.Add(_drag);
            GestureEvents.DragEnd.Add(_end);
        }

        /// <summary>
        /// Destroying the object disables this component first, so the subscriptions go while the
        /// start event is still being dispatched.
        /// </summary>
        protected override void OnDisable()
        {
            GestureEvents.DragStart.Remove(_start);
            GestureEvents.Drag.Remove(_drag);
            GestureEvents.DragEnd.Remove(_end);
        }
    }
}
