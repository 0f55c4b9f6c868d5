using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>
/// Turns touches into pointer events: enter and exit as a finger moves over objects, down and up, click when the
/// release lands on what was pressed, potential drag at the press, then begin, drag and end once the finger travels
/// past the threshold, and drop where it lifts. The wheel scrolls what lies under the last pointer. Navigation keys
/// move, submit and cancel on the selected object.
/// </summary>
public class TouchInputModule : InputModule
{
    private readonly Dictionary<int, PointerEvent> _pointers = new();
    private readonly List<int> _lifted = new();
    private readonly List<SceneObject> _exiting = new();
    private readonly Dictionary<int, (SceneObject? Object, double Time, int Count)> _lastClick = new();
    private Vector2 _lastPosition;

    /// <summary>Seconds within which a second press on the same object counts as a double click.</summary>
    public float MultiClickTime { get; set; } = 0.3f;

    public override PointerEvent? PointerOf(int pointerId) => _pointers.GetValueOrDefault(pointerId);

    /// <summary>The pointers being followed, for a subclass to walk; forget or release them only after the walk.</summary>
    protected Dictionary<int, PointerEvent>.ValueCollection Pointers => _pointers.Values;

    public override void Process()
    {
        ProcessTouchEvents();
        ProcessScroll(UIInput.ScrollDelta);
        ProcessNavigation();
    }

    /// <summary>Processes this frame's touches; answers whether there was any.</summary>
    protected virtual bool ProcessTouchEvents()
    {
        var touches = UIInput.Touches;
        for (var i = 0; i < touches.Count; i++) ProcessTouch(touches[i]);
        foreach (var id in _lifted) _pointers.Remove(id);
        _lifted.Clear();
        return touches.Count > 0;
    }

    /// <summary>
    /// Lets a pointer go as if its touch were cancelled: what it pressed hears the up, what it dragged the end of the
    /// drag, what it was over the exit; no click and no drop. It is still followed until <see cref="ForgetPointer"/>.
    /// </summary>
    protected void ReleasePointer(PointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        ProcessRelease(e, null, canceled: true);
        ProcessEnterExit(e, null);
    }

    /// <summary>Stops following a pointer without sending it anything.</summary>
    protected void ForgetPointer(int pointerId) => _pointers.Remove(pointerId);

