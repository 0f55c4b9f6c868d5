using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>
/// Clips the graphics below it to its rectangle: their quads are cut at its edges before they are batched, so
/// clipping costs no draw call, and touches outside it do not hit them. The rectangle is taken axis-aligned in its canvas's own plane.
/// </summary>
public sealed class RectangleMask : Component
{
    public RectArea Area => SceneObject.GetComponent<RectArea>() ?? SceneObject.AddComponent<RectArea>();

    /// <summary>
    /// The box of the rectangle in the space <paramref name="toSpace"/> leads into from world space, such as its
    /// canvas's own plane, so a turned canvas clips along its own edges rather than the world's.
    /// </summary>
    public Rect2D RectIn(in Matrix4x4 toSpace)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        Area.GetWorldCorners(c);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(c[i], toSpace);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return Rect2D.FromMinMax(min, max);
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
