using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>
/// Clips the graphics below it to its rectangle: their quads are cut at its edges before they are batched, so
/// clipping costs no draw call, and touches outside it do not hit them. The rectangle is taken axis-aligned in world space.
/// </summary>
public sealed class RectangleMask : Component
{
    public RectArea Area => SceneObject.GetComponent<RectArea>() ?? SceneObject.AddComponent<RectArea>();

    /// <summary>The world-space box of the rectangle, on the canvas plane.</summary>
    public Rect2D WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            Area.GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(new(c[0].X, c[0].Y), new(c[1].X, c[1].Y)), Vector2.Min(new(c[2].X, c[2].Y), new(c[3].X, c[3].Y)));
            var max = Vector2.Max(Vector2.Max(new(c[0].X, c[0].Y), new(c[1].X, c[1].Y)), Vector2.Max(new(c[2].X, c[2].Y), new(c[3].X, c[3].Y)));
            return Rect2D.FromMinMax(min, max);
        }
    }

    /// <summary>The overlap of two clip boxes; an empty one clips everything.</summary>
    public static Rect2D Intersect(Rect2D a, Rect2D b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        return Rect2D.FromMinMax(min, Vector2.Max(min, max));
    }

    protected override void OnEnable() => MarkBelow();

    protected override void OnDisable() => MarkBelow();

    private void MarkBelow()
    {
        foreach (var g in SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true)) g.MarkVerticesDirty();
    }
}
