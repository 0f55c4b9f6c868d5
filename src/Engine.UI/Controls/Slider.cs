using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, set by dragging along its track or by keys. A press on the track jumps
/// there; a press on the handle keeps the place it was taken at. The fill and the handle follow the value.
/// </summary>
public class Slider : Selectable, IDragHandler, IPotentialDragHandler
{
    [Authored] private float _min, _max = 1, _value;
    private Vector2 _grab;

    public EngineEvent<float> ValueChanged { get; } = new();

    public SlideDirection Direction { get; set { if (field != value) { field = value; UpdateVisuals(); } } } = SlideDirection.LeftToRight;

    public RectArea? Fill { get; set { if (field != value) { field = value; UpdateVisuals(); } } }

    public RectArea? Handle { get; set { if (field != value) { field = value; UpdateVisuals(); } } }

    /// <summary>The rectangle the handle moves in; the slider's own when not set.</summary>
    public RectArea? Track { get; set; }

    /// <summary>Keeps the value on whole numbers; turning it on rounds the value there is.</summary>
    public bool WholeNumbers { get; set { if (field != value) { field = value; Set(_value, true); } } }

    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }

    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }

    public float Value { get => _value; set => Set(value, true); }

    public float NormalizedValue
    {
        get => _max == _min ? 0 : Math.Clamp((_value - _min) / (_max - _min), 0, 1);
        set => Value = _min + (_max - _min) * value;
    }

    public void SetWithoutNotify(float value) => Set(value, false);

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) return;
        var lo = Math.Min(_min, _max);
        var hi = Math.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        if (WholeNumbers) value = MathF.Round(value);
        var changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify) ValueChanged.Invoke(value);
    }

    /// <summary>Anchors the fill and the handle at the value.</summary>
    public void UpdateVisuals()
    {
        var axis = Direction.Axis();
        var n = Direction.Reversed() ? 1 - NormalizedValue : NormalizedValue;
        if (Fill.Live() is { } fill)
        {
            Vector2 min = fill.AnchorMin, max = fill.AnchorMax;
            PointerPlace.SetAxis(ref min, axis, Direction.Reversed() ? n : 0);
            PointerPlace.SetAxis(ref max, axis, Direction.Reversed() ? 1 : n);
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (Handle.Live() is { } handle)
        {
            Vector2 min = handle.AnchorMin, max = handle.AnchorMax;
            PointerPlace.SetAxis(ref min, axis, n);
            PointerPlace.SetAxis(ref max, axis, n);
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }

    public override void OnDown(PointerEvent e)
    {
        base.OnDown(e);
        if (!IsInteractable) return;
        _grab = Vector2.Zero;
        if (Handle.Live() is { } handle && ScreenPoints.ContainsScreenPoint(handle, e.Position, PointerPlace.ProjectionOf(e))
            && PointerPlace.InArea(handle, e, out var onHandle))
            _grab = onHandle - handle.Rect.Center;
        else MoveTo(e);
    }

    public void OnPotentialDrag(PointerEvent e) => e.UseDragThreshold = false;

    public virtual void OnDrag(PointerEvent e)
    {
        if (IsInteractable) MoveTo(e);
    }

    private void MoveTo(PointerEvent e)
    {
        var track = Track.Live() ?? Area;
        if (!PointerPlace.InArea(track, e, out var local)) return;
        var axis = Direction.Axis();
        var rect = track.Rect;
        var size = rect.Size.Axis(axis);
        if (size <= 0) return;
        var n = Math.Clamp((local.Axis(axis) - _grab.Axis(axis) - rect.Min.Axis(axis)) / size, 0, 1);
        NormalizedValue = Direction.Reversed() ? 1 - n : n;
    }

    public override void OnMove(MoveEvent e)
    {
        var axis = Direction.Axis();
        var sign = (e.Direction, axis) switch
        {
            (MoveDirection.Right, 0) or (MoveDirection.Up, 1) => 1,
            (MoveDirection.Left, 0) or (MoveDirection.Down, 1) => -1,
            _ => 0,
        };
        if (sign == 0 || !IsInteractable) { base.OnMove(e); return; }
        if (Direction.Reversed()) sign = -sign;
        Value += sign * (WholeNumbers ? 1 : (_max - _min) * 0.1f);
        e.Use();
    }

    /// <summary>Fill and handle follow a value that a template or clone wrote before the slider woke.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }
}
