using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>
/// The triangles a graphic hands to the renderer, built on the CPU. It is reused from one rebuild to the next, so a
/// steady screen allocates nothing.
/// </summary>
public sealed class MeshData
{
    public List<UIVertex> Vertices { get; } = new();

    public List<int> Indices { get; } = new();

    public void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
    }

    /// <summary>Adds a quad from its bottom-left and top-right corners, with one colour and a texture rectangle.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector4 color, Vector2 uvMin, Vector2 uvMax)
    {
        var start = Vertices.Count;
        Vertices.Add(new UIVertex(new Vector3(min.X, min.Y, 0), color, uvMin));
        Vertices.Add(new UIVertex(new Vector3(min.X, max.Y, 0), color, new Vector2(uvMin.X, uvMax.Y)));
        Vertices.Add(new UIVertex(new Vector3(max.X, max.Y, 0), color, uvMax));
        Vertices.Add(new UIVertex(new Vector3(max.X, min.Y, 0), color, new Vector2(uvMax.X, uvMin.Y)));
        // Clockwise front faces: bottom left, top left, top right, then bottom right.
        Indices.Add(start); Indices.Add(start + 1); Indices.Add(start + 2);
        Indices.Add(start + 2); Indices.Add(start + 3); Indices.Add(start);
    }

    public int QuadCount => Indices.Count / 6;
}
