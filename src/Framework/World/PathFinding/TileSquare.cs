using System.Numerics;

namespace Pembri.World;

/// <summary>
/// The geometry the grid overlays share: a tile is a 1.5 × 1.5 square centred on its position, its corners always in
/// the order (−x, +z), (+x, +z), (−x, −z), (+x, −z), drawn as the triangles (0, 1, 2) and (2, 1, 3).
/// </summary>
internal static class TileSquare
{
    public const float Half = 0.75f;

    /// <summary>A stair lowers the two corners on its low side by 0.75 below the tile.</summary>
    public static Vector4 StairOffsets(Vector2 dir)
    {
        const float d = -0.75f;
        if (dir.X == 1) return new(d, 0, d, 0);
        if (dir.X == -1) return new(0, d, 0, d);
        if (dir.Y == 1) return new(0, 0, d, d);
        if (dir.Y == -1) return new(d, d, 0, 0);
        return Vector4.Zero;
    }

    /// <summary>Adds one square of half size <paramref name="half"/> at <paramref name="p"/>, corner heights raised by the offsets.</summary>
    public static void Add(List<Vector3> vertices, List<Vector2> uv, List<int> triangles, Vector3 p, Vector4 offsets,
        float half, Vector2 uvOrigin, Vector2 uvSize)
    {
        var first = vertices.Count;
        vertices.Add(new(p.X - half, p.Y + offsets.X, p.Z + half));
        vertices.Add(new(p.X + half, p.Y + offsets.Y, p.Z + half));
        vertices.Add(new(p.X - half, p.Y + offsets.Z, p.Z - half));
        vertices.Add(new(p.X + half, p.Y + offsets.W, p.Z - half));
        uv.Add(uvOrigin + new Vector2(0, uvSize.Y));
        uv.Add(uvOrigin + uvSize);
        uv.Add(uvOrigin);
        uv.Add(uvOrigin + new Vector2(uvSize.X, 0));
        triangles.AddRange([first, first + 1, first + 2, first + 2, first + 1, first + 3]);
    }

    /// <summary>Gives the mesh the built lists and recomputes its normals.</summary>
    public static void Apply(Engine.Mesh mesh, List<Vector3> vertices, List<Vector2> uv, List<int> triangles)
    {
        mesh.Clear();
        mesh.Vertices = [.. vertices];
        mesh.Uv = [.. uv];
        mesh.SetTriangles([.. triangles], 0);
        mesh.RecalculateNormals();
    }
}
