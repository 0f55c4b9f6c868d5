using System.Buffers;

namespace Pembri.Engine;

/// <summary>
/// Wakes, enables, starts, disables and destroys components in the engine's order, and keeps the lists of the
/// components that take frame callbacks.
/// </summary>
internal static class Lifecycle
{
    public static readonly CallbackList Frame = new();
    public static readonly CallbackList LateFrame = new();
    public static readonly CallbackList PhysicsStep = new();
    public static readonly CallbackList Windows = new();
    private static readonly List<Component> s_pendingStart = new();
    private static readonly List<Component> s_startBatch = new();
    private static readonly List<Action> s_afterDisable = new();
    private static int s_deactivating;

    private static readonly Action<Component> s_onFrame = static c => c.OnFrame();
    private static readonly Action<Component> s_onLateFrame = static c => c.OnLateFrame();
    private static readonly Action<Component> s_onPhysicsStep = static c => c.OnPhysicsStep();

    public static void WalkFrame() { RunPendingStarts(); Frame.Walk(s_onFrame); }

    public static void WalkLateFrame() { RunPendingStarts(); LateFrame.Walk(s_onLateFrame); }

    public static void WalkPhysicsStep() { RunPendingStarts(); PhysicsStep.Walk(s_onPhysicsStep); }

    /// <summary>Runs <c>OnStart</c> of every component enabled since the last call, in the order they were enabled.</summary>
    public static void RunPendingStarts()
    {
        while (s_pendingStart.Count > 0)
        {
            s_startBatch.AddRange(s_pendingStart);
            s_pendingStart.Clear();
            foreach (var c in s_startBatch)
            {
                // One disabled before its start waits for its next enable, which queues it again.
                if (c.Started || c.IsDestroyed || !c.Live) continue;
                c.Started = true;
                Guard(static c => c.OnStart(), c);
            }
            s_startBatch.Clear();
        }
    }

    public static void Added(Component component)
    {
        if (!component.SceneObject.ActiveInHierarchy) return;
        Wake(component);
        if (component.Enabled && !component.IsDestroyed && component.SceneObject.ActiveInHierarchy) Enable(component);
    }

    public static void Refresh(Component component)
    {
        if (component.IsDestroyed || component.OwnerObject is null) return;
        var shouldLive = component.Enabled && component.SceneObject.ActiveInHierarchy;
        if (shouldLive && !component.Live && component.Woken) Enable(component);
        else if (!shouldLive && component.Live) Disable(component);
    }

    /// <summary>The object's activity in the hierarchy flipped; walk the part of the tree that follows it.</summary>
    public static void ActivationChanged(SceneObject root, bool nowActive)
    {
        if (nowActive)
        {
            Activate(root);
            return;
        }
        s_deactivating++;
        try
        {
            Deactivate(root);
        }
        finally
        {
            s_deactivating--;
        }
        if (s_deactivating == 0) RunAfterDisable();
    }

    /// <summary>
    /// Runs <paramref name="work"/> once every component of the deactivation under way has had its <c>OnDisable</c>,
    /// so a component can clear state that its siblings still read while they are disabled; outside such a walk it
    /// runs at once.
    /// </summary>
    public static void AfterDisable(Action work)
    {
        if (s_deactivating > 0) s_afterDisable.Add(work);
        else work();
    }

