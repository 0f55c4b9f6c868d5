using System.Diagnostics.CodeAnalysis;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.Extras;

namespace Pembri.UI;

/// <summary>
/// Every touch gesture the game logic sees outside the interface controls reaches Lua here, as
/// "TouchProxy_OnCSEvent"(event name, gesture record). The agent configures the scene's gesture recogniser once the
/// Lua start-up has run and steps it first in every frame, so each gesture of a frame reaches Lua before that frame's
/// "GameMain.Tick".
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The scripts and the main loop know these members by these names.")]
public class TouchGestureAgent
{
    public const string FINGER_DOWN = "OnFingerDown";
    public const string FINGER_UP = "OnFingerUp";
    public const string FINGER_TAP = "OnFingerTap";
    public const string FINGER_DOUBLETAP = "OnFingerDoubleTap";
    public const string PINCH_IN = "OnPinchIn";
    public const string PINCH_OUT = "OnPinchOut";
    public const string DRAG_START = "OnDragStart";
    public const string DRAG = "OnDrag";
    public const string DRAG_END = "OnDragEnd";
    public const string LONG_PRESS_START = "OnLongPressStart";
    public const string LONG_PRESS = "OnLongPress";
    public const string LONG_PRESS_END = "OnLongPressEnd";

    /// <summary>The scene object reserved for the recogniser when the scene holds none.</summary>
    public const string ReservedObjectName = "TouchGesture";

    public const string LuaFunctionName = "TouchProxy_OnCSEvent";

    /// <summary>The layers on which the recogniser picks scene objects.</summary>
    public static readonly string[] PickLayerNames = ["Default", "Map", "Character", "UIScene"];

    private static TouchGestureAgent? _instance;

    /// <summary>The event being delivered; empty between deliveries.</summary>
    public static string fingerType = "";

    /// <summary>The scene's recogniser; none until <see cref="InitTouchGesture"/> found or made one.</summary>
    public GestureRecognizer? gestureComponent;

    private LuaGateFunction? luaFun;
    private bool _subscribed;

    protected TouchGestureAgent()
    {
    }

    public static TouchGestureAgent Instance => _instance ??= new TouchGestureAgent();

    /// <summary>
    /// Takes the scene's recogniser, or adds one to the reserved object, sets its options and picking layers and
    /// subscribes the twelve handlers. Without either the agent stays unconfigured and says so once.
    /// </summary>
    public void InitTouchGesture(object? main)
    {
        var component = Scene.FindComponent<GestureRecognizer>(includeInactive: true)
            ?? Scene.Find(ReservedObjectName)?.AddComponent<GestureRecognizer>();
        if (component is null)
        {
            Log.Warning("There is no touch-gesture component and no object \"" + ReservedObjectName + "\" to carry one; touch gestures stay off.");
            return;
        }
        gestureComponent = component;
        component.DetectInterface = true;
        component.InterfaceCompatibility = false;
        component.UpdatePickedInterface = true;
        component.UpdatePickedObject = true;
        component.EnableTwist = false;
        component.AutoPick = true;
        component.PickLayers = LayerMask(PickLayerNames);
        if (_subscribed) return;
        _subscribed = true;
        GestureEvents.FingerDown.Add(OnTouchDownHandler);
        GestureEvents.FingerUp.Add(OnTouchUpHandler);
        GestureEvents.SimpleTap.Add(OnSimpleTapHandler);
        GestureEvents.DoubleTap.Add(OnDoubleTapHandler);
        GestureEvents.PinchIn.Add(OnPinchInHandler);
        GestureEvents.PinchOut.Add(OnPinchOutHandler);
        GestureEvents.DragStart.Add(OnDragStartHandler);
        GestureEvents.Drag.Add(OnDragHandler);
        GestureEvents.DragEnd.Add(OnDragEndHandler);
        GestureEvents.LongTapStart.Add(OnLongPressStart);
        GestureEvents.LongTap.Add(OnLongPress);
        GestureEvents.LongTapEnd.Add(OnLongPressEnd);
    }

