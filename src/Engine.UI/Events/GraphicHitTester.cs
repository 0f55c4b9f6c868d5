using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>
/// Hit tests the graphics of its canvas against their rectangles. A graphic is hit whatever its alpha; it is not
/// hit when it is no hit target, its canvas (or one above) is disabled, or a canvas group above blocks hits.
/// </summary>
public class GraphicHitTester : HitTester
{
    private int _canvasIndex;

    /// <summary>Set for a canvas drawn by a camera; an overlay canvas maps screen pixels directly.</summary>
    public ScreenProjection? Projection { get; set; }

    public override void HitTest(Vector2 screen, List<HitResult> into)
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas is null || !canvas.IsLiveChain()) return;
        var depth = 0;
        var root = canvas.RootCanvas;
        _canvasIndex = Canvas.IndexOf(root);
        Walk(SceneObject, screen, root.SortingOrder, blocks: true, ref depth, into);
    }

    private void Walk(SceneObject obj, Vector2 screen, int order, bool blocks, ref int depth, List<HitResult> into)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj != SceneObject && obj.GetComponent<Canvas>() is { IsActiveAndEnabled: false }) return;
        if (obj.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            blocks = group.IgnoreParentGroups ? group.BlocksHits : blocks && group.BlocksHits;
        depth++;
        if (blocks && obj.GetComponent<Graphic>() is { IsActiveAndEnabled: true, HitTarget: true } graphic && IsHit(graphic, screen))
            into.Add(new HitResult(obj, this, order, _canvasIndex, depth, 0, screen));
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i].SceneObject, screen, order, blocks, ref depth, into);
    }

    /// <summary>Inside the graphic's rectangle and passing the graphic's own filter.</summary>
    protected virtual bool IsHit(Graphic graphic, Vector2 screen)
    {
        var area = graphic.Area;
        return ScreenPoints.ScreenPointToLocal(area, screen, Projection, out var local) && area.Rect.Contains(local) && graphic.IsHitAt(local);
    }
}

