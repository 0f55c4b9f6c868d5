using System.Numerics;
using Pembri.Engine.UI;

namespace Pembri.Engine.Extras;

/// <summary>
/// A position along a row of data, counted in items (item i rests at position i), that drags move, that glides on
/// when let go and then settles on the nearest item, and that can be scrolled to an item over a time. It tells every
/// change of the position and the item it settles on; what stands at a position is for its listeners to draw.
/// </summary>
public sealed class ScrollPositionController : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float SettleSpeed = 0.5f;
    [Authored] private ScrollAxis _direction = ScrollAxis.Horizontal;
    [Authored] private ScrollMovement _movementType = ScrollMovement.Elastic;
    [Authored] private float _scrollSensitivity = 1;
    [Authored] private float _decelerationRate = 0.03f;

    /// <summary>The share of its speed a released position keeps after one second.</summary>
    public float DecelerationRate { get => _decelerationRate; set => _decelerationRate = Math.Clamp(value, 0, 1); }
    [Authored] private float _snapDuration = 0.3f;
    [Authored] private RectArea? _viewport;
    private float _position, _velocity, _previous;
    private bool _dragging;
    private bool _scrolling;
    private float _from, _to, _elapsed, _duration;

    public ScrollAxis Direction { get => _direction; set => _direction = value; }

    public ScrollMovement MovementType { get => _movementType; set => _movementType = value; }

    /// <summary>Items moved by a drag across the whole viewport.</summary>
    public float ScrollSensitivity { get => _scrollSensitivity; set => _scrollSensitivity = value; }

    public float SnapDuration { get => _snapDuration; set => _snapDuration = Math.Max(0, value); }

    public RectArea? Viewport { get => _viewport; set => _viewport = value; }

    /// <summary>The number of items; the position rests within 0 … count − 1 unless the movement is unrestricted.</summary>
    public int DataCount { get; set; }

    public float Position => _position;

    public bool IsDragging => _dragging;

    /// <summary>Told the position after every change.</summary>
    public EngineEvent<float> PositionChanged { get; } = new();

    /// <summary>Told the item the position settled on, wrapped into 0 … count − 1.</summary>
    public EngineEvent<int> ItemSelected { get; } = new();

    /// <summary>Moves to an item over <paramref name="duration"/> seconds, easing out; at once for 0 or less.</summary>
    public void ScrollTo(int index, float duration)
    {
        _velocity = 0;
        if (duration <= 0)
        {
            _scrolling = false;
            SetPosition(index);
            Selected(index);
            return;
        }
        _from = _position;
        _to = index;
        _elapsed = 0;
        _duration = duration;
        _scrolling = true;
    }

    /// <summary>Puts the position at once, without settling or telling a selection.</summary>
    public void SetPosition(float position)
    {
        if (float.IsNaN(position) || position == _position) return;
        _position = position;
        PositionChanged.Invoke(_position);
    }

    public void OnBeginDrag(PointerEvent e)
    {
        _dragging = true;
        _scrolling = false;
        _velocity = 0;
        _previous = _position;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!_dragging) return;
        var size = (_viewport.Live() ?? SceneObject.GetComponent<RectArea>())?.Size ?? Vector2.One;
        var across = _direction == ScrollAxis.Horizontal ? size.X : size.Y;
        if (across <= 0) return;
        // Dragging towards the start shows the later items.
        var delta = _direction == ScrollAxis.Horizontal ? -e.Delta.X : e.Delta.Y;
        var step = delta / across * _scrollSensitivity;
        var next = _position + step;
        if (_movementType == ScrollMovement.Clamped) next = Math.Clamp(next, 0, MaxPosition);
        else if (_movementType == ScrollMovement.Elastic && Outside(next) != 0) next = _position + step * 0.4f;
        SetPosition(next);
    }

    public void OnEndDrag(PointerEvent e) => _dragging = false;

    protected override void OnFrame()
    {
        var dt = Time.UnscaledFrameTime;
        if (dt <= 0) return;
        if (_dragging)
        {
            _velocity = (_position - _previous) / dt;
            _previous = _position;
            return;
        }
        if (_scrolling)
        {
            _elapsed += dt;
            var t = Math.Min(1, _elapsed / _duration);
            var eased = 1 - (1 - t) * (1 - t);
            SetPosition(_from + (_to - _from) * eased);
            if (t >= 1)
            {
                _scrolling = false;
                Selected((int)_to);
            }
            return;
        }
        var outside = Outside(_position);
        if (outside != 0) _velocity = 0;
        if (MathF.Abs(_velocity) > SettleSpeed)
        {
            SetPosition(_position + _velocity * dt);
            _velocity *= MathF.Pow(_decelerationRate, dt);
            if (_movementType == ScrollMovement.Clamped && Outside(_position) != 0) { SetPosition(Math.Clamp(_position, 0, MaxPosition)); _velocity = 0; }
            return;
        }
        _velocity = 0;
        // At rest between items (or past an end), the nearest item draws the position in.
        var target = MathF.Round(_position);
        if (_movementType != ScrollMovement.Unrestricted) target = Math.Clamp(target, 0, MaxPosition);
        if (target != _position) ScrollTo((int)target, _snapDuration);
    }

    private float MaxPosition => Math.Max(0, DataCount - 1);

    private float Outside(float position)
    {
        if (_movementType == ScrollMovement.Unrestricted) return 0;
        if (position < 0) return position;
        return position > MaxPosition ? position - MaxPosition : 0;
    }

    private void Selected(int index)
    {
        if (DataCount > 0) index = ((index % DataCount) + DataCount) % DataCount;
        ItemSelected.Invoke(index);
    }
}