    protected virtual void ProcessTouch(Touch touch)
    {
        if (!_pointers.TryGetValue(touch.FingerId, out var e))
        {
            if (touch.Phase != TouchPhase.Began) return;
            e = new PointerEvent(System, touch.FingerId);
            _pointers[touch.FingerId] = e;
        }
        e.Reset();
        e.Position = touch.Position;
        e.Delta = touch.DeltaPosition;
        e.ScrollDelta = Vector2.Zero;
        e.Hit = System.HitTest(touch.Position);
        _lastPosition = touch.Position;
        var hitObject = e.Hit?.Object;
        if (touch.Phase == TouchPhase.Began) ProcessPress(e, hitObject);
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            // A fast drag moves and lifts within one frame: what it dragged still follows it to where it lifted.
            if (touch.Phase == TouchPhase.Ended) ProcessDrag(e);
            ProcessRelease(e, hitObject, touch.Phase == TouchPhase.Canceled);
            // A finger that lifts leaves whatever it was over.
            ProcessEnterExit(e, null);
            _lifted.Add(touch.FingerId);
            return;
        }
        ProcessEnterExit(e, hitObject);
        ProcessDrag(e);
    }

    protected virtual void ProcessPress(PointerEvent e, SceneObject? hit)
    {
        e.IsPressed = true;
        e.EligibleForClick = true;
        e.Dragging = false;
        e.UseDragThreshold = true;
        e.PressPosition = e.Position;
        e.PressHit = e.Hit;
        ProcessEnterExit(e, hit);

        // Pressing anywhere but the selection clears it; the control pressed selects itself if it wants to.
        if (System.Selected is { } selected && UIEvents.HandlerOf<ISelectHandler>(hit) != selected) System.SetSelected(null, e);

        var pressed = UIEvents.Climb(hit, e, UIEvents.Down) ?? UIEvents.HandlerOf<IClickHandler>(hit);
        var now = Time.UnscaledTime;
        var last = _lastClick.GetValueOrDefault(e.PointerId);
        e.ClickCount = pressed is not null && pressed == last.Object && now - last.Time < MultiClickTime ? last.Count + 1 : 1;
        e.ClickTime = now;
        e.Pressed = pressed;
        e.RawPressed = hit;
        e.Dragged = UIEvents.HandlerOf<IDragHandler>(hit);
        if (e.Dragged is not null) UIEvents.Execute(e.Dragged, e, UIEvents.PotentialDrag);
    }

    protected virtual void ProcessRelease(PointerEvent e, SceneObject? hit, bool canceled)
    {
        var pressed = e.Pressed.Live();
        UIEvents.Execute(pressed, e, UIEvents.Up);
        if (!canceled && pressed is not null && e.EligibleForClick && UIEvents.HandlerOf<IClickHandler>(hit) == pressed)
        {
            _lastClick[e.PointerId] = (pressed, e.ClickTime, e.ClickCount);
            UIEvents.Execute(pressed, e, UIEvents.Click);
        }
        else if (!canceled && e.Dragging && e.Dragged.IsAlive())
            UIEvents.Climb(hit, e, UIEvents.Drop);
        if (e.Dragging) UIEvents.Execute(e.Dragged.Live(), e, UIEvents.EndDrag);
        e.IsPressed = false;
        e.Dragging = false;
        e.Dragged = null;
        e.RawPressed = null;
        e.Pressed = null;
    }

    protected virtual void ProcessDrag(PointerEvent e)
    {
        if (!e.IsPressed || !e.Dragged.IsAlive()) return;
        if (!e.Dragging && e.IsPointerMoving)
        {
            var travelled = Vector2.Distance(e.Position, e.PressPosition);
            if (!e.UseDragThreshold || travelled >= System.DragThreshold)
            {
                e.Dragging = true;
                UIEvents.Execute(e.Dragged, e, UIEvents.BeginDrag);
            }
        }
        if (!e.Dragging || !e.IsPointerMoving) return;
        // Once dragging, the press is no longer a click: the pressed object hears its up now, unless it is the one dragged.
        if (e.Pressed.IsAlive() && e.Pressed != e.Dragged)
        {
            UIEvents.Execute(e.Pressed, e, UIEvents.Up);
            e.Pressed = null;
        }
        e.EligibleForClick = false;
        UIEvents.Execute(e.Dragged.Live(), e, UIEvents.Drag);
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it reached, up to their common parent.</summary>
    protected virtual void ProcessEnterExit(PointerEvent e, SceneObject? target)
    {
        target = target.Live();
        if (e.Entered.Live() == target && target is not null) return;
        var hovered = e.HoveredList;
        hovered.RemoveAll(o => !o.IsAlive());
        _exiting.Clear();
        for (var i = hovered.Count - 1; i >= 0; i--)
        {
            var o = hovered[i];
            if (target is not null && target.Transform.IsChildOf(o.Transform)) continue;
            _exiting.Add(o);
            hovered.RemoveAt(i);
        }
        foreach (var o in _exiting) UIEvents.Execute(o, e, UIEvents.Exit);
        e.Entered = target;
        if (target is null) return;
        var start = hovered.Count;
        for (var t = target.Transform; t is not null && !hovered.Contains(t.SceneObject); t = t.Parent)
            hovered.Insert(start, t.SceneObject);
        for (var i = start; i < hovered.Count && i < hovered.Count; i++)
            UIEvents.Execute(hovered[i], e, UIEvents.Enter);
    }

    protected virtual void ProcessScroll(Vector2 delta)
    {
        if (delta == Vector2.Zero) return;
        // The mouse's wheel scrolls what lies under the mouse, pressed or not; a wheel without a place of its own
        // goes where the last pointer was.
        if (UIInput.ScrollPosition is { } at) _lastPosition = at;
        var e = UIInput.ScrollPosition is null ? PointerOf(0) ?? new PointerEvent(System, 0) { Position = _lastPosition }
            : new PointerEvent(System, 0) { Position = _lastPosition };
        e.Reset();
        e.ScrollDelta = delta;
        var hit = System.HitTest(e.Position)?.Object;
        UIEvents.Climb(hit, e, UIEvents.Scroll);
    }

    protected virtual void ProcessNavigation()
    {
        var selected = System.Selected;
        if (selected is null) return;
        if (UIInput.Move != MoveDirection.None) UIEvents.Climb(selected, new MoveEvent(System, UIInput.Move), UIEvents.Move);
        if (UIInput.Submit) UIEvents.Climb(System.Selected, new UIEvent(System), UIEvents.Submit);
        if (UIInput.Cancel) UIEvents.Climb(System.Selected, new UIEvent(System), UIEvents.Cancel);
    }
}
