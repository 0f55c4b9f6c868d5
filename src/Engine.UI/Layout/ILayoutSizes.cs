namespace Pembri.Engine.UI;

/// <summary>
/// Something that tells layout how big it wants to be along an axis (0 horizontal, 1 vertical). Layout asks all
/// elements of a tree bottom-up, the horizontal axis before the vertical one, so heights may depend on widths.
/// </summary>
public interface ILayoutSizes
{
    void CalculateLayout(int axis);

    float MinSize(int axis);

    float PreferredSize(int axis);

    float FlexibleSize(int axis);

    /// <summary>Among several elements on one object the highest priority answers.</summary>
    int LayoutPriority { get; }
}

/// <summary>Something that sets rectangles: its own (<see cref="ISelfArranger"/>) or its children's.</summary>
public interface ILayoutArranger
{
    void SetLayout(int axis);
}

/// <summary>A controller of its own rectangle; it runs before the controllers of the children on the same object.</summary>
public interface ISelfArranger : ILayoutArranger
{
}
