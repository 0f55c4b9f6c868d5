namespace Pembri.Engine;

/// <summary>
/// Marks the shape of its sprite (texels whose alpha passes <see cref="AlphaCutoff"/>), placed by its transform, in
/// the stencil of the camera that draws it, before any sprite; sprite renderers that interact with masks are then
/// drawn only inside or only outside that shape. It draws no colour of its own.
/// </summary>
public sealed class SpriteMask : Renderer
{
    public const string ShaderName = "Pembri/SpriteMask";

    /// <summary>The stencil value a mask leaves where its shape lies.</summary>
    public const byte StencilValue = 1;

    private readonly SpriteQuad _quad = new(ShaderName);

    public SpriteMask()
    {
        CastShadows = false;
        ReceiveShadows = false;
    }

    public Sprite? Sprite { get; set; }

    /// <summary>Texels of this alpha or less lie outside the shape.</summary>
    public float AlphaCutoff { get; set; } = 0.2f;

    public override Bounds Bounds =>
        Sprite.Live() is { } sprite ? sprite.Bounds.Transformed(Transform.LocalToWorld) : new Bounds(Transform.Position, default);

    internal override Mesh? DrawMesh => _quad.MeshFor(Sprite);

    internal override void PrepareDraw()
    {
        var material = _quad.Prepare(this, Sprite);
        material.SetFloat("_Cutoff", Math.Clamp(AlphaCutoff, 0f, 1f));
        material.Stencil = new StencilState(StencilCompare.Always, StencilValue, StencilChange.Replace);
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        _quad.Destroy();
    }
}
