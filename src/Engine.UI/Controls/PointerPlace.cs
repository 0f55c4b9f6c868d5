using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>Where a pointer is in a rectangle's own space, seen through the camera of the canvas it was hit on.</summary>
internal static class PointerPlace
{
    public static bool InArea(RectArea area, PointerEvent e, out Vector2 local) =>
        ScreenPoints.ScreenPointToLocal(area, e.Position, ProjectionOf(e), out local);

    public static ScreenProjection? ProjectionOf(PointerEvent e) =>
        (e.Hit ?? e.PressHit)?.Tester is GraphicHitTester tester ? tester.Projection : null;

    public static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
