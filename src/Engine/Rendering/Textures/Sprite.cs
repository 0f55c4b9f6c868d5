using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// A rectangle of a texture with a pivot, measured in world units through its pixels per unit. Its quad (vertices,
/// texture coordinates, triangles) is what draws it.
/// </summary>
public sealed class Sprite : EngineObject
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Name = texture.Name;
        RuntimeAssets.TrackPictureHolder(this);
    }

    public Texture2D Texture { get; }

    /// <summary>The rectangle in texels of the texture, from its bottom left.</summary>
    public Rect Rect { get; }

    /// <summary>The point the sprite turns about, 0 to 1 across its rectangle from the bottom left.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public Bounds Bounds
    {
        get
        {
            var size = new Vector2(Rect.Width, Rect.Height) / PixelsPerUnit;
            var center = (new Vector2(0.5f) - Pivot) * size;
            return new Bounds(new Vector3(center, 0f), new Vector3(size / 2f, 0f));
        }
    }

    /// <summary>The quad's corners in local units: bottom left, top left, top right, bottom right.</summary>
    public Vector2[] Vertices
    {
        get
        {
            var min = new Vector2(Bounds.Min.X, Bounds.Min.Y);
            var max = new Vector2(Bounds.Max.X, Bounds.Max.Y);
            return [min, new Vector2(min.X, max.Y), max, new Vector2(max.X, min.Y)];
        }
    }

    public Vector2[] Uv
    {
        get
        {
            var min = new Vector2(Rect.X / Texture.Width, Rect.Y / Texture.Height);
            var max = new Vector2((Rect.X + Rect.Width) / Texture.Width, (Rect.Y + Rect.Height) / Texture.Height);
            return [min, new Vector2(min.X, max.Y), max, new Vector2(max.X, min.Y)];
        }
    }

    /// <summary>Two clockwise triangles over <see cref="Vertices"/>.</summary>
    public int[] Triangles => [0, 1, 2, 0, 2, 3];

    /// <summary>A sprite of a texture's rectangle. Null, logged, when the rectangle leaves the texture.</summary>
    public static Sprite? Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.Width <= 0 || rect.Height <= 0 || rect.X < 0 || rect.Y < 0 ||
            rect.X + rect.Width > texture.Width || rect.Y + rect.Height > texture.Height || pixelsPerUnit <= 0)
        {
            Log.Error($"Sprite of '{texture.Name}': rectangle {rect} does not lie in its {texture.Width}x{texture.Height} texels.");
            return null;
        }
        return new Sprite(texture, rect, pivot, pixelsPerUnit);
    }

    /// <summary>A mesh of the sprite's quad, for drawing it with a mesh renderer.</summary>
    public Mesh ToMesh()
    {
        var mesh = new Mesh(Name)
        {
            Vertices = Vertices.Select(v => new Vector3(v, 0f)).ToArray(),
            Uv = Uv,
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
        };
        mesh.SetTriangles(Triangles, 0);
        return mesh;
    }
}
