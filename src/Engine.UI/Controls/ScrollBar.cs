using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>
/// A position from 0 to 1 with a handle whose length is the visible share. Dragging the handle moves it; a press on
/// the track beside the handle moves it one page that way. With steps, the value snaps to them.
/// </summary>
public class ScrollBar : Selectable, IBeginDragHandler, IDragHandler, IPotentialDragHandler
{
    [Authored] private float _value, _size = 0.2f;
    [Authored] private int _steps;
    private Vector2 _grab;
    private bool _dragging;

    public EngineEvent<float> ValueChanged { get; } = new();

    public SlideDirection Direction { get; set { if (field != value) { field = value; UpdateVisuals(); } } } = SlideDirection.LeftToRight;

    public RectArea? Handle { get; set { if (field != value) { field = value; UpdateVisuals(); } } }

    /// <summary>The rectangle the handle moves in; the bar's own when not set.</summary>
    public RectArea? Track { get; set; }

    public float Value { get => _value; set => Set(value, true); }

    /// <summary>The handle's share of the track, 0 to 1.</summary>
    public float Size
    {
        get => _size;
        set { _size = float.IsNaN(value) ? _size : Math.Clamp(value, 0, 1); UpdateVisuals(); }
    }

    /// <summary>Positions the value may take; 0 or 1 for any.</summary>
    public int NumberOfSteps { get => _steps; set { _steps = Math.Max(0, value); Set(_value, true); } }

    public void SetWithoutNotify(float value) => Set(value, false);

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) return;
        value = Math.Clamp(value, 0, 1);
        if (_steps > 1) value = MathF.Round(value * (_steps - 1)) / (_steps - 1);
        var changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify) ValueChanged.Invoke(value);
    }

    public void UpdateVisuals()
    {
        if (Handle.Live() is not { } handle) return;
        var axis = Direction.Axis();
        var start = _value * (1 - _size);
        if (Direction.Reversed()) start = 1 - _size - start;
        Vector2 min = handle.AnchorMin, max = handle.AnchorMax;
        PointerPlace.SetAxis(ref min, axis, start);
        PointerPlace.SetAxis(ref max, axis, start + _size);
        handle.AnchorMin = min;
        handle.AnchorMax = max;
    }

    public override void OnDown(PointerEvent e)
    {
        base.OnDown(e);
        _dragging = false;
        if (!IsInteractable || Handle.Live() is not { } handle) return;
        var projection = PointerPlace.ProjectionOf(e);
        if (ScreenPoints.ContainsScreenPoint(handle, e.Position, projection))
        {
            if (PointerPlace.InArea(handle, e, out var onHandle)) _grab = onHandle - handle.Rect.Center;
            return;
        }
        // A press on the track pages towards the pointer.
        if (!PointerPlace.InArea(handle, e, out var local)) return;
        var axis = Direction.Axis();
        var beyond = local.Axis(axis) > handle.Rect.Center.Axis(axis);
        var towardsMax = beyond != Direction.Reversed();
        var page = _size < 1 ? _size / (1 - _size) : 1;
        Value += towardsMax ? page : -page;
    }

    public void OnPotentialDrag(PointerEvent e) => e.UseDragThreshold = false;

    public void OnBeginDrag(PointerEvent e) => _dragging = Handle.Live() is { } h && ScreenPoints.ContainsScreenPoint(h, e.PressPosition, PointerPlace.ProjectionOf(e));

    public virtual void OnDrag(PointerEvent e)
    {
        if (!IsInteractable || !_dragging) return;
        var track = Track.Live() ?? Area;
        if (!PointerPlace.InArea(track, e, out var local)) return;
        var axis = Direction.Axis();
        var rect = track.Rect;
        var travel = rect.Size.Axis(axis) * (1 - _size);
        if (travel <= 0) return;
        var handleStart = local.Axis(axis) - _grab.Axis(axis) - rect.Size.Axis(axis) * _size / 2 - rect.Min.Axis(axis);
        var n = Math.Clamp(handleStart / travel, 0, 1);
        Value = Direction.Reversed() ? 1 - n : n;
    }

    /// <summary>The handle follows a value that a template or clone wrote before the bar woke.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }
}
