/*
 * Build runs four steps in a fixed order, each reading what the earlier ones left in the shared
 * buffers: the source is parsed into shown text and spans, Shape makes unplaced glyphs, BreakLines
 * cuts them into lines, and Align places them and sets Extent. Lines cover the shaped glyphs
 * without gaps and Align copies them in order, so an index means the same glyph in both lists. Y
 * grows upwards, so a line's Top is greater than its Bottom.
 */
using System.Numerics;
using SkiaSharp;

namespace Pembri.Engine.UI;

/// <summary>
/// Lays a text out in a rectangle: parses its tags, picks a face for every character, shapes the runs, breaks lines
/// and aligns them. The result is glyphs with pen positions, which <see cref="TextMesher"/> turns into quads. One
/// layout object keeps its buffers from one build to the next.
/// </summary>
public sealed class TextLayout
{
    private static readonly Dictionary<Font, (float Ascent, float Descent, float Leading)> s_metrics = new();
    private readonly RichText _rich = new();
    private readonly List<ShapedGlyph> _shaped = new();
    private readonly List<PlacedGlyph> _glyphs = new();
    private readonly List<TextLine> _lines = new();

    /// <summary>
    /// Each build refills this same list, so a held reference shows the newest layout. Newlines are
    /// in it too, as glyphs without advance.
    /// </summary>
    public IReadOnlyList<PlacedGlyph> Glyphs => _glyphs;

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The text as shown, without its tags.</summary>
    public string Shown => _rich.Shown;

    public IReadOnlyList<string> Links => _rich.Links;

    /// <summary>Width of the widest line and height of all lines, as laid out.</summary>
    public Vector2 Extent { get; private set; }

    public void Build(string? source, TextSettings settings, Rect2D rect)
    {
        _rich.Parse(source, settings.Rich);
        Shape(settings);
        BreakLines(settings, settings.Wrap ? rect.Width : float.PositiveInfinity);
        Align(settings, rect);
    }

    /// <summary>The size the text wants: unwrapped when <paramref name="wrapWidth"/> is null, else wrapped at it.</summary>
    public Vector2 Measure(string? source, TextSettings settings, float? wrapWidth)
    {
        // Measuring replaces the last build's result. The rectangle has no height and may be
        // infinitely wide, so only Extent is of use afterwards; call Build with the real rectangle
        // before reading positions.
        var width = wrapWidth ?? float.PositiveInfinity;
        Build(source, settings with { Wrap = wrapWidth is not null }, new Rect2D(0, 0, width, 0));
        return Extent;
    }

