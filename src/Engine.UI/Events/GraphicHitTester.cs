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
        if (canvas is null || !canvas.IsLiveChain() || !SceneObject.ActiveInHierarchy) return;
        var depth = 0;
        var root = canvas.RootCanvas;
        _canvasIndex = Canvas.IndexOf(root);
        Walk(SceneObject, screen, canvas.EffectiveSortingOrder, blocks: true, ref depth, into);
    }

    /// <summary>Visits the subtree in drawing order; the caller has seen that the object's parent is active.</summary>
    private void Walk(SceneObject obj, Vector2 screen, int order, bool blocks, ref int depth, List<HitResult> into)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        Graphic? graphic = null;
        // One pass over the components finds the nested canvas, the group, a mask and the graphic.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas canvas when obj != SceneObject && !canvas.IsActiveAndEnabled:
                    return;
                case Canvas canvas when obj != SceneObject && canvas.OverrideSorting:
                    order = canvas.SortingOrder;
                    break;
                case CanvasGroup group when group.IsActiveAndEnabled:
                    blocks = group.IgnoreParentGroups ? group.BlocksHits : blocks && group.BlocksHits;
                    break;
                case Graphic g when graphic is null:
                    graphic = g;
                    break;
                case RectangleMask { IsActiveAndEnabled: true } mask:
                    // Below a mask only what lies inside it can be hit; outside it, the whole subtree is skipped.
                    if (!ScreenPoints.ScreenPointToLocal(mask.Area, screen, Projection, out var onMask) || !mask.Area.Rect.Contains(onMask)) return;
                    break;
                case StencilMask { IsActiveAndEnabled: true, Graphic: { } shape }:
                    if (!ScreenPoints.ScreenPointToLocal(shape.Area, screen, Projection, out var onShape) || !shape.Area.Rect.Contains(onShape) || !shape.IsHitAt(onShape)) return;
                    break;
            }
        }
        depth++;
        if (blocks && graphic is { IsActiveAndEnabled: true, HitTarget: true } && IsHit(graphic, screen))
            into.Add(new HitResult(obj, this, order, _canvasIndex, depth, 0, screen));
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i].SceneObject, screen, order, blocks, ref depth, into);
    }

    /// <summary>Inside the graphic's rectangle, passing the graphic's own filter and every enabled filter beside it.</summary>
    protected virtual bool IsHit(Graphic graphic, Vector2 screen)
    {
        var area = graphic.Area;
        if (!ScreenPoints.ScreenPointToLocal(area, screen, Projection, out var local) || !area.Rect.Contains(local) || !graphic.IsHitAt(local)) return false;
        var components = graphic.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IHitFilter filter and Component { IsActiveAndEnabled: true } && !filter.IsHitValid(screen, Projection)) return false;
        return true;
    }
}

