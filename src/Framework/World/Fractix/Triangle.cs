namespace Fractix;

/// <summary>A triangle by its vertex indices, with its points and edges.</summary>
public sealed class Triangle
{
    public int vertex0, vertex1, vertex2;
    public Point? point0, point1, point2;
    public Edge? edge0, edge1, edge2;
}
