using System.Numerics;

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
    private static readonly Dictionary<(Material, int), Material> s_clipped = new();

    /// <summary>The clip box a material that fades at a mask's edges reads: (x min, y min, x max, y max) in canvas space.</summary>
    public const string ClipRectProperty = "_ClipRect";

    /// <summary>The two rows that take a world position into canvas space: x = dot(row x, (p, 1)), and y alike.</summary>
    public const string ClipSpaceXProperty = "_ClipSpaceX";

    public const string ClipSpaceYProperty = "_ClipSpaceY";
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

    /// <summary>Whether a material reads the clip box itself, so that its graphic is drawn whole and fades in the shader.</summary>
    public static bool ReadsClipRect(Material material) => material.Shader.HasProperty(ClipRectProperty);

    /// <summary>
    /// A copy of a clip-reading material that knows one mask's box, one per material and mask, told the box and the
    /// canvas's plane again at every rebuild, since the mask may have moved.
    /// </summary>
    public static Material WithClipRect(Material material, int maskId, Rect2D clip, in Matrix4x4 toCanvas)
    {
        if (!s_clipped.TryGetValue((material, maskId), out var copy) || !copy.IsAlive())
        {
            copy = new Material(material) { Name = $"{material.Name} clip {maskId}" };
            s_clipped[(material, maskId)] = copy;
        }
        else copy.CopyPropertiesFrom(material);
        copy.SetVector(ClipRectProperty, new Vector4(clip.X, clip.Y, clip.XMax, clip.YMax));
        copy.SetVector(ClipSpaceXProperty, new Vector4(toCanvas.M11, toCanvas.M21, toCanvas.M31, toCanvas.M41));
        copy.SetVector(ClipSpaceYProperty, new Vector4(toCanvas.M12, toCanvas.M22, toCanvas.M32, toCanvas.M42));
        return copy;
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
