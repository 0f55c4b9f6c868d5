using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// Tells the Lua table named <see cref="eventKey"/> of every change of a scroll view's position (K".OnValChange"), of
/// every drag on it (K".OnBeginDrag", K".OnDrag", K".OnEndDrag"), and once when a released list stops moving downward
/// (K".OnMoveDownStop"). It holds at most one subscription to the scroll view, however often it is enabled.
/// </summary>
[LuaClass]
public sealed class ScrollViewEvent : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string DRAG_ONDRAG = ".OnDrag";
    public const string DRAG_BEGIN = ".OnBeginDrag";
    public const string DRAG_END = ".OnEndDrag";
    public const string DRAG_CHANGE = ".OnValChange";
    public const string DRAG_MOVE_DOWN_STOP = ".OnMoveDownStop";

    public string eventKey = "";
    public string eventType = "";
    public object? passData;
    public int key;
    public ScrollView? scrollRect;
    public bool isMoving;
    public bool isDragging;
    private ScrollView? _subscribed;

    public void SetEventKey(string name) => eventKey = name ?? "";

    public void SetCallBackData(object? value) => passData = value;

    public void SetChangeKey(int value) => key = value;

    /// <summary>Listens to the scroll view's position; a second call keeps the one subscription.</summary>
    public void AddListener()
    {
        if (scrollRect.Live() is not { } view || _subscribed == view) return;
        RemoveListener();
        view.Scrolled.AddListener(OnChange);
        _subscribed = view;
    }

    public void RemoveListener()
    {
        _subscribed.Live()?.Scrolled.RemoveListener(OnChange);
        _subscribed = null;
    }

    /// <summary>Does nothing: the list lays itself out.</summary>
    public void ResetLayout() { }

    public void OnChange(Vector2 value) => Report(DRAG_CHANGE, value, key, passData);

    public void OnBeginDrag(PointerEvent eventData)
    {
        isMoving = true;
        isDragging = true;
        Drag(DRAG_BEGIN, eventData);
    }

    public void OnDrag(PointerEvent eventData) => Drag(DRAG_ONDRAG, eventData);

    public void OnEndDrag(PointerEvent eventData)
    {
        isDragging = false;
        Drag(DRAG_END, eventData);
    }

    protected override void OnEnable()
    {
        key = SceneObject.InstanceId;
        scrollRect = SceneObject.GetComponentInParent<ScrollView>();
        if (scrollRect is null)
        {
            Log.Error("Component ScrollRect not found!!!", this);
            return;
        }
        AddListener();
    }

    protected override void OnFrame()
    {
        if (isDragging || !isMoving || scrollRect.Live() is not { } view || view.Velocity.Y < 0) return;
        isMoving = false;
        Report(DRAG_MOVE_DOWN_STOP, key, passData);
    }

    protected override void OnDestroy()
    {
        RemoveListener();
        passData = null;
    }

    private void Drag(string suffix, PointerEvent eventData)
    {
        eventType = suffix;
        Report(eventType, eventData, passData ?? key);
    }

    private void Report(string suffix, params object?[] args)
    {
        if (string.IsNullOrEmpty(eventKey)) return;
        UIScriptCall.Call(eventKey + suffix, args);
    }
}
