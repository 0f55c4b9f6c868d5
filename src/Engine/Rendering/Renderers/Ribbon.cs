using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// Builds a strip along points that turns its face to the drawing camera, with width and colour blended from the
/// first point to the last. Lines and trails draw through it.
/// </summary>
internal sealed class Ribbon
{
    private readonly Mesh _mesh = new("Ribbon");

    public Mesh Mesh => _mesh;

    public void Build(IReadOnlyList<Vector3> points, float startWidth, float endWidth, Color startColor, Color endColor, Vector3 eye)
    {
        var n = points.Count;
        if (n < 2)
        {
            _mesh.Clear();
            return;
        }
        var vertices = new Vector3[n * 2];
        var colors = new Color[n * 2];
        var uv = new Vector2[n * 2];
        var indices = new int[(n - 1) * 6];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)(n - 1);
            var along = points[Math.Min(i + 1, n - 1)] - points[Math.Max(i - 1, 0)];
            var toEye = eye - points[i];
            var side = Vectors.Normalized(Vector3.Cross(along, toEye));
            if (side == Vector3.Zero) side = Vectors.Normalized(Vector3.Cross(along, Vector3.UnitY));
            var half = (startWidth + (endWidth - startWidth) * t) * 0.5f;
            vertices[i * 2] = points[i] - side * half;
            vertices[i * 2 + 1] = points[i] + side * half;
            var c = Color.Lerp(startColor, endColor, t);
            colors[i * 2] = colors[i * 2 + 1] = c;
            uv[i * 2] = new Vector2(t, 0);
            uv[i * 2 + 1] = new Vector2(t, 1);
        }
        for (var i = 0; i < n - 1; i++)
        {
            var a = i * 2;
            // Both windings, so the strip shows from either side whatever its shader culls.
            indices[i * 6] = a;
            indices[i * 6 + 1] = a + 1;
            indices[i * 6 + 2] = a + 3;
            indices[i * 6 + 3] = a;
            indices[i * 6 + 4] = a + 3;
            indices[i * 6 + 5] = a + 2;
        }
        _mesh.Clear();
        _mesh.Vertices = vertices;
        _mesh.Colors = colors;
        _mesh.Uv = uv;
        _mesh.Normals = Enumerable.Repeat(Vectors.Normalized(eye - points[0]), n * 2).ToArray();
        _mesh.SetTriangles(indices, 0);
    }

    public void Release() => EngineObject.DestroyNow(_mesh);
}
