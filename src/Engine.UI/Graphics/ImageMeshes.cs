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

    /// <summary>
    /// A fan from the centre, starting at the top. Its rim runs along the rectangle's edges, so the corners it has
    /// passed and the point where it ends are the only rim points needed.
    /// </summary>
    private static void Radial(MeshData mesh, Rect2D r, Vector2 uvMin, Vector2 uvMax, float amount, bool clockwise, Vector4 color)
    {
        var total = MathF.PI * 2 * amount;
        Span<float> angles = stackalloc float[6];
        var count = 0;
        angles[count++] = 0;
        for (var corner = MathF.PI / 4; corner < total; corner += MathF.PI / 2) angles[count++] = corner;
        angles[count++] = total;
        var centre = mesh.Vertices.Count;
        mesh.Vertices.Add(new UIVertex(new Vector3(r.Center, 0), color, (uvMin + uvMax) / 2));
        for (var i = 0; i < count; i++)
        {
            var a = angles[i];
            var dir = new Vector2(clockwise ? MathF.Sin(a) : -MathF.Sin(a), MathF.Cos(a));
            var n = new Vector2(0.5f) + dir / Math.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y)) * 0.5f;
            n = Vector2.Clamp(n, Vector2.Zero, Vector2.One);
            mesh.Vertices.Add(new UIVertex(new Vector3(r.PointAt(n), 0), color, uvMin + (uvMax - uvMin) * n));
            if (i == 0) continue;
            // Clockwise front faces on screen, whichever way the fan turns.
            var previous = centre + i;
            var current = centre + i + 1;
            mesh.Indices.Add(centre);
            mesh.Indices.Add(clockwise ? previous : current);
            mesh.Indices.Add(clockwise ? current : previous);
        }
    }
}