    /// <summary>
    /// The sum of one bit per layer name; a name that names no layer has the index -1, which the shift (taken modulo
    /// 32) turns into bit 31.
    /// </summary>
    public static int LayerMask(IEnumerable<string> names)
    {
        var mask = 0;
        foreach (var name in names) mask = unchecked(mask + (1 << (Layers.Named(name) & 31)));
        return mask;
    }

    /// <summary>One recognition step; the frame time is not needed, since the recogniser reads the clock.</summary>
    public virtual void Tick(float dt) => gestureComponent.Live()?.Step();

    public void DoLateUpdate() => gestureComponent.Live()?.LateStep();

    /// <summary>Switches recognition; while it is off no gesture reaches Lua, and gestures in progress get no end.</summary>
    public void EnableTouchGesture(bool enable)
    {
        if (gestureComponent.Live() is { } component) component.Recognizing = enable;
    }

    public virtual void Dispose()
    {
    }

    /// <summary>Forgets the recogniser and the cached function, so that a test starts the agent from nothing.</summary>
    internal static void ResetForTests()
    {
        if (_instance is { _subscribed: true } agent)
        {
            GestureEvents.FingerDown.Remove(agent.OnTouchDownHandler);
            GestureEvents.FingerUp.Remove(agent.OnTouchUpHandler);
            GestureEvents.SimpleTap.Remove(agent.OnSimpleTapHandler);
            GestureEvents.DoubleTap.Remove(agent.OnDoubleTapHandler);
            GestureEvents.PinchIn.Remove(agent.OnPinchInHandler);
            GestureEvents.PinchOut.Remove(agent.OnPinchOutHandler);
            GestureEvents.DragStart.Remove(agent.OnDragStartHandler);
            GestureEvents.Drag.Remove(agent.OnDragHandler);
            GestureEvents.DragEnd.Remove(agent.OnDragEndHandler);
            GestureEvents.LongTapStart.Remove(agent.OnLongPressStart);
            GestureEvents.LongTap.Remove(agent.OnLongPress);
            GestureEvents.LongTapEnd.Remove(agent.OnLongPressEnd);
        }
        _instance = null;
        fingerType = "";
    }

    private void OnTouchDownHandler(Gesture gesture) => Deliver(FINGER_DOWN, gesture);

    private void OnTouchUpHandler(Gesture gesture) => Deliver(FINGER_UP, gesture);

    private void OnSimpleTapHandler(Gesture gesture) => Deliver(FINGER_TAP, gesture);

    private void OnDoubleTapHandler(Gesture gesture) => Deliver(FINGER_DOUBLETAP, gesture);

    private void OnPinchInHandler(Gesture gesture) => Deliver(PINCH_IN, gesture);

    private void OnPinchOutHandler(Gesture gesture) => Deliver(PINCH_OUT, gesture);

    private void OnDragStartHandler(Gesture gesture) => Deliver(DRAG_START, gesture);

    private void OnDragHandler(Gesture gesture) => Deliver(DRAG, gesture);

    private void OnDragEndHandler(Gesture gesture) => Deliver(DRAG_END, gesture);

    private void OnLongPressStart(Gesture gesture) => Deliver(LONG_PRESS_START, gesture);

    private void OnLongPress(Gesture gesture) => Deliver(LONG_PRESS, gesture);

    private void OnLongPressEnd(Gesture gesture) => Deliver(LONG_PRESS_END, gesture);

    private void Deliver(string name, Gesture gesture)
    {
        fingerType = name;
        CallLuaEventMethod(gesture);
    }

    /// <summary>
    /// Calls "TouchProxy_OnCSEvent" through the function fetched once. Without a host, or while the scripts do not
    /// define it, the gesture is dropped and the next one looks again. An error in the script is logged by the call.
    /// </summary>
    private void CallLuaEventMethod(Gesture gesture)
    {
        try
        {
            if (!LuaGate.IsOpen) return;
            luaFun ??= LuaGate.Function(LuaFunctionName);
            luaFun?.Call([fingerType, gesture]);
        }
        finally
        {
            fingerType = "";
        }
    }
}
