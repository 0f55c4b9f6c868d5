namespace Pembri.Engine.UI;

/// <summary>
/// Sends events to handlers. An event climbs from the object it starts at to the first one with an enabled
/// handler of its kind and reaches every handler on that object. A handler may destroy its object, or others, while
/// it runs: the handlers left are walked from a copy, and those destroyed are skipped.
/// </summary>
public static class UIEvents
{
    [ThreadStatic] private static Stack<List<Component>>? t_lists;

    /// <summary>The first object at or above <paramref name="start"/> that has an enabled handler of type T.</summary>
    public static SceneObject? HandlerOf<T>(SceneObject? start) where T : class
    {
        for (var t = start.Live()?.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    public static bool HasHandler<T>(SceneObject obj) where T : class
    {
        if (!obj.IsAlive() || !obj.ActiveInHierarchy) return false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Sends to every enabled handler on <paramref name="target"/>; answers whether any took it.</summary>
    public static bool Execute<T, TEvent>(SceneObject? target, TEvent e, Action<T, TEvent> send) where T : class where TEvent : UIEvent
    {
        if (!target.IsAlive() || !target.ActiveInHierarchy) return false;
        var stack = t_lists ??= new Stack<List<Component>>();
        var handlers = stack.Count > 0 ? stack.Pop() : new List<Component>();
        try
        {
            var components = target.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) handlers.Add(components[i]);
            foreach (var c in handlers)
            {
                if (!c.IsActiveAndEnabled) continue;
                try
                {
                    send((c as T)!, e);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, c);
                }
            }
            return handlers.Count > 0;
        }
        finally
        {
            handlers.Clear();
            stack.Push(handlers);
        }
    }

    /// <summary>Climbs to the first object with a handler and sends there; answers that object, or null.</summary>
    public static SceneObject? Climb<T, TEvent>(SceneObject? start, TEvent e, Action<T, TEvent> send) where T : class where TEvent : UIEvent
    {
        var target = HandlerOf<T>(start);
        if (target is not null) Execute(target, e, send);
        return target;
    }

    internal static readonly Action<IEnterHandler, PointerEvent> Enter = static (h, e) => h.OnEnter(e);
    internal static readonly Action<IExitHandler, PointerEvent> Exit = static (h, e) => h.OnExit(e);
    internal static readonly Action<IDownHandler, PointerEvent> Down = static (h, e) => h.OnDown(e);
    internal static readonly Action<IUpHandler, PointerEvent> Up = static (h, e) => h.OnUp(e);
    internal static readonly Action<IClickHandler, PointerEvent> Click = static (h, e) => h.OnClick(e);
    internal static readonly Action<IPotentialDragHandler, PointerEvent> PotentialDrag = static (h, e) => h.OnPotentialDrag(e);
    internal static readonly Action<IBeginDragHandler, PointerEvent> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    internal static readonly Action<IDragHandler, PointerEvent> Drag = static (h, e) => h.OnDrag(e);
    internal static readonly Action<IEndDragHandler, PointerEvent> EndDrag = static (h, e) => h.OnEndDrag(e);
    internal static readonly Action<IDropHandler, PointerEvent> Drop = static (h, e) => h.OnDrop(e);
    internal static readonly Action<IScrollHandler, PointerEvent> Scroll = static (h, e) => h.OnScroll(e);
    internal static readonly Action<ISelectHandler, UIEvent> Select = static (h, e) => h.OnSelect(e);
    internal static readonly Action<IDeselectHandler, UIEvent> Deselect = static (h, e) => h.OnDeselect(e);
    internal static readonly Action<IUpdateSelectedHandler, UIEvent> UpdateSelected = static (h, e) => h.OnUpdateSelected(e);
    internal static readonly Action<IMoveHandler, MoveEvent> Move = static (h, e) => h.OnMove(e);
    internal static readonly Action<ISubmitHandler, UIEvent> Submit = static (h, e) => h.OnSubmit(e);
    internal static readonly Action<ICancelHandler, UIEvent> Cancel = static (h, e) => h.OnCancel(e);
}
