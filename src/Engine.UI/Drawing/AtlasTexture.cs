namespace Pembri.Engine.UI;

/// <summary>
/// The glyph atlas as a texture: an 8-bit coverage texture that reads as white with alpha, uploaded again whenever
/// the atlas drew new glyphs or grew. Its rows go in as the atlas keeps them, top row first, which is why glyph
/// quads count v from the top.
/// </summary>
internal static class AtlasTexture
{
    private static readonly Dictionary<GlyphAtlas, (Texture2D Texture, int Revision)> s_textures = new();

    public static Texture2D For(GlyphAtlas atlas)
    {
        if (s_textures.TryGetValue(atlas, out var entry) && entry.Texture.IsAlive() && entry.Revision == atlas.Revision
            && entry.Texture.Width == atlas.Width) return entry.Texture;
        var texture = entry.Texture.IsAlive() && entry.Texture.Width == atlas.Width
            ? entry.Texture
            : new Texture2D(atlas.Width, atlas.Height, TextureFormat.Alpha8) { Name = "Glyph atlas", FilterMode = FilterMode.Bilinear };
        if (!ReferenceEquals(texture, entry.Texture) && entry.Texture.IsAlive()) EngineObject.DestroyNow(entry.Texture);
        texture.LoadRawTextureData(atlas.Bitmap.GetPixelSpan());
        texture.Apply();
        s_textures[atlas] = (texture, atlas.Revision);
        return texture;
    }
}
