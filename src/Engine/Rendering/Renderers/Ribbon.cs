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

    private readonly int[][] _indices = [[]];
    private readonly int[] _counts = new int[1];
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Color[] _colors = [];
    private Vector2[] _uv = [];

    /// <summary>Rebuilds the strip; the arrays grow and are kept, so a steady strip allocates nothing.</summary>
    public void Build(List<Vector3> points, float startWidth, float endWidth, Color startColor, Color endColor, Vector3 eye)
    {
        var n = points.Count;
        if (n < 2)
        {
            _counts[0] = 0;
            _mesh.SetStream(_vertices, _normals, _colors, _uv, 0, _indices, _counts);
            return;
        }
        Reserve(n);
        var normal = Vectors.Normalized(eye - points[0]);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)(n - 1);
            var along = points[Math.Min(i + 1, n - 1)] - points[Math.Max(i - 1, 0)];
            var toEye = eye - points[i];
            var side = Vectors.Normalized(Vector3.Cross(along, toEye));
            if (side == Vector3.Zero) side = Vectors.Normalized(Vector3.Cross(along, Vector3.UnitY));
            var half = (startWidth + (endWidth - startWidth) * t) * 0.5f;
            _vertices[i * 2] = points[i] - side * half;
            _vertices[i * 2 + 1] = points[i] + side * half;
            var c = Color.Lerp(startColor, endColor, t);
            _colors[i * 2] = _colors[i * 2 + 1] = c;
            _uv[i * 2] = new Vector2(t, 0);
            _uv[i * 2 + 1] = new Vector2(t, 1);
            _normals[i * 2] = _normals[i * 2 + 1] = normal;
        }
        var indices = _indices[0];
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
        _counts[0] = (n - 1) * 6;
        _mesh.SetStream(_vertices, _normals, _colors, _uv, n * 2, _indices, _counts);
    }

    private void Reserve(int points)
    {
        if (_vertices.Length < points * 2)
        {
            var size = Math.Max(points * 2, _vertices.Length * 2);
            Array.Resize(ref _vertices, size);
            Array.Resize(ref _normals, size);
            Array.Resize(ref _colors, size);
            Array.Resize(ref _uv, size);
        }
        if (_indices[0].Length < (points - 1) * 6) Array.Resize(ref _indices[0], Math.Max((points - 1) * 6, _indices[0].Length * 2));
    }

    public void Release() => EngineObject.DestroyNow(_mesh);
}
