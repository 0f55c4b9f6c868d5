using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>The meshes of a sliced and of a filled image.</summary>
internal static class ImageMeshes
{
    /// <summary>Nine quads: insets are left, bottom, right, top, in rectangle units and in texture coordinates.</summary>
    public static void Sliced(MeshData mesh, Rect2D r, Vector2 uvMin, Vector2 uvMax, Vector4 insets, Vector4 uvInsets, Vector4 color)
    {
        Span<float> xs = [r.X, r.X + insets.X, r.XMax - insets.Z, r.XMax];
        Span<float> ys = [r.Y, r.Y + insets.Y, r.YMax - insets.W, r.YMax];
        Span<float> us = [uvMin.X, uvMin.X + uvInsets.X, uvMax.X - uvInsets.Z, uvMax.X];
        Span<float> vs = [uvMin.Y, uvMin.Y + uvInsets.Y, uvMax.Y - uvInsets.W, uvMax.Y];
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 3; x++)
            {
                if (xs[x + 1] <= xs[x] || ys[y + 1] <= ys[y]) continue;
                mesh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), color,
                    new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]));
            }
    }

    public static void Filled(MeshData mesh, Rect2D r, Vector2 uvMin, Vector2 uvMax, FillMethod method, float amount, bool clockwise, Vector4 color)
    {
        if (amount <= 0) return;
        switch (method)
        {
            case FillMethod.Horizontal:
                mesh.AddQuad(r.Min, new Vector2(r.X + r.Width * amount, r.YMax), color, uvMin, new Vector2(uvMin.X + (uvMax.X - uvMin.X) * amount, uvMax.Y));
                break;
            case FillMethod.Vertical:
                mesh.AddQuad(r.Min, new Vector2(r.XMax, r.Y + r.Height * amount), color, uvMin, new Vector2(uvMax.X, uvMin.Y + (uvMax.Y - uvMin.Y) * amount));
                break;
            default:
                Radial(mesh, r, uvMin, uvMax, amount, clockwise, color);
                break;
        }
    }

    /// <summary>A fan from the centre, starting at the top, in steps fine enough to look round.</summary>
    private static void Radial(MeshData mesh, Rect2D r, Vector2 uvMin, Vector2 uvMax, float amount, bool clockwise, Vector4 color)
    {
        var steps = Math.Max(1, (int)MathF.Ceiling(64 * amount));
        var centre = mesh.Vertices.Count;
        mesh.Vertices.Add(new UIVertex(new Vector3(r.Center, 0), color, (uvMin + uvMax) / 2));
        for (var i = 0; i <= steps; i++)
        {
            var angle = MathF.PI * 2 * amount * i / steps * (clockwise ? 1 : -1);
            // A point on the rectangle's edge in this direction, so the fan fills the corners too.
            var dir = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
            var scale = 1f / Math.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
            var n = new Vector2(0.5f) + dir * scale * 0.5f;
            mesh.Vertices.Add(new UIVertex(new Vector3(r.PointAt(n), 0), color, uvMin + (uvMax - uvMin) * n));
            if (i == 0) continue;
            var a = centre + i;
            var b = centre + i + 1;
            // Clockwise front faces on screen.
            if (clockwise) { mesh.Indices.Add(centre); mesh.Indices.Add(a); mesh.Indices.Add(b); }
            else { mesh.Indices.Add(centre); mesh.Indices.Add(b); mesh.Indices.Add(a); }
        }
    }
}
