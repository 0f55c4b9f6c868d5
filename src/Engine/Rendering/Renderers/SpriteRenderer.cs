namespace Pembri.Engine;

/// <summary>
/// Draws a sprite as a quad in the world at its object's transform, tinted by <see cref="Color"/>, with a sprite
/// material of its own; <see cref="MaskInteraction"/> keeps it inside or outside the sprite masks that the camera
/// draws first.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public const string ShaderName = "Pembri/Sprite";

    private readonly SpriteQuad _quad = new(ShaderName);

    public SpriteRenderer() => CastShadows = false;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public SpriteMaskInteraction MaskInteraction { get; set; }

    public override Bounds Bounds =>
        Sprite.Live() is { } sprite ? sprite.Bounds.Transformed(Transform.LocalToWorld) : new Bounds(Transform.Position, default);

    internal override Mesh? DrawMesh => _quad.MeshFor(Sprite);

    internal override void PrepareDraw()
    {
        var material = _quad.Prepare(this, Sprite);
        material.Color = Color;
        material.Stencil = MaskInteraction switch
        {
            SpriteMaskInteraction.VisibleInsideMask => new StencilState(StencilCompare.Equal, SpriteMask.StencilValue),
            SpriteMaskInteraction.VisibleOutsideMask => new StencilState(StencilCompare.NotEqual, SpriteMask.StencilValue),
            _ => StencilState.Off,
        };
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        _quad.Destroy();
    }
}
