namespace Pembri.Engine.UI;

/// <summary>
/// Clips what lies below it to the shape its own graphic's mesh covers (a filled image's wedge, say), pixel by pixel,
/// through the stencil buffer; the sprite's transparent texels count as covered, since the shape is the mesh's: the shape is drawn into the stencil, the objects below draw only where it lies, and the
/// shape is taken out again after them. Masks nest up to <see cref="MaxDepth"/> deep. Touches outside the shape's
/// rectangle, or rejected by its graphic's own hit filter, do not hit what it masks.
/// </summary>
public sealed class StencilMask : Component
{
    public const int MaxDepth = 8;

    [Authored] private bool _showGraphic = true;

    /// <summary>Whether the mask's own graphic is seen, or only shapes the stencil.</summary>
    public bool ShowGraphic
    {
        get => _showGraphic;
        set { if (_showGraphic != value) { _showGraphic = value; MarkBelow(); } }
    }

    public Graphic? Graphic => SceneObject.GetComponent<Graphic>();

    protected override void OnEnable() => MarkBelow();

    protected override void OnDisable() => MarkBelow();

    private void MarkBelow()
    {
        foreach (var g in SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true)) g.MarkVerticesDirty();
    }
}
