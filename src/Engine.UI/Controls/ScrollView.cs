using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>
/// Content larger than its viewport, moved by dragging and the wheel. Let go, it glides on with inertia that
/// decays by <see cref="DecelerationRate"/> a second; an elastic view springs back past its edges within about
/// <see cref="Elasticity"/> seconds. Scroll bars follow the position and set it.
/// </summary>
public class ScrollView : Component, IPotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _pointerStart, _contentStart, _velocity, _previous;
    private bool _dragging;
    [Authored] private ScrollBar? _horizontalBar, _verticalBar;
    private bool _updatingBars;

    public RectArea? Content { get; set; }

    /// <summary>The visible window; the view's own rectangle when not set.</summary>
    public RectArea? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes to spring back inside the edges.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed the content keeps after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 20f;

    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    /// <summary>Stops the content's gliding where it stands; a spring back past the edges still runs.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    public bool IsDragging => _dragging;

    public EngineEvent<Vector2> Scrolled { get; } = new();

    public ScrollBar? HorizontalBar { get => _horizontalBar; set => LinkBar(ref _horizontalBar, value, 0); }

    public ScrollBar? VerticalBar { get => _verticalBar; set => LinkBar(ref _verticalBar, value, 1); }

    private RectArea View => Viewport.Live() ?? SceneObject.GetComponent<RectArea>() ?? SceneObject.AddComponent<RectArea>();

    /// <summary>0 to 1 per axis: 0 shows the left or bottom edge of the content, 1 the right or top.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var (view, content) = Bounds();
            return new Vector2(Normalized(view, content, 0), Normalized(view, content, 1));
        }
        set
        {
            // Both axes move first, so a change of both is one scroll event.
            var moved = MoveNormalized(0, value.X) | MoveNormalized(1, value.Y);
            if (moved) Moved();
        }
    }

    public void SetNormalized(int axis, float value)
    {
        if (MoveNormalized(axis, value)) Moved();
    }

    private bool MoveNormalized(int axis, float value)
    {
        if (Content.Live() is not { } content || float.IsNaN(value)) return false;
        var (view, bounds) = Bounds();
        var hidden = bounds.Size.Axis(axis) - view.Size.Axis(axis);
        var wantedMin = view.Min.Axis(axis) - value * hidden;
        var delta = new Vector2();
        PointerPlace.SetAxis(ref delta, axis, wantedMin - bounds.Min.Axis(axis));
        if (delta == Vector2.Zero) return false;
        content.AnchoredPosition += delta;
        return true;
    }

    public void OnPotentialDrag(PointerEvent e) => _velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEvent e)
    {
        if (!IsActiveAndEnabled || Content.Live() is not { } content) return;
        if (!PointerPlace.InArea(View, e, out _pointerStart)) return;
        _contentStart = content.AnchoredPosition;
        _previous = _contentStart;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEvent e)
    {
        if (!_dragging || Content.Live() is not { } content || !PointerPlace.InArea(View, e, out var local)) return;
        var position = _contentStart + Mask(local - _pointerStart);
        // Measure the overshoot where the content would be, then resist it or stop at the edge.
        var offset = OffsetAt(position - content.AnchoredPosition);
        if (Movement == ScrollMovement.Elastic)
        {
            var view = View.Size;
            if (offset.X != 0) position.X += offset.X - Rubber(offset.X, view.X);
            if (offset.Y != 0) position.Y += offset.Y - Rubber(offset.Y, view.Y);
        }
        else if (Movement == ScrollMovement.Clamped) position += offset;
        SetContent(position);
    }

    public virtual void OnEndDrag(PointerEvent e) => _dragging = false;

    public virtual void OnScroll(PointerEvent e)
    {
        if (!IsActiveAndEnabled || Content.Live() is not { } content) return;
        var delta = e.ScrollDelta;
        // A wheel that only turns vertically scrolls a view that only moves sideways.
        if (!Vertical && Horizontal && delta.X == 0) delta = new Vector2(delta.Y, 0);
        delta = Mask(new Vector2(delta.X, -delta.Y) * ScrollSensitivity);
        var position = content.AnchoredPosition + delta;
        if (Movement != ScrollMovement.Unrestricted) position += OffsetAt(delta);
        SetContent(position);
        e.Use();
    }

    /// <summary>Glides and springs back between drags; the frame time is the game's.</summary>
    protected override void OnLateFrame()
    {
        if (Content.Live() is not { } content) return;
        var dt = Time.UnscaledFrameTime;
        var position = content.AnchoredPosition;
        if (_dragging)
        {
            if (Inertia && dt > 0) _velocity = Vector2.Lerp(_velocity, (position - _previous) / dt, Math.Min(1, dt * 10));
            _previous = position;
            return;
        }
        var offset = OffsetAt(Vector2.Zero);
        if (offset == Vector2.Zero && _velocity == Vector2.Zero) return;
        for (var axis = 0; axis < 2; axis++)
        {
            var p = position.Axis(axis);
            var v = _velocity.Axis(axis);
            var o = offset.Axis(axis);
            if (Movement == ScrollMovement.Elastic && o != 0)
            {
                p = Smoothing.Damp(p, p + o, ref v, Elasticity, dt);
                if (MathF.Abs(p - (position.Axis(axis) + o)) < 0.01f) { p = position.Axis(axis) + o; v = 0; }
            }
            else if (Inertia)
            {
                v *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(v) < 1) v = 0;
                p += v * dt;
            }
            else v = 0;
            PointerPlace.SetAxis(ref position, axis, p);
            PointerPlace.SetAxis(ref _velocity, axis, v);
        }
        if (Movement == ScrollMovement.Clamped) position += OffsetAt(position - content.AnchoredPosition);
        _previous = position;
        SetContent(position);
    }

    /// <summary>How far the content must move, after moving by <paramref name="delta"/>, to lie within the viewport's edges.</summary>
    private Vector2 OffsetAt(Vector2 delta)
    {
        if (Movement == ScrollMovement.Unrestricted) return Vector2.Zero;
        var (view, content) = Bounds();
        var min = content.Min + delta;
        var max = content.Max + delta;
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical) continue;
            float lo = min.Axis(axis), hi = max.Axis(axis), vLo = view.Min.Axis(axis), vHi = view.Max.Axis(axis);
            float o = 0;
            // Content smaller than the view keeps to its top or left edge.
            if (hi - lo <= vHi - vLo) o = axis == 0 ? vLo - lo : vHi - hi;
            else if (lo > vLo) o = vLo - lo;
            else if (hi < vHi) o = vHi - hi;
            PointerPlace.SetAxis(ref offset, axis, o);
        }
        return offset;
    }

    /// <summary>The viewport and the content's bounds, both in the viewport's space.</summary>
    private (Rect2D View, Rect2D Content) Bounds()
    {
        var view = View;
        if (Content.Live() is not { } content) return (view.Rect, view.Rect);
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        var toView = view.Transform.WorldToLocal;
        var a = Vector3.Transform(corners[0], toView);
        var b = Vector3.Transform(corners[2], toView);
        return (view.Rect, Rect2D.FromMinMax(new Vector2(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y)), new Vector2(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y))));
    }

    private static float Normalized(Rect2D view, Rect2D content, int axis)
    {
        var hidden = content.Size.Axis(axis) - view.Size.Axis(axis);
        if (hidden <= 0) return axis == 0 ? 0 : 1;
        return (view.Min.Axis(axis) - content.Min.Axis(axis)) / hidden;
    }

    private static float Rubber(float overStretch, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0, Vertical ? v.Y : 0);

    private void SetContent(Vector2 position)
    {
        if (Content.Live() is not { } content || content.AnchoredPosition == position) return;
        content.AnchoredPosition = position;
        Moved();
    }

    private void Moved()
    {
        var normalized = NormalizedPosition;
        UpdateBars(normalized);
        Scrolled.Invoke(normalized);
    }

    private void UpdateBars(Vector2 normalized)
    {
        if (_updatingBars) return;
        _updatingBars = true;
        try
        {
            var (view, content) = Bounds();
            if (_horizontalBar.Live() is { } h)
            {
                h.Size = content.Width > 0 ? Math.Clamp(view.Width / content.Width, 0, 1) : 1;
                h.SetWithoutNotify(normalized.X);
            }
            if (_verticalBar.Live() is { } v)
            {
                v.Size = content.Height > 0 ? Math.Clamp(view.Height / content.Height, 0, 1) : 1;
                v.SetWithoutNotify(normalized.Y);
            }
        }
        finally
        {
            _updatingBars = false;
        }
    }

    private void LinkBar(ref ScrollBar? field, ScrollBar? bar, int axis)
    {
        if (field == bar) return;
        field?.ValueChanged.RemoveListener(axis == 0 ? OnHorizontalBar : OnVerticalBar);
        field = bar;
        bar?.ValueChanged.AddListener(axis == 0 ? OnHorizontalBar : OnVerticalBar);
        UpdateBars(NormalizedPosition);
    }

    private void OnHorizontalBar(float value) { if (!_updatingBars) SetNormalized(0, value); }

    private void OnVerticalBar(float value) { if (!_updatingBars) SetNormalized(1, value); }

    /// <summary>Bars that a template or clone linked follow the view from the moment it wakes.</summary>
    protected override void OnEnable()
    {
        Listen(_horizontalBar, 0, true);
        Listen(_verticalBar, 1, true);
        UpdateBars(NormalizedPosition);
    }

    protected override void OnDisable()
    {
        Listen(_horizontalBar, 0, false);
        Listen(_verticalBar, 1, false);
    }

    private void Listen(ScrollBar? bar, int axis, bool on)
    {
        if (bar.Live() is not { } live) return;
        Action<float> handler = axis == 0 ? OnHorizontalBar : OnVerticalBar;
        live.ValueChanged.RemoveListener(handler);
        if (on) live.ValueChanged.AddListener(handler);
    }
}
