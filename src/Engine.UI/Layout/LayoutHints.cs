namespace Pembri.Engine.UI;

/// <summary>Overrides the sizes layout reads for its object; a negative value leaves that size to the others.</summary>
public sealed class LayoutHints : Component, ILayoutSizes
{
    public bool IgnoreLayout { get; set { if (field != value) { field = value; MarkForRebuild(); } } }

    public float MinWidth { get; set { if (field != value) { field = value; MarkForRebuild(); } } } = -1;
    public float MinHeight { get; set { if (field != value) { field = value; MarkForRebuild(); } } } = -1;
    public float PreferredWidth { get; set { if (field != value) { field = value; MarkForRebuild(); } } } = -1;
    public float PreferredHeight { get; set { if (field != value) { field = value; MarkForRebuild(); } } } = -1;
    public float FlexibleWidth { get; set { if (field != value) { field = value; MarkForRebuild(); } } } = -1;
    public float FlexibleHeight { get; set { if (field != value) { field = value; MarkForRebuild(); } } } = -1;

    public int LayoutPriority { get; set { if (field != value) { field = value; MarkForRebuild(); } } } = 1;

    public void CalculateLayout(int axis) { }

    public float MinSize(int axis) => axis == 0 ? MinWidth : MinHeight;

    public float PreferredSize(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;

    public float FlexibleSize(int axis) => axis == 0 ? FlexibleWidth : FlexibleHeight;

    protected override void OnEnable() => MarkForRebuild();

    protected override void OnDisable() => MarkForRebuild();

    // The hints feed the group above, so the tree they sit in lays out again.
    private void MarkForRebuild()
    {
        var area = SceneObject.GetComponent<RectArea>();
        if (area is not null) LayoutPass.MarkForRebuild(area);
    }
}
