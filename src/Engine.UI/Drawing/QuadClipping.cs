using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>What masks need to know of a mesh: whether it is made of axis-aligned quads, and whether a triangle lies outside a box.</summary>
internal static class QuadClipping
{
    /// <summary>True when every four vertices are an axis-aligned quad in the order bottom left, top left, top right, bottom right.</summary>
    public static bool IsQuads(MeshData mesh, out int quads)
    {
        quads = mesh.Vertices.Count / 4;
        if (mesh.Vertices.Count % 4 != 0 || mesh.Indices.Count != quads * 6) return false;
        for (var q = 0; q < quads; q++)
        {
            var v = mesh.Vertices;
            var i = q * 4;
            if (v[i].Position.X != v[i + 1].Position.X || v[i + 1].Position.Y != v[i + 2].Position.Y ||
                v[i + 2].Position.X != v[i + 3].Position.X || v[i + 3].Position.Y != v[i].Position.Y) return false;
        }
        return true;
    }

    public static bool Outside(Vector3 a, Vector3 b, Vector3 c, Rect2D clip) =>
        Math.Max(a.X, Math.Max(b.X, c.X)) < clip.X || Math.Min(a.X, Math.Min(b.X, c.X)) > clip.XMax ||
        Math.Max(a.Y, Math.Max(b.Y, c.Y)) < clip.Y || Math.Min(a.Y, Math.Min(b.Y, c.Y)) > clip.YMax;
}
