/*
 * Resizes its object's own rectangle to the minimum or preferred size that LayoutSizes reads from
 * the elements on that object. LayoutPass runs it as an ISelfArranger, ahead of the object's other
 * arrangers, so a group beside it divides the new size among its children.
 */
namespace Pembri.Engine.UI;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Sizes its own rectangle to what the layout elements on its object ask for, per axis.</summary>
public sealed class SizeFitter : Component, ISelfArranger
{
    [Authored] private FitMode _horizontal;
    [Authored] private FitMode _vertical;

    public FitMode HorizontalFit { get => _horizontal; set { if (_horizontal != value) { _horizontal = value; Mark(); } } }

    public FitMode VerticalFit { get => _vertical; set { if (_vertical != value) { _vertical = value; Mark(); } } }

    public RectArea Area => SceneObject.GetComponent<RectArea>() ?? SceneObject.AddComponent<RectArea>();

    public void SetLayout(int axis)
    {
        var mode = axis == 0 ? _horizontal : _vertical;
        if (mode == FitMode.Unconstrained) return;
        var area = Area;
        // The sizes for this axis were gathered before arranging began; SetSize keeps the anchors
        // and changes only the size delta.
        area.SetSize(axis, mode == FitMode.MinSize ? LayoutSizes.Min(area, axis) : LayoutSizes.Preferred(area, axis));
    }

    private void Mark() => LayoutPass.MarkForRebuild(Area);

    protected override void OnEnable() => Mark();
}
