using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// Drag and drop of interface items between slots of one group, served by the gesture recogniser's global drag events:
/// every enabled item hears every drag and takes the ones that start on it. A dragged item follows the finger drawn on
/// top, tells Lua of each receiver of its group under the finger where it lifts
/// ("DragAndDropUtil.OnDropEndHandler"(its data, the receiver's data)), and returns to its slot.
/// </summary>
[LuaClass]
public sealed class UIDragItem : Component
{
    public const string DropFunction = "DragAndDropUtil.OnDropEndHandler";
    private const int AncestorsSearched = 19;

    public bool isDragItem;
    public bool isDragReceive;
    public int dragGroup;
    public Transform? background;
    public bool isDraging;
    public Vector3 startDragPos;
    public Canvas? canvas;
    public RectArea? rect;
    public Vector3 offset;
    public object? dragData;
    public int oldIndex;

    private readonly Action<Gesture> _onDragStart, _onDrag, _onDragEnd;
    private readonly List<UIDragItem> _receivers = new();

    public UIDragItem()
    {
        _onDragStart = OnDragStart;
        _onDrag = OnDrag;
        _onDragEnd = OnDragEnd;
    }

    public object? GetDragData() => dragData;

    public void SetDragData(object? data) => dragData = data;

    /// <summary>Places the item at a screen point of its canvas.</summary>
    public void SetPostionByScreenPoint(Vector2 screenPos)
    {
        if (FindCanvas() is not { } c || c.SceneObject.GetComponent<RectArea>() is not { } area) return;
        if (ScreenPoints.ScreenPointToLocal(area, screenPos, CameraProjection.OfCanvas(c), out var local) && Rect() is { } r)
            r.AnchoredPosition = local;
    }

    protected override void OnEnable()
    {
        GestureEvents.DragStart.Add(_onDragStart);
        GestureEvents.Drag.Add(_onDrag);
        GestureEvents.DragEnd.Add(_onDragEnd);
        rect = SceneObject.GetComponent<RectArea>();
        FindCanvas();
    }

    protected override void OnDisable()
    {
        GestureEvents.DragStart.Remove(_onDragStart);
        GestureEvents.Drag.Remove(_onDrag);
        GestureEvents.DragEnd.Remove(_onDragEnd);
    }

    private void OnDragStart(Gesture gesture)
    {
        if (FindCanvas() is not { } c || !FingerPoint(c, gesture, out var point)) return;
        var picked = gesture.PickedInterfaceObject.Live();
        var mine = isDragItem && picked is not null && (picked == SceneObject || picked.Transform.IsChildOf(Transform));
        offset = Transform.Position - point;
        if (!mine) return;
        isDraging = true;
        oldIndex = Transform.SiblingIndex;
        Transform.SetAsLastSibling();
        startDragPos = Transform.LocalPosition;
    }

    private void OnDrag(Gesture gesture)
    {
        if (!isDraging || FindCanvas() is not { } c || !FingerPoint(c, gesture, out var point)) return;
        Transform.Position = point + offset;
    }

    private void OnDragEnd(Gesture gesture)
    {
        if (!isDraging) return;
        Drop(gesture.Position);
        isDraging = false;
        // A drop handler may have destroyed the item.
        if (!SceneObject.IsAlive()) return;
        Transform.SiblingIndex = oldIndex;
        // The slot's own place: the local position taken at the start, whatever the anchors are.
        Transform.LocalPosition = startDragPos;
    }

    /// <summary>Tells Lua of each receiver of the group under the point, once per receiver, topmost first.</summary>
    private void Drop(Vector2 screen)
    {
        _receivers.Clear();
        if (EventSystem.Current is not { } events) return;
        foreach (var hit in events.HitTestAll(screen))
            if (hit.Object.Live() is { } obj && obj != SceneObject && obj.GetComponent<UIDragItem>() is { isDragReceive: true } other && other.dragGroup == dragGroup)
                _receivers.Add(other);
        if (_receivers.Count == 0 || LuaGate.Function(DropFunction) is not { } drop) return;
        try
        {
            foreach (var receiver in _receivers) drop.Call(dragData, receiver.dragData);
        }
        finally
        {
            drop.Release();
        }
    }

    /// <summary>The finger as a world point in the plane of the item's rectangle.</summary>
    private bool FingerPoint(Canvas c, Gesture gesture, out Vector3 point)
    {
        point = default;
        return Rect() is { } r && ScreenPoints.ScreenPointToWorld(r, gesture.Position, CameraProjection.OfCanvas(c), out point);
    }

    private RectArea? Rect() => rect.Live() ?? (rect = SceneObject.GetComponent<RectArea>());

    /// <summary>The cached canvas while it lives, else the first on the item or on one of its nearest ancestors.</summary>
    private Canvas? FindCanvas()
    {
        if (canvas.Live() is { } alive) return alive;
        canvas = null;
        var t = Transform;
        for (var i = 0; i <= AncestorsSearched && t is not null; i++, t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } found) return canvas = found;
        return null;
    }
}