    private static void RunAfterDisable()
    {
        // Work that deactivates further objects queues theirs behind, and this loop runs it too.
        s_deactivating++;
        try
        {
            for (var i = 0; i < s_afterDisable.Count; i++)
            {
                try
                {
                    s_afterDisable[i]();
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
        finally
        {
            s_deactivating--;
            s_afterDisable.Clear();
        }
    }

    // Switching objects on and off walks copies of their lists taken from a pool, so that turning parts of a scene
    // on and off as the player moves allocates nothing.
    private static void Activate(SceneObject obj)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var (components, count) = Rent(obj.Components);
        try
        {
            for (var i = 0; i < count; i++)
                if (components[i] is { IsDestroyed: false, Woken: false } c && obj.ActiveInHierarchy) Wake(c);
            for (var i = 0; i < count; i++)
                if (components[i] is { IsDestroyed: false, Enabled: true, Live: false } c && obj.ActiveInHierarchy) Enable(c);
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
        var (children, childCount) = Rent(obj.Transform.Children);
        try
        {
            for (var i = 0; i < childCount; i++)
                if (children[i].SceneObject.ActiveSelf) Activate(children[i].SceneObject);
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
    }

    private static void Deactivate(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var (components, count) = Rent(obj.Components);
        try
        {
            for (var i = 0; i < count; i++)
                if (components[i].Live) Disable(components[i]);
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
        Routines.EndForObject(obj);
        var (children, childCount) = Rent(obj.Transform.Children);
        try
        {
            for (var i = 0; i < childCount; i++)
                if (children[i].SceneObject.ActiveSelf) Deactivate(children[i].SceneObject);
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
    }

    private static (T[] Items, int Count) Rent<T>(IReadOnlyList<T> list)
    {
        var copy = ArrayPool<T>.Shared.Rent(Math.Max(1, list.Count));
        for (var i = 0; i < list.Count; i++) copy[i] = list[i];
        return (copy, list.Count);
    }

    private static void Wake(Component c)
    {
        c.Woken = true;
        Guard(static c => c.OnWake(), c);
    }

    private static void Enable(Component c)
    {
        c.Live = true;
        if (c.Callbacks.Frame) Frame.Add(c);
        if (c.Callbacks.LateFrame) LateFrame.Add(c);
        if (c.Callbacks.PhysicsStep) PhysicsStep.Add(c);
        if (c.Callbacks.WindowPass) Windows.Add(c);
        if (!c.Started)
        {
            if (c.Callbacks.Start) s_pendingStart.Add(c);
            else c.Started = true;
        }
        Guard(static c => c.OnEnable(), c);
    }

    private static void Disable(Component c)
    {
        c.Live = false;
        Frame.Remove(c);
        LateFrame.Remove(c);
        PhysicsStep.Remove(c);
        Windows.Remove(c);
        Guard(static c => c.OnDisable(), c);
    }

    /// <summary>Tears one component down: disable, then destroy, then mark it gone.</summary>
    public static void Retire(Component c)
    {
        if (c.Live) Disable(c);
        Routines.EndForComponent(c);
        if (c.Woken && !c.DestroyRan)
        {
            c.DestroyRan = true;
            Guard(static c => c.OnDestroy(), c);
        }
        c.MarkDestroyed();
    }

    /// <summary>Tears a whole subtree down: every component is disabled before any is destroyed.</summary>
    public static void RetireObject(SceneObject root)
    {
        var objects = new List<SceneObject>();
        var seen = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        // Destroy handlers may add children or components to the dying tree: those go with it.
        var passes = 0;
        do Collect(root, objects, seen);
        while (RetireBatch(objects) && ++passes < 100);
        root.Transform.DetachFromParentForDestroy();
        foreach (var obj in objects)
        {
            foreach (var c in obj.Components) c.MarkDestroyed();
            obj.MarkDestroyed();
        }
    }

    /// <summary>Runs one callback; an exception ends only that callback and goes to the log handler.</summary>
    public static void Guard(Action<Component> call, Component c)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, c);
        }
    }

    internal static void Reset()
    {
        Frame.Clear();
        LateFrame.Clear();
        PhysicsStep.Clear();
        Windows.Clear();
        s_pendingStart.Clear();
        s_afterDisable.Clear();
        s_deactivating = 0;
    }

    /// <summary>Disables, then destroys, what is not yet torn down; answers whether there was any.</summary>
    private static bool RetireBatch(List<SceneObject> objects)
    {
        var any = false;
        foreach (var obj in objects)
            foreach (var c in Snapshot(obj.Components))
                if (c.Live) { Disable(c); any = true; }
        foreach (var obj in objects)
        {
            Routines.EndForObject(obj);
            foreach (var c in Snapshot(obj.Components))
            {
                Routines.EndForComponent(c);
                if (c.Woken && !c.IsDestroyed && !c.DestroyRan)
                {
                    c.DestroyRan = true;
                    any = true;
                    Guard(static c => c.OnDestroy(), c);
                }
            }
        }
        return any;
    }

    private static void Collect(SceneObject obj, List<SceneObject> into, HashSet<SceneObject> seen)
    {
        if (seen.Add(obj)) into.Add(obj);
        foreach (var child in obj.Transform.Children) Collect(child.SceneObject, into, seen);
    }

    private static T[] Snapshot<T>(IReadOnlyList<T> list)
    {
        if (list.Count == 0) return [];
        var copy = new T[list.Count];
        for (var i = 0; i < copy.Length; i++) copy[i] = list[i];
        return copy;
    }
}
