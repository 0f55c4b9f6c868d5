/*
 * Stretches a chosen part of a texture over the rectangle as one quad, which the base class's
 * GetMesh refills after a setter marks the vertices dirty.
 */
using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>A texture shown over the rectangle, through a rectangle of its coordinates.</summary>
public sealed class RawImage : Graphic
{
    [Authored] private Texture? _texture;
    private Rect2D _uvRect = new(0, 0, 1, 1);

    public Texture? Texture { get => _texture; set { if (_texture != value) { _texture = value; MarkVerticesDirty(); } } }

    public Rect2D UvRect { get => _uvRect; set { if (_uvRect != value) { _uvRect = value; MarkVerticesDirty(); } } }

    public override Texture? MainTexture => _texture.Live();

    protected override void PopulateMesh(MeshData mesh)
    {
        var r = Area.Rect;
        // A _uvRect of (0.5, 0, 0.5, 1) runs u from 0.5 to 1, so the right half fills the
        // rectangle.
        mesh.AddQuad(r.Min, r.Max, DrawColor, _uvRect.Min, _uvRect.Max);
    }
}
