using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>
/// Turns a laid-out text into quads over the glyph atlas. Glyphs are rasterised at the size they cover on screen
/// (<c>pixelsPerUnit</c> screen pixels per text unit) and their pens are snapped to whole pixels, so the quads map
/// atlas pixels one to one onto screen pixels. An outline is a grown copy of each glyph drawn behind it.
/// </summary>
public static class TextMesher
{
    public static void Write(TextLayout layout, GlyphAtlas atlas, float pixelsPerUnit, Vector4 multiply, MeshData mesh,
        float outlineWidth = 0f, Vector4 outlineColor = default)
    {
        if (!(pixelsPerUnit > 0) || float.IsInfinity(pixelsPerUnit)) pixelsPerUnit = 1f;
        var outlinePixels = Quantise(Math.Max(0, outlineWidth) * pixelsPerUnit);
        var vertexStart = mesh.Vertices.Count;
        var indexStart = mesh.Indices.Count;
        // Adding glyphs can grow or restart the atlas, which moves the slots already used: then the quads are written again.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var version = atlas.Version;
            var width = atlas.Width;
            if (outlinePixels > 0) WritePass(layout, atlas, pixelsPerUnit, mesh, outlinePixels, outlineColor * new Vector4(1, 1, 1, multiply.W), true);
            WritePass(layout, atlas, pixelsPerUnit, mesh, 0f, multiply, false);
            if (atlas.Version == version && atlas.Width == width) return;
            mesh.Vertices.RemoveRange(vertexStart, mesh.Vertices.Count - vertexStart);
            mesh.Indices.RemoveRange(indexStart, mesh.Indices.Count - indexStart);
        }
        Log.Warning("A text needs more glyphs than the atlas holds at once; some are left out.");
    }

    private static void WritePass(TextLayout layout, GlyphAtlas atlas, float ppu, MeshData mesh, float outlinePixels,
        Vector4 color, bool fixedColor)
    {
        var shown = layout.Shown;
        var glyphs = layout.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (shown[g.Cluster] == '\n') continue;
            var key = new GlyphKey(g.Face, g.GlyphId, Quantise(g.Size * ppu), outlinePixels);
            if (!atlas.TryGet(key, out var slot) || slot.Empty) continue;
            var invW = 1f / atlas.Width;
            var invH = 1f / atlas.Height;
            var penX = MathF.Round(g.Origin.X * ppu);
            var penY = MathF.Round(g.Origin.Y * ppu);
            var min = new Vector2(penX + slot.BearingX, penY + slot.BearingY - slot.Height) / ppu;
            var max = new Vector2(penX + slot.BearingX + slot.Width, penY + slot.BearingY) / ppu;
            var uvMin = new Vector2(slot.X * invW, (slot.Y + slot.Height) * invH);
            var uvMax = new Vector2((slot.X + slot.Width) * invW, slot.Y * invH);
            mesh.AddQuad(min, max, fixedColor ? color : g.Color * color, uvMin, uvMax);
        }
    }

    /// <summary>Sizes in quarter pixels, so that near-equal sizes share atlas slots.</summary>
    private static float Quantise(float pixels) => MathF.Round(pixels * 4f) / 4f;
}
