using HarfBuzzSharp;
using SkiaSharp.HarfBuzz;
using HbFont = HarfBuzzSharp.Font;

namespace Pembri.Engine.UI;

/// <summary>
/// Shapes runs of one face with HarfBuzz. Each face is shaped at its design units and the result scaled, so one
/// shaping serves every size.
/// </summary>
internal static class TextShaper
{
    private static readonly Dictionary<Font, (HbFont Font, float UnitsPerEm)> s_faces = new();
    private static readonly HarfBuzzSharp.Buffer s_buffer = new();

    /// <summary>Appends the glyphs of <paramref name="text"/>[start, start+length) in logical order.</summary>
    public static void Shape(string text, int start, int length, Font face, float size, int span, List<ShapedGlyph> into)
    {
        var (font, upem) = FaceOf(face);
        var buffer = s_buffer;
        buffer.ClearContents();
        buffer.AddUtf16(text.AsSpan(), start, length);
        buffer.GuessSegmentProperties();
        // Lines are laid out left to right; right-to-left scripts are not part of this layer.
        buffer.Direction = Direction.LeftToRight;
        font.Shape(buffer);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        var scale = size / upem;
        for (var i = 0; i < infos.Length; i++)
        {
            into.Add(new ShapedGlyph
            {
                Face = face,
                GlyphId = infos[i].Codepoint,
                Cluster = (int)infos[i].Cluster,
                Span = span,
                Size = size,
                Advance = positions[i].XAdvance * scale,
                OffsetX = positions[i].XOffset * scale,
                OffsetY = positions[i].YOffset * scale,
            });
        }
    }

    private static (HbFont, float) FaceOf(Font face)
    {
        if (s_faces.TryGetValue(face, out var entry)) return entry;
        // The blob takes the stream over and frees it with itself.
        var stream = face.Typeface.OpenStream(out var index);
        using var blob = stream.ToHarfBuzzBlob();
        using var hbFace = new Face(blob, index);
        var upem = Math.Max(1, hbFace.UnitsPerEm);
        var font = new HbFont(hbFace);
        font.SetScale(upem, upem);
        entry = (font, upem);
        s_faces[face] = entry;
        return entry;
    }
}
