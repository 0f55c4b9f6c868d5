using System.Numerics;
using Pembri.Engine;

namespace Pembri.World.Tests;

/// <summary>A closed unit cube on shared corners, with texture coordinates, its faces turned outwards.</summary>
internal static class Cube
{
    public static Mesh Make(float size = 1f)
    {
        var h = size / 2f;
        var corners = new Vector3[8];
        for (var i = 0; i < 8; i++) corners[i] = new Vector3((i & 1) == 0 ? -h : h, (i & 2) == 0 ? -h : h, (i & 4) == 0 ? -h : h);
        int[][] faces = [[0, 1, 3, 2], [4, 5, 7, 6], [0, 1, 5, 4], [2, 3, 7, 6], [0, 2, 6, 4], [1, 3, 7, 5]];
        var triangles = new List<int>();
        foreach (var f in faces)
        {
            foreach (var (a, b, c) in new[] { (f[0], f[1], f[2]), (f[0], f[2], f[3]) })
            {
                var centre = (corners[a] + corners[b] + corners[c]) / 3f;
                // Clockwise seen from outside: the cross product of the sides points away from the centre.
                var outwards = Vector3.Dot(Vector3.Cross(corners[b] - corners[a], corners[c] - corners[a]), centre) > 0f;
                triangles.AddRange(outwards ? [a, b, c] : [a, c, b]);
            }
        }
        var mesh = new Mesh("Cube") { Vertices = corners, Uv = [.. corners.Select(c => new Vector2(c.X + h, c.Y + h))] };
        mesh.SetTriangles([.. triangles], 0);
        return mesh;
    }

    /// <summary>Whether every side of every triangle meets the same side of another triangle running the other way.</summary>
    public static bool IsClosed(Mesh mesh)
    {
        var open = new Dictionary<(Vector3, Vector3), int>();
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var (p, q) = (Round(v[t[i + k]]), Round(v[t[i + (k + 1) % 3]]));
                if (p == q) continue;
                if (open.TryGetValue((q, p), out var n) && n > 0) open[(q, p)] = n - 1;
                else open[(p, q)] = open.GetValueOrDefault((p, q)) + 1;
            }
        }
        return open.Values.All(n => n == 0);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