    /// <summary>The id of the link whose glyphs cover <paramref name="point"/> (rectangle space), or null.</summary>
    public string? LinkAt(Vector2 point)
    {
        foreach (var line in _lines)
        {
            if (point.Y > line.Top || point.Y < line.Bottom) continue;
            for (var g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
            {
                var glyph = _glyphs[g];
                if (glyph.Link < 0) continue;
                if (point.X >= glyph.Origin.X && point.X <= glyph.Origin.X + glyph.Advance) return _rich.Links[glyph.Link];
            }
        }
        return null;
    }

    /// <summary>
    /// Cuts each span into runs, since the shaper takes one face per call. A run ends at a newline,
    /// at a change of face or at the span's end: "ab\ncd" in one face gives the run ab, a newline
    /// glyph with cluster 2, and the run cd.
    /// </summary>
    private void Shape(TextSettings settings)
    {
        _shaped.Clear();
        var text = _rich.Shown;
        var spans = _rich.Spans;
        for (var s = 0; s < spans.Count; s++)
        {
            var span = spans[s];
            var primary = settings.Bold || span.Bold ? settings.FontOrBuiltIn.Bold : settings.FontOrBuiltIn;
            var size = span.Size ?? settings.SafeSize;
            var runStart = span.Start;
            Font? runFace = null;
            for (var i = span.Start; i < span.End;)
            {
                var c = text[i];
                // A surrogate pair is one character for the face lookup, so both halves are
                // stepped over together and stay in one run.
                var width = char.IsHighSurrogate(c) && i + 1 < span.End ? 2 : 1;
                if (c == '\n')
                {
                    if (runFace is not null) TextShaper.Shape(text, runStart, i - runStart, runFace, size, s, _shaped);
                    // The newline bypasses the shaper but keeps a glyph: BreakLines ends the line
                    // at it, and its face and size give an otherwise empty line its height.
                    _shaped.Add(new ShapedGlyph { Face = primary, Cluster = i, Span = s, Size = size });
                    runFace = null;
                    runStart = i + 1;
                    i++;
                    continue;
                }
                var face = FontFallback.For(primary, width == 2 ? char.ConvertToUtf32(c, text[i + 1]) : c);
                if (runFace is not null && face != runFace)
                {
                    TextShaper.Shape(text, runStart, i - runStart, runFace, size, s, _shaped);
                    runStart = i;
                }
                runFace = face;
                i += width;
            }
            if (runFace is not null) TextShaper.Shape(text, runStart, span.End - runStart, runFace, size, s, _shaped);
        }
    }

    /// <summary>
    /// Fills lines greedily. With glyphs 10 wide, maxWidth 50 and a break allowed before d, "abc
    /// defg" has its pen at 50 on reaching e; 60 is too wide, so the line ends before d and the
    /// scan resumes there with pen 0.
    /// </summary>
    private void BreakLines(TextSettings settings, float maxWidth)
    {
        _lines.Clear();
        var text = _rich.Shown;
        var lineStart = 0;
        var pen = 0f;
        var lastBreak = -1;
        for (var g = 0; g < _shaped.Count; g++)
        {
            var glyph = _shaped[g];
            var c = text[glyph.Cluster];
            if (c == '\n')
            {
                EndLine(lineStart, g + 1);
                lineStart = g + 1;
                pen = 0;
                lastBreak = -1;
                continue;
            }
            // Glyphs that share a cluster stand for the same characters and must not be split over
            // two lines.
            var startsCluster = g == lineStart || _shaped[g - 1].Cluster != glyph.Cluster;
            if (g > lineStart && startsCluster && LineBreaks.CanBreakBefore(text, glyph.Cluster)) lastBreak = g;
            // A line takes at least one cluster, so no width, however small, stops the text from advancing.
            if (g > lineStart && startsCluster && !LineBreaks.IsSpace(c) && pen + glyph.Advance > maxWidth)
            {
                // With no earlier place to break, the word is cut before the current glyph. Spaces
                // don't trigger this, so they may hang past the edge.
                var breakAt = lastBreak > lineStart ? lastBreak : g;
                EndLine(lineStart, breakAt);
                lineStart = breakAt;
                pen = 0;
                lastBreak = -1;
                // The loop's g++ brings g back to breakAt, so glyphs carried over to the new line
                // are measured again.
                g = breakAt - 1;
                continue;
            }
            pen += glyph.Advance;
        }
        // Empty text still gets one line, and text ending in a newline gets an empty line after
        // it, which gives a caret a line to stand on.
        if (lineStart < _shaped.Count || _lines.Count == 0 || text.EndsWith('\n')) EndLine(lineStart, _shaped.Count);
    }

    private void EndLine(int first, int end) => _lines.Add(new TextLine(first, end - first, 0, 0, 0, 0));

    private void Align(TextSettings settings, Rect2D rect)
    {
        _glyphs.Clear();
        var text = _rich.Shown;
        var spacing = float.IsNaN(settings.LineSpacing) ? 1f : Math.Clamp(settings.LineSpacing, 0f, 100f);
        var baseSize = settings.SafeSize;
        var metrics = new (float Ascent, float Descent, float Width)[_lines.Count];
        var total = 0f;
        var widest = 0f;
        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            var ascent = 0f;
            var descent = 0f;
            var width = 0f;
            var inked = 0f;
            for (var g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
            {
                var glyph = _shaped[g];
                var m = MetricsOf(glyph.Face);
                ascent = Math.Max(ascent, m.Ascent * glyph.Size);
                descent = Math.Max(descent, (m.Descent + m.Leading) * glyph.Size);
                width += glyph.Advance;
                // The width stops at the last visible glyph, so trailing spaces don't shift
                // centred or right-aligned lines.
                if (!LineBreaks.IsSpace(text[glyph.Cluster]) && text[glyph.Cluster] != '\n') inked = width;
            }
            // A line without glyphs takes its height from the settings' font.
            if (ascent == 0 && descent == 0)
            {
                var m = MetricsOf(settings.FontOrBuiltIn);
                ascent = m.Ascent * baseSize;
                descent = (m.Descent + m.Leading) * baseSize;
            }
            metrics[l] = (ascent, descent, inked);
            total += (ascent + descent) * (l == _lines.Count - 1 ? 1f : spacing);
            widest = Math.Max(widest, inked);
        }
        Extent = new Vector2(widest, total);

        // Relies on the enum listing rows from top to bottom, each from left to right: value 5
        // gives column 2 and row 1, the right middle.
        var column = (int)settings.Alignment % 3;
        var row = (int)settings.Alignment / 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + total / 2f,
            _ => rect.Y + total,
        };
        for (var l = 0; l < _lines.Count; l++)
        {
            var (ascent, descent, width) = metrics[l];
            var baseline = top - ascent;
            var left = column switch
            {
                0 => rect.X,
                1 => rect.Center.X - width / 2f,
                _ => rect.XMax - width,
            };
            var line = _lines[l];
            var pen = left;
            for (var g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
            {
                var s = _shaped[g];
                var span = _rich.Spans[s.Span];
                _glyphs.Add(new PlacedGlyph
                {
                    Face = s.Face,
                    GlyphId = s.GlyphId,
                    Size = s.Size,
                    Origin = new Vector2(pen + s.OffsetX, baseline + s.OffsetY),
                    Advance = s.Advance,
                    Color = span.Color ?? settings.Color,
                    Cluster = s.Cluster,
                    Link = span.Link,
                    Line = l,
                });
                pen += s.Advance;
            }
            _lines[l] = line with { Width = width, Top = top, Baseline = baseline, Bottom = baseline - descent };
            top -= (ascent + descent) * spacing;
        }
    }

    /// <summary>Ascent, descent and leading of a face at size 1, positive.</summary>
    private static (float Ascent, float Descent, float Leading) MetricsOf(Font face)
    {
        if (s_metrics.TryGetValue(face, out var m)) return m;
        using var font = new SKFont(face.Typeface, 1000f);
        var metrics = font.Metrics;
        // Skia's ascent is negative above the baseline, hence the sign. Dividing by the measured
        // size of 1000 gives values for size 1, so one cached entry serves every text size.
        m = (-metrics.Ascent / 1000f, metrics.Descent / 1000f, Math.Max(0, metrics.Leading) / 1000f);
        s_metrics[face] = m;
        return m;
    }
}
