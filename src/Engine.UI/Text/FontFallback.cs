using SkiaSharp;

namespace Pembri.Engine.UI;

/// <summary>
/// Picks the face for each character: the primary font when it has the glyph, else the first fallback that has it,
/// else what the system matches. The shaper only uses the face it is given, so runs are split by this choice.
/// </summary>
internal static class FontFallback
{
    private static readonly Dictionary<(int Font, int Codepoint), Font> s_cache = new();
    private static readonly Dictionary<string, Font> s_systemFaces = new();
    // Blocks of 256 code points where the system found no face: a text full of unknown characters asks once a block.
    private static readonly HashSet<int> s_emptyBlocks = new();

    public static Font For(Font primary, int codepoint)
    {
        if (codepoint < 0x80 || IsInvisible(codepoint) || primary.HasGlyph(codepoint)) return primary;
        var key = (primary.InstanceId, codepoint);
        if (s_cache.TryGetValue(key, out var cached)) return cached;
        var chosen = Find(primary, codepoint);
        if (s_cache.Count > 65536) s_cache.Clear();
        s_cache[key] = chosen;
        return chosen;
    }

    private static Font Find(Font primary, int codepoint)
    {
        var bold = primary.SynthesizedBold || primary.Typeface.FontStyle.Weight >= (int)SKFontStyleWeight.SemiBold;
        foreach (var fallback in Font.Fallbacks)
            if (fallback.HasGlyph(codepoint)) return bold ? fallback.Bold : fallback;
        if (s_emptyBlocks.Contains(codepoint >> 8)) return primary;
        var typeface = SKFontManager.Default.MatchCharacter(primary.FamilyName, primary.Typeface.FontStyle, null, codepoint);
        if (typeface is null)
        {
            s_emptyBlocks.Add(codepoint >> 8);
            return primary;
        }
        if (!s_systemFaces.TryGetValue(typeface.FamilyName, out var face))
        {
            face = Font.Wrap(typeface);
            s_systemFaces[typeface.FamilyName] = face;
        }
        else
        {
            typeface.Dispose();
        }
        return bold ? face.Bold : face;
    }

    // Joiners and selectors stay with the face of their neighbours rather than starting a run of their own.
    private static bool IsInvisible(int c) => c is 0x200B or 0x200C or 0x200D or 0x2060 or 0xFEFF or (>= 0xFE00 and <= 0xFE0F);
}
