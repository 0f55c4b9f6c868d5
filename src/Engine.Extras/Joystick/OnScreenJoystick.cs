using System.Numerics;
using Pembri.Engine.UI;

namespace Pembri.Engine.Extras;

/// <summary>
/// A stick drawn on the interface: a finger pressed on its area pulls the knob towards it, no further than
/// <see cref="Radius"/>, and the knob's offset becomes the axis values (each -1 to 1) and the speed (the axis values
/// times <see cref="Speed"/>). Once a frame it raises its events in this order: move start, move speed, move, move
/// end, touch start, touch up, the down event of the quarter the knob entered, the press event of the quarter it is in.
/// </summary>
public sealed class OnScreenJoystick : Component, IDownHandler, IDragHandler, IUpHandler
{
    private bool _touched, _touchStarted, _touchEnded, _moving;
    private JoystickDirection _quarter;

    /// <summary>The knob, moved by its anchored position; the stick works without one, unseen.</summary>
    public RectArea? Knob { get; set; }

    /// <summary>How far the knob travels from the centre, in the stick area's own units.</summary>
    public float Radius { get; set; } = 60f;

    /// <summary>The speed at full travel on each axis.</summary>
    public Vector2 Speed { get; set; } = Vector2.One;

    /// <summary>Axis values nearer the centre than this fraction of the radius count as no move.</summary>
    public float DeadZone { get; set; } = 0.1f;

    public Vector2 AxisValues { get; private set; }

    public Vector2 SpeedValues => AxisValues * Speed;

    public bool IsTouched => _touched;

    public JoystickDirection Quarter => _quarter;

    public event Action? MoveStart;
    public event Action<Vector2>? MoveSpeed;
    public event Action<Vector2>? Move;
    public event Action? MoveEnd;
    public event Action? TouchStart;
    public event Action? TouchUp;
    public event Action? DownUp;
    public event Action? DownDown;
    public event Action? DownLeft;
    public event Action? DownRight;
    public event Action? PressUp;
    public event Action? PressDown;
    public event Action? PressLeft;
    public event Action? PressRight;

    public void OnDown(PointerEvent e)
    {
        _touched = true;
        _touchStarted = true;
        Follow(e);
    }

    public void OnDrag(PointerEvent e)
    {
        if (_touched) Follow(e);
    }

    public void OnUp(PointerEvent e) => Release();

    /// <summary>Lets the knob go back to the centre, as a finger lifting does.</summary>
    public void Release()
    {
        if (!_touched) return;
        _touched = false;
        _touchEnded = true;
        SetKnob(Vector2.Zero);
    }

    protected override void OnDisable()
    {
        Release();
        AxisValues = Vector2.Zero;
    }

    protected override void OnFrame()
    {
        var moving = AxisValues.Length() > DeadZone;
        if (moving && !_moving) MoveStart?.Invoke();
        if (moving)
        {
            MoveSpeed?.Invoke(SpeedValues);
            Move?.Invoke(AxisValues);
        }
        if (!moving && _moving) MoveEnd?.Invoke();
        _moving = moving;
        if (_touchStarted) TouchStart?.Invoke();
        if (_touchEnded) TouchUp?.Invoke();
        _touchStarted = _touchEnded = false;
        var quarter = moving ? QuarterOf(AxisValues) : JoystickDirection.None;
        var entered = quarter != _quarter;
        _quarter = quarter;
        if (entered)
        {
            switch (quarter)
            {
                case JoystickDirection.Up: DownUp?.Invoke(); break;
                case JoystickDirection.Down: DownDown?.Invoke(); break;
                case JoystickDirection.Left: DownLeft?.Invoke(); break;
                case JoystickDirection.Right: DownRight?.Invoke(); break;
            }
        }
        switch (quarter)
        {
            case JoystickDirection.Up: PressUp?.Invoke(); break;
            case JoystickDirection.Down: PressDown?.Invoke(); break;
            case JoystickDirection.Left: PressLeft?.Invoke(); break;
            case JoystickDirection.Right: PressRight?.Invoke(); break;
        }
    }

    public static JoystickDirection QuarterOf(Vector2 axis)
    {
        if (axis == Vector2.Zero) return JoystickDirection.None;
        if (MathF.Abs(axis.Y) >= MathF.Abs(axis.X)) return axis.Y > 0 ? JoystickDirection.Up : JoystickDirection.Down;
        return axis.X > 0 ? JoystickDirection.Right : JoystickDirection.Left;
    }

    private void Follow(PointerEvent e)
    {
        if (SceneObject.GetComponent<RectArea>() is not { } area || Radius <= 0) return;
        var projection = (e.Hit ?? e.PressHit)?.Tester is GraphicHitTester tester ? tester.Projection : null;
        if (!ScreenPoints.ScreenPointToLocal(area, e.Position, projection, out var local)) return;
        var offset = local - area.Rect.Center;
        if (offset.Length() > Radius) offset = Vector2.Normalize(offset) * Radius;
        SetKnob(offset);
    }

    private void SetKnob(Vector2 offset)
    {
        AxisValues = Radius > 0 ? offset / Radius : Vector2.Zero;
        if (Knob.Live() is { } knob) knob.AnchoredPosition = offset;
    }
}
