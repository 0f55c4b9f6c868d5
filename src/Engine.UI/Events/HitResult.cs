using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>
/// An object under a screen point. Results sort by sorting order, then by the order the canvases came in (a later
/// one lies above), then depth (later drawn first), then distance.
/// </summary>
public readonly record struct HitResult(SceneObject Object, HitTester Tester, int SortingOrder, int CanvasIndex, int Depth, float Distance, Vector2 ScreenPosition)
{
    public static int Compare(HitResult a, HitResult b)
    {
        if (a.SortingOrder != b.SortingOrder) return b.SortingOrder.CompareTo(a.SortingOrder);
        if (a.CanvasIndex != b.CanvasIndex) return b.CanvasIndex.CompareTo(a.CanvasIndex);
        if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
        return a.Distance.CompareTo(b.Distance);
    }
}
