namespace Fractix;

/// <summary>Fills closed planar outlines with triangles.</summary>
public interface ITriangulator
{
    void Fill(out int[] newEdges, out int[] newTriangles, out int[] newTriangleEdges);
}
