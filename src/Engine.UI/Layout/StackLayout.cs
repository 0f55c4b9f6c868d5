/*
 * Adds up child sizes along the main axis and takes the largest across it, then divides the
 * rectangle's actual size by the same figures. For each axis CalculateLayout must run before
 * SetLayout, which reads back the stored totals and the child list. SizesOf supplies both steps,
 * so what the group asks for and what it hands out follow the same rules.
 */
namespace Pembri.Engine.UI;

/// <summary>
/// Children one after another along a line — left to right, or top to bottom — with spacing between them. Sizes
/// shrink from preferred towards minimum when space is short and grow by their flexible shares when it is plenty.
/// </summary>
public abstract class StackLayout : LayoutGroup
{
    [Authored] private float _spacing;

    protected StackLayout(bool vertical)
    {
        Vertical = vertical;
    }

    public bool Vertical { get; }

    public float Spacing { get => _spacing; set { if (_spacing != value) { _spacing = value; MarkForRebuild(); } } }

    /// <summary>Whether the group sets its children's widths and heights, or only places them.</summary>
    public bool ControlChildWidth { get; set { if (field != value) { field = value; MarkForRebuild(); } } } = true;

    public bool ControlChildHeight { get; set { if (field != value) { field = value; MarkForRebuild(); } } } = true;

    /// <summary>Whether children take the free space even when they are not flexible.</summary>
    public bool ExpandChildWidth { get; set { if (field != value) { field = value; MarkForRebuild(); } } }

    public bool ExpandChildHeight { get; set { if (field != value) { field = value; MarkForRebuild(); } } }

    private int MainAxis => Vertical ? 1 : 0;

    private bool Controls(int axis) => axis == 0 ? ControlChildWidth : ControlChildHeight;

    private bool Expands(int axis) => axis == 0 ? ExpandChildWidth : ExpandChildHeight;

    public override void CalculateLayout(int axis)
    {
        base.CalculateLayout(axis);
        var along = axis == MainAxis;
        float min = 0, preferred = 0, flexible = 0;
        foreach (var child in Children)
        {
            var (cMin, cPreferred, cFlexible) = SizesOf(child, axis);
            if (along)
            {
                min += cMin; preferred += cPreferred; flexible += cFlexible;
            }
            else
            {
                // Across the line the largest child decides: widths 40 and 60 in a column need 60,
                // not 100.
                min = Math.Max(min, cMin); preferred = Math.Max(preferred, cPreferred); flexible = Math.Max(flexible, cFlexible);
            }
        }
        if (along && Children.Count > 1)
        {
            min += Spacing * (Children.Count - 1);
            preferred += Spacing * (Children.Count - 1);
        }
        var padding = Padding.Along(axis);
        SetTotals(axis, min + padding, preferred + padding, flexible);
    }

    public override void SetLayout(int axis)
    {
        var available = Area.Size.Axis(axis) - Padding.Along(axis);
        if (axis != MainAxis)
        {
            foreach (var child in Children)
            {
                var (min, preferred, flexible) = SizesOf(child, axis);
                // A flexible child fills the cross axis and others stop at the available space,
                // but the minimum wins even when it overflows. With 80 available, minimum 20 and
                // preferred 100 give 80.
                var size = Controls(axis)
                    ? Math.Max(min, flexible > 0 ? available : Math.Min(available, preferred))
                    : child.Size.Axis(axis);
                SetChildAlongAxis(child, axis, StartOffset(axis, size), Controls(axis) ? size : null);
            }
            return;
        }

        // Totals were stored with padding, so it comes off to match the available space; spacing
        // stays in all three.
        var totalMin = MinSize(axis) - Padding.Along(axis);
        var totalPreferred = PreferredSize(axis) - Padding.Along(axis);
        var totalFlexible = FlexibleSize(axis);
        // Between minimum and preferred the children shrink together; past preferred the flexible ones share the rest.
        var shrink = totalPreferred > totalMin ? Math.Clamp((available - totalMin) / (totalPreferred - totalMin), 0, 1) : 1;
        // With totals of 100 minimum and 200 preferred, 150 available gives shrink 0.5 and spare
        // 0, while 260 gives shrink 1 and spare 60.
        var spare = Math.Max(0, available - totalPreferred);
        var content = Spacing * Math.Max(0, Children.Count - 1);
        // The whole length is summed before anything is placed, because StartOffset aligns the
        // children as one block.
        foreach (var child in Children) content += MainSize(child, axis, shrink, spare, totalFlexible);
        var position = StartOffset(axis, content);
        foreach (var child in Children)
        {
            var size = MainSize(child, axis, shrink, spare, totalFlexible);
            // Passing null leaves the child's own size alone, yet that size still advances the
            // position.
            SetChildAlongAxis(child, axis, position, Controls(axis) ? size : null);
            position += size + Spacing;
        }
    }

    private float MainSize(RectArea child, int axis, float shrink, float spare, float totalFlexible)
    {
        if (!Controls(axis)) return child.Size.Axis(axis);
        var (min, preferred, flexible) = SizesOf(child, axis);
        var size = min + (preferred - min) * shrink;
        // Flexible values are weights: 1 and 3 split a spare 80 into 20 and 60. The check also
        // avoids dividing by zero.
        return totalFlexible > 0 ? size + spare * flexible / totalFlexible : size;
    }

    private (float Min, float Preferred, float Flexible) SizesOf(RectArea child, int axis)
    {
        // An uncontrolled size counts as both minimum and preferred with no flexible share, so it
        // neither shrinks nor grows.
        if (!Controls(axis))
        {
            var size = child.Size.Axis(axis);
            return (size, size, 0);
        }
        var flexible = LayoutSizes.Flexible(child, axis);
        // Expanding raises the weight to at least 1; a child already asking for 3 keeps 3.
        if (Expands(axis)) flexible = Math.Max(flexible, 1);
        return (LayoutSizes.Min(child, axis), LayoutSizes.Preferred(child, axis), flexible);
    }
}
