using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// The game's own virtual stick: a knob that follows a dragging finger within <see cref="MaxMoveDistance"/> and,
/// while held, reports its direction and strength to Lua ("JoyStickProxy.StickDrag") every frame. Without a finger
/// on it, the keys A, S, D and W drive it the same way.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "Templates and scripts know these members by these names.")]
public sealed class UIJoyStick : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string StartDragFunction = "JoyStickProxy.StickStartDrag";
    public const string StopDragFunction = "JoyStickProxy.StickStopDrag";
    public const string DragFunction = "JoyStickProxy.StickDrag";

    private RectArea? rectTransform;
    private Camera? uiCamera;
    private bool pressed;
    private bool underTouchControl;
    private Vector3 _direction;
    private float _power;

    /// <summary>How far the knob travels from the centre, in the stick area's own units.</summary>
    public float MaxMoveDistance = 50f;

    /// <summary>The knob, moved by its anchored position; its canvas gives the camera for the conversions.</summary>
    public Image? Stick;

    // Templates may set other keys and directions.
    [Authored]
    [SuppressMessage("Style", "IDE0044", Justification = "Templates write these fields.")]
    private Key[] stickCheckKeys = [Key.A, Key.S, Key.D, Key.W];
    [Authored]
    [SuppressMessage("Style", "IDE0044", Justification = "Templates write these fields.")]
    private Vector2[] stickKeyDirection = [new(-1, 0), new(0, -1), new(1, 0), new(0, 1)];

    /// <summary>Whether the stick is held, by a finger or by keys. Each change tells Lua that the stick started or stopped.</summary>
    public bool Pressed
    {
        get => pressed;
        set
        {
            if (pressed == value) return;
            pressed = value;
            if (!value) PlaceKnob(Vector2.Zero);
            LuaGate.Call(value ? StartDragFunction : StopDragFunction);
        }
    }

    [NoLuaBinding]
    public Vector3 Direction => _direction;

    [NoLuaBinding]
    public float Power => _power;

    /// <summary>Reports the stick when a finger holds it.</summary>
    public void UpdateUIJoyStick()
    {
        if (pressed && underTouchControl) Report();
    }

    [NoLuaBinding]
    public void OnBeginDrag(PointerEvent e)
    {
        Pressed = true;
        underTouchControl = true;
    }

    [NoLuaBinding]
    public void OnDrag(PointerEvent e)
    {
        if (!pressed || rectTransform.Live() is not { } area) return;
        var projection = uiCamera.IsAlive() && Stick.Live() is { } stick ? ProjectionOf(stick) : null;
        if (!ScreenPoints.ScreenPointToLocal(area, e.Position, projection, out var now)
            || !ScreenPoints.ScreenPointToLocal(area, e.PressPosition, projection, out var start)) return;
        var offset = now - start;
        var d = offset.Length();
        if (d <= 0.1f)
        {
            // Back at the press point: the knob centres, and the stick goes on reporting its last direction and power.
            PlaceKnob(Vector2.Zero);
            return;
        }
        var unit = offset / d;
        if (d > MaxMoveDistance)
        {
            offset = unit * MaxMoveDistance;
            d = MaxMoveDistance;
        }
        PlaceKnob(offset);
        _power = d / MaxMoveDistance;
        _direction = new Vector3(unit, 0f);
    }

    [NoLuaBinding]
    public void OnEndDrag(PointerEvent e)
    {
        Pressed = false;
        underTouchControl = false;
    }

    protected override void OnStart()
    {
        rectTransform = SceneObject.GetComponent<RectArea>();
        uiCamera = Stick.Live()?.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.Camera;
    }

    protected override void OnFrame()
    {
        if (!underTouchControl) KeyStep();
        else if (pressed) Report();
    }

    protected override void OnDisable()
    {
        Pressed = false;
        // A drag cut off by disabling never ends, so the keys would stay dead without this.
        underTouchControl = false;
    }

    private void KeyStep()
    {
        var sum = Vector2.Zero;
        for (var i = 0; i < stickCheckKeys.Length && i < stickKeyDirection.Length; i++)
            if (Input.GetKey(stickCheckKeys[i])) sum += stickKeyDirection[i];
        if (sum.LengthSquared() <= 0.1f)
        {
            Pressed = false;
            return;
        }
        Pressed = true;
        var unit = Vector2.Normalize(sum);
        PlaceKnob(unit * MaxMoveDistance);
        _direction = new Vector3(unit, 0f);
        _power = 1f;
        Report();
    }

    private void Report() => LuaGate.Call(DragFunction, _direction, _power);

    private void PlaceKnob(Vector2 at)
    {
        if (Stick.Live()?.SceneObject.GetComponent<RectArea>() is { } knob) knob.AnchoredPosition = at;
    }

    private static ScreenProjection? ProjectionOf(Component c) =>
        c.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.SceneObject.GetComponent<GraphicHitTester>()?.Projection;
}
