using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>
/// The rectangle of an interface object inside its parent's rectangle. The anchors are normalised points of the
/// parent's rectangle; the pivot is the normalised point of this rectangle that the anchored position places. The
/// object's transform carries the result: its local position is the pivot in the parent's space.
/// </summary>
public sealed class RectArea : Component
{
    [Authored] private Vector2 _anchorMin = new(0.5f);
    [Authored] private Vector2 _anchorMax = new(0.5f);
    [Authored] private Vector2 _pivot = new(0.5f);
    [Authored] private Vector2 _anchoredPosition;
    [Authored] private Vector2 _sizeDelta = new(100f);
    private Vector2 _written;
    private Rect2D _parentRectAtWrite;
    private Transform? _parentAtWrite;
    private bool _placed;
    private Vector2 _size;
    private bool _sizeValid;
    private Transform? _sizeParent;

    /// <summary>Raised after the rectangle's size or place changed, so that layout and meshes can follow.</summary>
    public event Action<RectArea>? Changed;

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }

    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }

    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }

    /// <summary>The pivot's offset from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get { Place(); return _anchoredPosition; }
        set { Place(); Set(ref _anchoredPosition, value); }
    }

    /// <summary>How much larger the rectangle is than the distance between its anchors.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>The bottom-left corner's offset from the bottom-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var delta = value - OffsetMin;
            _sizeDelta -= delta;
            AnchoredPosition += delta * (Vector2.One - _pivot);
        }
    }

    /// <summary>The top-right corner's offset from the top-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var delta = value - OffsetMax;
            _sizeDelta += delta;
            AnchoredPosition += delta * _pivot;
        }
    }

    /// <summary>The rectangle in this object's own space, where the pivot is the origin.</summary>
    public Rect2D Rect
    {
        get
        {
            var size = Size;
            return new Rect2D(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle's size, kept until it or anything above it changes or the object moves to another parent.</summary>
    public Vector2 Size
    {
        get
        {
            if (_sizeValid && Transform.Parent == _sizeParent) return _size;
            _size = ParentRect().Size * (_anchorMax - _anchorMin) + _sizeDelta;
            _sizeParent = Transform.Parent;
            _sizeValid = true;
            return _size;
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSize(int axis, float size)
    {
        var parent = ParentRect().Size * (_anchorMax - _anchorMin);
        var delta = _sizeDelta;
        if (axis == 0) delta.X = size - parent.X;
        else delta.Y = size - parent.Y;
        SizeDelta = delta;
    }

    public RectArea? ParentArea => Transform.Parent?.SceneObject.GetComponent<RectArea>();

    /// <summary>Writes the four world corners: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are written.", nameof(corners));
        Place();
        var r = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>Brings the transform up to date with the rectangle, after anything above it changed.</summary>
    public void Place()
    {
        ParentArea?.Place();
        PlaceSelf();
    }

    private void PlaceSelf()
    {
        var local = Transform.LocalPosition;
        // Someone moved the transform itself (a reparent, an animation): that move becomes the anchored position.
        var parent = ParentRect();
        var reparented = Transform.Parent != _parentAtWrite;
        if (_placed && (reparented || local.X != _written.X || local.Y != _written.Y))
        {
            // After a reparent the transform is already relative to the new parent.
            var measuredIn = reparented ? parent : _parentRectAtWrite;
            _anchoredPosition = new Vector2(local.X, local.Y) - AnchorPoint(measuredIn);
        }
        var target = AnchorPoint(parent) + _anchoredPosition;
        _parentRectAtWrite = parent;
        _parentAtWrite = Transform.Parent;
        _written = target;
        _placed = true;
        if (local.X != target.X || local.Y != target.Y) Transform.LocalPosition = new Vector3(target, local.Z);
    }

    private Vector2 AnchorPoint(Rect2D parent)
    {
        var min = parent.PointAt(_anchorMin);
        var max = parent.PointAt(_anchorMax);
        return Vector2.Lerp(min, max, _pivot);
    }

    // A rectangle woken under a canvas that is already laid out (a template made below it) hears no change from its
    // parents, so it takes its place itself; parents wake first, so they are placed already.
    protected override void OnWake() => Place();

    private Rect2D ParentRect() => ParentArea?.Rect ?? RootRect;

    /// <summary>The rectangle a top-level area measures against; a canvas sets it to its screen.</summary>
    internal Rect2D RootRect { get; set; }

    internal void NotifyChanged()
    {
        _sizeValid = false;
        PlaceSelf();
        SceneObject.GetComponent<Graphic>()?.MarkVerticesDirty();
        Changed?.Invoke(this);
        // By index, so that moving a rectangle allocates nothing.
        var node = Transform;
        for (var i = 0; i < node.ChildCount; i++)
            node.GetChild(i).SceneObject.GetComponent<RectArea>()?.NotifyChanged();
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        PlaceSelf();
        field = value;
        _sizeValid = false;
        NotifyChanged();
        LayoutPass.MarkForRebuild(this);
    }
}
