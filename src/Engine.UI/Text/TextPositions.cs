/*
 * Answers caret and selection questions by scanning the lines and glyphs of a TextLayout, which
 * must have been built from the current text first. Indexes count characters of the shown text,
 * without tags, and a glyph stands for the index of its first character. IndexAt goes from a point
 * to an index, using LineEnd for points past a line's last glyph; CaretRect goes the other way
 * through XOf.
 */
using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>Character positions in a laid-out text: the index under a point, a caret's place, a range's rectangles.</summary>
public static class TextPositions
{
    /// <summary>The character index nearest to a point: the line under it, then the closer side of the glyph under it.</summary>
    public static int IndexAt(TextLayout layout, Vector2 point)
    {
        var lines = layout.Lines;
        if (lines.Count == 0 || layout.Glyphs.Count == 0) return 0;
        var l = 0;
        while (l < lines.Count - 1 && point.Y < lines[l].Bottom) l++;
        var line = lines[l];
        for (var g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
        {
            var glyph = layout.Glyphs[g];
            // A point past the text of a line gives the newline's own index, so the caret stays on
            // that line.
            if (layout.Shown[glyph.Cluster] == '\n') return glyph.Cluster;
            if (point.X < glyph.Origin.X + glyph.Advance / 2) return glyph.Cluster;
        }
        return LineEnd(layout, l);
    }

    public static Rect2D CaretRect(TextLayout layout, int index, float width, Rect2D fallback)
    {
        var (x, line) = XOf(layout, index);
        // A layout without lines, as before its first build, gives a caret 16 high at the
        // fallback's top left.
        if (line is not { } l) return new Rect2D(fallback.X, fallback.YMax - 16, width, 16);
        return new Rect2D(x - width / 2, l.Bottom, width, l.Top - l.Bottom);
    }

    /// <summary>
    /// Adds to the list without clearing it, one rectangle for each line the range touches; end is
    /// exclusive. A newline alone gives a rectangle of zero width.
    /// </summary>
    public static void RangeRects(TextLayout layout, int start, int end, List<Rect2D> into)
    {
        foreach (var line in layout.Lines)
        {
            float? left = null, right = null;
            for (var g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
            {
                var glyph = layout.Glyphs[g];
                if (glyph.Cluster < start || glyph.Cluster >= end) continue;
                left = Math.Min(left ?? float.MaxValue, glyph.Origin.X);
                right = Math.Max(right ?? float.MinValue, glyph.Origin.X + glyph.Advance);
            }
            if (left is { } a && right is { } b) into.Add(new Rect2D(a, line.Bottom, b - a, line.Top - line.Bottom));
        }
    }

    private static (float X, TextLine? Line) XOf(TextLayout layout, int index)
    {
        var lines = layout.Lines;
        if (lines.Count == 0) return (0, null);
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            for (var g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
            {
                var glyph = layout.Glyphs[g];
                // At a wrap, the index belongs to the first glyph of the next line, so the caret
                // goes there.
                if (glyph.Cluster >= index) return (glyph.Origin.X, line);
            }
        }
        var last = lines[^1];
        if (last.GlyphCount == 0) return (0, last);
        var end = layout.Glyphs[last.FirstGlyph + last.GlyphCount - 1];
        return (end.Origin.X + end.Advance, last);
    }

    private static int LineEnd(TextLayout layout, int l)
    {
        var line = layout.Lines[l];
        if (line.GlyphCount == 0) return l + 1 < layout.Lines.Count && layout.Lines[l + 1].GlyphCount > 0 ? layout.Glyphs[layout.Lines[l + 1].FirstGlyph].Cluster : layout.Shown.Length;
        var next = line.FirstGlyph + line.GlyphCount;
        return next < layout.Glyphs.Count ? layout.Glyphs[next].Cluster : layout.Shown.Length;
    }
}
