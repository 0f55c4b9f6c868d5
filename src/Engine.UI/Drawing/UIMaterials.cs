namespace Pembri.Engine.UI;

/// <summary>
/// The material an interface graphic draws with when it has none of its own: the sprite shader over the graphic's
/// texture, one shared material per texture so that graphics of one texture batch together.
/// </summary>
public static class UIMaterials
{
    public const string ShaderName = "Pembri/Sprite";
    private static readonly Dictionary<Texture, Material> s_byTexture = new();
    private static readonly Dictionary<(Material, StencilState), Material> s_stenciled = new();
    private static Texture2D? s_white;

    /// <summary>One white texel, for graphics without a texture.</summary>
    public static Texture2D White
    {
        get
        {
            if (s_white.IsAlive()) return s_white;
            s_white = new Texture2D(1, 1) { Name = "UI White" };
            s_white.SetPixel(0, 0, Color.White);
            s_white.Apply();
            return s_white;
        }
    }

    public static Material For(Texture? texture)
    {
        texture = texture.Live() ?? White;
        if (s_byTexture.TryGetValue(texture, out var material) && material.IsAlive()) return material;
        material = new Material(Shader.Find(ShaderName)) { Name = $"UI {texture.Name}", MainTexture = texture };
        s_byTexture[texture] = material;
        return material;
    }

    /// <summary>A copy of a material that draws with a stencil state, one per material and state, so that batching still works.</summary>
    public static Material WithStencil(Material material, StencilState stencil)
    {
        if (!stencil.Enabled) return material;
        if (s_stenciled.TryGetValue((material, stencil), out var copy) && copy.IsAlive()) return copy;
        copy = new Material(material) { Name = $"{material.Name} stencil {stencil.Reference} {stencil.Pass}", Stencil = stencil };
        s_stenciled[(material, stencil)] = copy;
        return copy;
    }
}
