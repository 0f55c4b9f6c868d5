using SkiaSharp;

namespace Pembri.Engine;

/// <summary>
/// A page laid out for one width at zoom 1: text pieces on lines, the boxes of its links and its full height. Words
/// wrap at blanks, and text without blanks (Chinese, Japanese) between any two characters. Each piece takes the
/// default typeface or, for characters it lacks, one that has them.
/// </summary>
internal sealed class PageLayout
{
    public const float TitleBarHeight = 44f;
    public const float Margin = 24f;
    private const float BodySize = 18f;
    private const float LineSpacing = 1.4f;
    private static readonly SKFontManager s_fonts = SKFontManager.Default;

    private readonly Dictionary<(SKTypeface, float), SKFont> _fonts = [];

    private PageLayout(float width)
    {
        Width = width;
    }

    public float Width { get; }

    public float Height { get; private set; }

    public List<Piece> Pieces { get; } = [];

    public List<Rule> Rules { get; } = [];

    public List<LinkBox> Links { get; } = [];

    /// <summary>A piece of text at its baseline, in page pixels from the top left of the content.</summary>
    public readonly record struct Piece(float X, float Baseline, string Text, SKTypeface Typeface, float Size, bool Link, bool Bold);

    public readonly record struct Rule(float Y);

    public readonly record struct LinkBox(SKRect Box, string Href);

    public static PageLayout Lay(WebPage page, float width)
    {
        var layout = new PageLayout(width);
        var y = Margin;
        foreach (var block in page.Blocks)
        {
            if (block.Kind == BlockKind.Rule)
            {
                layout.Rules.Add(new Rule(y + 8f));
                y += 17f;
                continue;
            }
            var size = SizeOf(block.Kind);
            var indent = block.Kind == BlockKind.ListItem ? Margin : 0f;
            if (block.Kind == BlockKind.ListItem)
                layout.Pieces.Add(new Piece(Margin + 6f, y + size, "•", Typeface(false), size, false, false));
            y = layout.Flow(block, Margin + indent, y, size, heading: block.Kind is BlockKind.Heading1 or BlockKind.Heading2 or BlockKind.Heading3);
            y += size * (block.Kind == BlockKind.ListItem ? 0.35f : 0.8f);
        }
        layout.Height = y + Margin;
        foreach (var font in layout._fonts.Values) font.Dispose();
        layout._fonts.Clear();
        return layout;
    }

    public static float SizeOf(BlockKind kind) => kind switch
    {
        BlockKind.Heading1 => 30f,
        BlockKind.Heading2 => 24f,
        BlockKind.Heading3 => 20f,
        _ => BodySize,
    };

    private static readonly Lazy<SKTypeface> s_regular = new(() => SKTypeface.FromFamilyName(null, SKFontStyle.Normal) ?? SKTypeface.Default);
    private static readonly Lazy<SKTypeface> s_bold = new(() => SKTypeface.FromFamilyName(null, SKFontStyle.Bold) ?? SKTypeface.Default);
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(int, bool), SKTypeface> s_fallbacks = new();

    public static SKTypeface Typeface(bool bold) => bold ? s_bold.Value : s_regular.Value;

    /// <summary>A typeface that draws every character of the text: the default one when it can.</summary>
    public static SKTypeface TypefaceFor(string text, bool bold)
    {
        var typeface = Typeface(bold);
        // Plain ASCII is in every default typeface; only other text needs the look-up.
        if (System.Text.Ascii.IsValid(text)) return typeface;
        using var font = new SKFont(typeface);
        if (font.ContainsGlyphs(text)) return typeface;
        var first = text.EnumerateRunes().FirstOrDefault(r => !font.ContainsGlyph(r.Value)).Value;
        return s_fallbacks.GetOrAdd((first, bold), key =>
            s_fonts.MatchCharacter(null, key.Item2 ? SKFontStyle.Bold : SKFontStyle.Normal, null, key.Item1) ?? typeface);
    }

    /// <summary>Places the block's words on lines from (x, y); answers the y below its last line.</summary>
    private float Flow(PageBlock block, float left, float y, float size, bool heading)
    {
        var lineHeight = size * LineSpacing;
        var right = Width - Margin;
        var x = left;
        var baseline = y + size;
        foreach (var run in block.Runs)
        {
            var bold = run.Bold || heading;
            foreach (var word in Words(run.Text))
            {
                var typeface = TypefaceFor(word, bold);
                var advance = Font(typeface, size).MeasureText(word);
                var blank = word == " ";
                if (!blank && x + advance > right && x > left)
                {
                    x = left;
                    baseline += lineHeight;
                }
                if (blank && x == left) continue;
                Pieces.Add(new Piece(x, baseline, word, typeface, size, run.Link is not null, bold));
                if (run.Link is { } href) Links.Add(new LinkBox(new SKRect(x, baseline - size, x + advance, baseline + size * 0.3f), href));
                x += advance;
            }
        }
        return baseline + lineHeight - size;
    }

    /// <summary>One font object for each typeface and size of this page, rather than one for each word.</summary>
    private SKFont Font(SKTypeface typeface, float size)
    {
        if (!_fonts.TryGetValue((typeface, size), out var font)) _fonts[(typeface, size)] = font = new SKFont(typeface, size);
        return font;
    }

    /// <summary>Words and the blanks between them; text without blanks gives each character on its own.</summary>
    private static IEnumerable<string> Words(string text)
    {
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == ' ')
            {
                if (i > start) yield return text[start..i];
                yield return " ";
                start = i + 1;
            }
            else if (c >= '\u2e80' && !char.IsLowSurrogate(c))
            {
                // East Asian text breaks between any two characters.
                if (i > start) yield return text[start..i];
                var length = char.IsHighSurrogate(c) && i + 1 < text.Length ? 2 : 1;
                yield return text.Substring(i, length);
                i += length - 1;
                start = i + 1;
            }
        }
        if (start < text.Length) yield return text[start..];
    }
}
