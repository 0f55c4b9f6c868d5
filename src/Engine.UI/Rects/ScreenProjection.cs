using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>
/// How a camera maps the world to the screen: its view-projection matrix and the pixel size of its viewport. Screen
/// points are pixels from the bottom left. An overlay canvas needs none, because its world units are screen pixels.
/// </summary>
public readonly record struct ScreenProjection(Matrix4x4 ViewProjection, Vector2 ViewportSize, Vector2 ViewportOrigin = default)
{
    public Vector2 WorldToScreen(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        if (MathF.Abs(clip.W) < 1e-12f) return new Vector2(float.NaN);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return ViewportOrigin + (ndc + Vector2.One) * 0.5f * ViewportSize;
    }

    /// <summary>The world ray through a screen point, from the near plane towards the far one.</summary>
    public bool ScreenRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        origin = direction = default;
        if (!Matrix4x4.Invert(ViewProjection, out var inverse) || ViewportSize.X == 0 || ViewportSize.Y == 0) return false;
        var ndc = (screen - ViewportOrigin) / ViewportSize * 2f - Vector2.One;
        var near = Unproject(inverse, new Vector3(ndc, -1f));
        var far = Unproject(inverse, new Vector3(ndc, 1f));
        origin = near;
        direction = Vectors.Normalized(far - near);
        return direction != Vector3.Zero;
    }

    private static Vector3 Unproject(Matrix4x4 inverse, Vector3 ndc)
    {
        var p = Vector4.Transform(new Vector4(ndc, 1f), inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
