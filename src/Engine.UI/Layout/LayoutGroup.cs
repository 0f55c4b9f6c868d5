using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>
/// Places the rectangles of its active children. Subclasses answer the sizes the group wants (<see
/// cref="CalculateLayout"/>) and set the children (<see cref="SetLayout"/>); this base keeps the children, the
/// totals and the arithmetic of putting a child at a place along an axis. Positions run from the top left.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutSizes, ILayoutArranger
{
    private readonly List<RectArea> _children = new();
    private readonly float[] _min = new float[2], _preferred = new float[2], _flexible = new float[2];
    [Authored] private Padding _padding;
    [Authored] private Alignment _childAlignment;
    private int _childStamp;

    public Padding Padding { get => _padding; set { if (_padding != value) { _padding = value; MarkForRebuild(); } } }

    public Alignment ChildAlignment { get => _childAlignment; set { if (_childAlignment != value) { _childAlignment = value; MarkForRebuild(); } } }

    public RectArea Area => SceneObject.GetComponent<RectArea>() ?? SceneObject.AddComponent<RectArea>();

    /// <summary>The children laid out: active, with a rectangle, and not ignoring layout.</summary>
    protected IReadOnlyList<RectArea> Children => _children;

    public int LayoutPriority => 0;

    public float MinSize(int axis) => _min[axis];

    public float PreferredSize(int axis) => _preferred[axis];

    public float FlexibleSize(int axis) => _flexible[axis];

    /// <summary>Gathers the children on the horizontal pass; subclasses then set the totals for the axis.</summary>
    public virtual void CalculateLayout(int axis)
    {
        if (axis != 0) return;
        _children.Clear();
        foreach (var child in Transform.Children)
        {
            if (!child.SceneObject.ActiveInHierarchy) continue;
            var area = child.SceneObject.GetComponent<RectArea>();
            if (area is not null && !LayoutSizes.Ignores(area)) _children.Add(area);
        }
    }

    public abstract void SetLayout(int axis);

    public void MarkForRebuild() => LayoutPass.MarkForRebuild(Area);

    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        _min[axis] = min;
        _preferred[axis] = Math.Max(min, preferred);
        _flexible[axis] = flexible;
    }

    /// <summary>The fraction of free space that goes before the content along an axis, from the child alignment.</summary>
    protected float AlignmentFraction(int axis) =>
        axis == 0 ? ((int)_childAlignment % 3) * 0.5f : ((int)_childAlignment / 3) * 0.5f;

    /// <summary>Where content of <paramref name="size"/> starts along an axis, with the padding and the alignment.</summary>
    protected float StartOffset(int axis, float size)
    {
        var available = Area.Size.Axis(axis) - _padding.Along(axis);
        return _padding.Start(axis) + (available - size) * AlignmentFraction(axis);
    }

    /// <summary>Puts a child at <paramref name="position"/> from the top left along an axis, with a size or its own.</summary>
    protected static void SetChildAlongAxis(RectArea child, int axis, float position, float? size = null)
    {
        var min = child.AnchorMin;
        var max = child.AnchorMax;
        if (axis == 0) { min.X = max.X = 0; } else { min.Y = max.Y = 1; }
        child.AnchorMin = min;
        child.AnchorMax = max;
        var extent = size ?? child.Size.Axis(axis);
        if (size is { } s) child.SetSize(axis, s);
        var anchored = child.AnchoredPosition;
        if (axis == 0) anchored.X = position + extent * child.Pivot.X;
        else anchored.Y = -(position + extent * (1 - child.Pivot.Y));
        child.AnchoredPosition = anchored;
    }

    protected override void OnEnable() => MarkForRebuild();

    protected override void OnDisable() => MarkForRebuild();

    /// <summary>Children that come, go, or switch on or off change the layout; the check costs one pass over them.</summary>
    protected override void OnLateFrame()
    {
        var stamp = 17;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            stamp = stamp * 31 + children[i].InstanceId * (children[i].SceneObject.ActiveSelf ? 1 : -1);
        if (stamp == _childStamp) return;
        _childStamp = stamp;
        MarkForRebuild();
    }
}

internal static class AxisExtensions
{
    public static float Axis(this Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
