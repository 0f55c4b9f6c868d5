using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>
/// Conversions between screen points (pixels from the bottom left) and rectangles. Without a projection the
/// rectangle is on an overlay canvas, whose world units are screen pixels.
/// </summary>
public static class ScreenPoints
{
    /// <summary>The point of the rectangle's plane under a screen point, in world space.</summary>
    public static bool ScreenPointToWorld(RectArea area, Vector2 screen, ScreenProjection? projection, out Vector3 world)
    {
        // The transform is the truth for where the rectangle is: rectangle changes reach it when they are made.
        var m = area.Transform.LocalToWorld;
        var origin = Vector3.Transform(Vector3.Zero, m);
        var normal = Vectors.Normalized(Vector3.TransformNormal(Vector3.UnitZ, m));
        Vector3 rayOrigin, rayDirection;
        if (projection is { } p)
        {
            if (!p.ScreenRay(screen, out rayOrigin, out rayDirection)) { world = default; return false; }
        }
        else
        {
            rayOrigin = new Vector3(screen, -1e4f);
            rayDirection = Vector3.UnitZ;
        }
        var facing = Vector3.Dot(normal, rayDirection);
        if (MathF.Abs(facing) < 1e-8f) { world = default; return false; }
        var distance = Vector3.Dot(origin - rayOrigin, normal) / facing;
        world = rayOrigin + rayDirection * distance;
        return projection is null || distance >= 0;
    }

    /// <summary>The point under a screen point in the rectangle's own space, where the pivot is the origin.</summary>
    public static bool ScreenPointToLocal(RectArea area, Vector2 screen, ScreenProjection? projection, out Vector2 local)
    {
        if (!ScreenPointToWorld(area, screen, projection, out var world)) { local = default; return false; }
        var p = Vector3.Transform(world, area.Transform.WorldToLocal);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    public static bool ContainsScreenPoint(RectArea area, Vector2 screen, ScreenProjection? projection = null) =>
        ScreenPointToLocal(area, screen, projection, out var local) && area.Rect.Contains(local);

    public static Vector2 WorldToScreen(Vector3 world, ScreenProjection? projection) =>
        projection is { } p ? p.WorldToScreen(world) : new Vector2(world.X, world.Y);
}
