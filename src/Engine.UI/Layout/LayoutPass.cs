namespace Pembri.Engine.UI;

/// <summary>
/// Lays out the trees whose rectangles or contents changed, once per frame after <c>OnLateFrame</c>: sizes are
/// gathered bottom-up and rectangles set top-down, horizontally and then vertically. An unchanged tree costs nothing.
/// </summary>
public static class LayoutPass
{
    private static readonly List<RectArea> s_marked = new();
    private static readonly List<RectArea> s_batch = new();
    private static readonly List<Component> s_components = new();
    private static bool s_rebuilding;

    public static int PendingCount => s_marked.Count;

    /// <summary>Marks the tree of layout controllers that <paramref name="area"/> belongs to for the next layout pass.</summary>
    public static void MarkForRebuild(RectArea area)
    {
        if (s_rebuilding || !area.IsAlive()) return;
        var root = area;
        for (var parent = area.ParentArea; parent is not null && HasController(parent); parent = parent.ParentArea) root = parent;
        // An element with no controller over it (a lone label) has nobody to tell.
        if (!HasController(root)) return;
        if (!s_marked.Contains(root)) s_marked.Add(root);
    }

    /// <summary>Lays a tree out at once.</summary>
    public static void ForceRebuild(RectArea root)
    {
        s_rebuilding = true;
        try
        {
            for (var axis = 0; axis < 2; axis++)
            {
                Calculate(root, axis);
                Control(root, axis);
            }
        }
        finally
        {
            s_rebuilding = false;
        }
    }

    internal static void RebuildMarked()
    {
        if (s_marked.Count == 0) return;
        s_batch.AddRange(s_marked);
        s_marked.Clear();
        foreach (var root in s_batch)
            if (root.IsAlive() && root.SceneObject.ActiveInHierarchy) ForceRebuild(root);
        s_batch.Clear();
    }

    internal static void Reset() => s_marked.Clear();

    private static void Calculate(RectArea area, int axis)
    {
        foreach (var child in area.Transform.Children)
        {
            if (!child.SceneObject.ActiveInHierarchy) continue;
            var childArea = child.SceneObject.GetComponent<RectArea>();
            if (childArea is not null) Calculate(childArea, axis);
        }
        foreach (var c in Snapshot(area))
            if (c is ILayoutSizes e && c.IsActiveAndEnabled) e.CalculateLayout(axis);
    }

    private static void Control(RectArea area, int axis)
    {
        var components = Snapshot(area);
        foreach (var c in components)
            if (c is ISelfArranger s && c.IsActiveAndEnabled) s.SetLayout(axis);
        foreach (var c in components)
            if (c is ILayoutArranger l and not ISelfArranger && c.IsActiveAndEnabled) l.SetLayout(axis);
        foreach (var child in area.Transform.Children)
        {
            if (!child.SceneObject.ActiveInHierarchy) continue;
            var childArea = child.SceneObject.GetComponent<RectArea>();
            if (childArea is not null) Control(childArea, axis);
        }
    }

    private static Component[] Snapshot(RectArea area)
    {
        s_components.Clear();
        s_components.AddRange(area.SceneObject.Components);
        return s_components.Count == 0 ? [] : s_components.ToArray();
    }

    private static bool HasController(RectArea area)
    {
        // By index: a foreach over the read-only list boxes its enumerator, and this runs for every moved rectangle.
        var components = area.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutArranger && components[i].IsActiveAndEnabled) return true;
        return false;
    }
}
