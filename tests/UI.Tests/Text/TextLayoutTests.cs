/*
 * Tests text layout from markup and shaping through wrapping and alignment to the glyph mesh. Lay
 * builds a layout in a rectangle at the origin, and the tests read back the shown text, glyphs,
 * lines and links; LineText maps a line back to its characters. Widths are mostly compared with
 * other measured widths rather than fixed numbers, so the tests depend little on the metrics of
 * the face. The last test leaves layout and checks when a label has to rebuild its mesh.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI.Tests;

public sealed class TextLayoutTests : UITest
{
    /// <summary>
    /// Shared by the tests; they vary it using with, which makes a copy, so it stays unchanged.
    /// </summary>
    private static readonly TextSettings Plain = new() { Size = 20, Wrap = false };

    private static TextLayout Lay(string text, TextSettings settings, float width = 1000, float height = 200)
    {
        var layout = new TextLayout();
        layout.Build(text, settings, new Rect2D(0, 0, width, height));
        return layout;
    }

    private static string LineText(TextLayout layout, TextLine line)
    {
        if (line.GlyphCount == 0) return "";
        var first = layout.Glyphs[line.FirstGlyph].Cluster;
        // A cluster is an index into the shown text. The line ends where the next line's first
        // glyph begins, so trailing spaces belong to it: the first line of "hello world again"
        // covers 0 to 6, "hello ". The last line has no successor and runs to the end of the text.
        var end = line.FirstGlyph + line.GlyphCount < layout.Glyphs.Count ? layout.Glyphs[line.FirstGlyph + line.GlyphCount].Cluster : layout.Shown.Length;
        return layout.Shown[first..end];
    }

    [Fact]
    public void Latin_is_shaped_with_kerning_and_ligatures()
    {
        var pair = Lay("AV", Plain).Extent.X;
        var apart = Lay("A", Plain).Extent.X + Lay("V", Plain).Extent.X;
        // Kerning pulls the pair together, so shaping both letters at once must come out narrower
        // than the sum of each shaped alone.
        Assert.True(pair < apart - 0.5f, $"kerned AV {pair} vs {apart}");
        var ligature = Lay("office", Plain);
        Assert.True(ligature.Glyphs.Count < 6, "the ffi ligature makes fewer glyphs than characters");
        // Glyph 0 is what a font gives for a character it lacks.
        Assert.All(ligature.Glyphs, g => Assert.NotEqual(0u, g.GlyphId));
    }

    [Fact]
    public void Chinese_japanese_and_korean_fall_back_to_a_face_that_has_them()
    {
        var layout = Lay("Aa 中文 かな 한국어", Plain);
        var latinFace = layout.Glyphs[0].Face;
        foreach (var g in layout.Glyphs)
        {
            Assert.NotEqual(0u, g.GlyphId);
            var c = layout.Shown[g.Cluster];
            // The bound separates the Latin letters and spaces from the other three scripts in the
            // string, whose characters all lie above it.
            if (c > 0x2E80) Assert.NotSame(latinFace, g.Face);
            if (c > 0x2E80) Assert.True(g.Face.HasGlyph(c), $"{c} in {g.Face.FamilyName}");
        }
        Assert.Contains(Font.Fallbacks, f => f.FamilyName.Contains("WenQuanYi", StringComparison.OrdinalIgnoreCase) || f.HasGlyph('中'));
    }

    [Fact]
    public void Latin_wraps_at_spaces_and_long_words_break_only_when_they_must()
    {
        var settings = Plain with { Wrap = true };
        // Three quarters of the two words' width has room for either word but not for both, which
        // forces a break at each space.
        var width = Lay("hello world", Plain).Extent.X * 0.75f;
        var layout = Lay("hello world again", settings, width);
        Assert.Equal(["hello ", "world ", "again"], layout.Lines.Select(l => LineText(layout, l)));
        Assert.All(layout.Lines, l => Assert.True(l.Width <= width));
        var narrow = Lay("unbreakable", settings, 30);
        Assert.True(narrow.Lines.Count > 2);
        // Joining the pieces must give the word back, so forced breaks neither lose nor repeat a
        // character.
        Assert.Equal("unbreakable", string.Concat(narrow.Lines.Select(l => LineText(narrow, l))));
        var none = Lay("abc", settings, 0);
        // At zero width each line still takes one character, so layout moves on and ends.
        Assert.Equal(3, none.Lines.Count);
    }

    [Fact]
    public void Chinese_wraps_between_characters_but_keeps_closing_punctuation_on_the_line()
    {
        var settings = Plain with { Wrap = true };
        var one = Lay("中", Plain).Extent.X;
        var layout = Lay("中文中文。中文", settings, one * 4.5f);
        var lines = layout.Lines.Select(l => LineText(layout, l)).ToList();
        // Four characters would fit, but then the full stop would open the second line. The
        // character before it moves down with it, leaving three.
        Assert.Equal("中文中", lines[0]);
        Assert.Equal("文。中文", lines[1]);
        Assert.DoesNotContain(lines, l => l.StartsWith('。'));
    }

    [Fact]
    public void Explicit_newlines_and_alignment_place_lines()
    {
        var rect = new Rect2D(0, 0, 300, 200);
        var left = new TextLayout();
        left.Build("ab\n\ncd", Plain with { Alignment = Alignment.TopLeft }, rect);
        // The empty line between the two newlines counts as a line and takes up height.
        Assert.Equal(3, left.Lines.Count);
        Assert.Equal(0, left.Glyphs[0].Origin.X, 3);
        // Here y points up: the first line's top touches the rectangle's top at 200, and later
        // baselines have smaller values.
        Assert.True(left.Lines[0].Top <= 200.001f && left.Lines[0].Top > 199);
        Assert.True(left.Lines[2].Baseline < left.Lines[1].Baseline && left.Lines[1].Baseline < left.Lines[0].Baseline);

        var centre = new TextLayout();
        centre.Build("ab", Plain with { Alignment = Alignment.Center }, rect);
        var line = centre.Lines[0];
        // The line's middle is the rectangle's middle, 300 / 2, so the first glyph starts half a
        // line width before it.
        Assert.Equal(150 - line.Width / 2, centre.Glyphs[0].Origin.X, 2);
        Assert.Equal(100, (line.Top + line.Bottom) / 2, 1);

        var right = new TextLayout();
        right.Build("ab  ", Plain with { Alignment = Alignment.BottomRight }, rect);
        Assert.Equal(300, right.Glyphs[0].Origin.X + right.Lines[0].Width, 2);
        Assert.Equal(0, right.Lines[0].Bottom, 2);
    }

    [Fact]
    public void Preferred_size_is_the_unwrapped_width_and_the_wrapped_height()
    {
        var layout = new TextLayout();
        var settings = Plain with { Wrap = true };
        // A null width means no limit, so this is the size on a single line. Half of that width
        // needs at least two lines, hence nearly double the height.
        var wide = layout.Measure("one two three four", settings, null);
        var tall = layout.Measure("one two three four", settings, wide.X / 2);
        Assert.True(wide.X > 100);
        Assert.True(tall.Y > wide.Y * 1.9f, $"{tall.Y} vs {wide.Y}");
        Assert.True(tall.X <= wide.X / 2);
    }

    /// <summary>
    /// A tag left open works to the end of the text, while a closing tag without an opening one, an
    /// unknown tag or a bad value stays visible. Tags may close out of order. In
    /// "&lt;&lt;b&gt;&gt;" only the inner tag is taken, which leaves "&lt;&gt;".
    /// </summary>
    [Theory]
    [InlineData("<b>bold", "bold")]
    [InlineData("a</b>c", "a</b>c")]
    [InlineData("<color=#ff0000 oops", "<color=#ff0000 oops")]
    [InlineData("<size=abc>x</size>", "<size=abc>x</size>")]
    [InlineData("<size=0>x", "<size=0>x")]
    [InlineData("<b><color=red>x</b>y</color>z", "xyz")]
    [InlineData("<unknown>q", "<unknown>q")]
    [InlineData("<<b>>", "<>")]
    public void Unbalanced_and_broken_markup_shows_as_written(string source, string shown)
    {
        var layout = Lay(source, Plain);
        Assert.Equal(shown, layout.Shown);
        Assert.NotEmpty(layout.Glyphs);
    }

    [Fact]
    public void Lone_surrogates_become_replacement_characters_and_pairs_stay_whole()
    {
        // A high half without a low one, a low half alone and a high half cut off at the end each
        // become one replacement character; the true pair is kept.
        var layout = Lay("\uD800a\uDC00b\uD83D\uDE00<b>\uDBFF", Plain);
        Assert.Equal("\uFFFDa\uFFFDb\uD83D\uDE00\uFFFD", layout.Shown);
        // A cluster must not point at the second half of a pair, or cutting text at clusters would
        // split the character.
        Assert.All(layout.Glyphs, g => Assert.False(char.IsLowSurrogate(layout.Shown[g.Cluster])));
    }

    [Fact]
    public void Tags_set_colour_size_bold_and_links_and_the_link_is_found_at_a_point()
    {
        var layout = Lay("a<color=#00ff00>b<size=40>c</size></color><b>d</b> <link=\"shop\">go</link>", Plain);
        Assert.Equal("abcd go", layout.Shown);
        // Finds the first glyph whose cluster starts at the character, so it only works for
        // letters that are not swallowed by a ligature.
        PlacedGlyph At(char c) => layout.Glyphs.First(g => layout.Shown[g.Cluster] == c);
        Assert.Equal(Vector4.One, At('a').Color);
        Assert.Equal(new Vector4(0, 1, 0, 1), At('b').Color);
        // The size tag is nested in the colour tag, so c has both; d comes after both closings and
        // is back at size 20.
        Assert.Equal(new Vector4(0, 1, 0, 1), At('c').Color);
        Assert.Equal(40, At('c').Size);
        Assert.Equal(20, At('d').Size);
        Assert.Same(At('a').Face.Bold, At('d').Face);
        Assert.NotSame(At('a').Face, At('d').Face);
        Assert.Equal(["shop"], layout.Links);
        var g = At('g');
        var line = layout.Lines[g.Line];
        // The point is in the middle of the glyph's advance and just above the baseline. The next
        // two points miss, one on text outside the link and one far above the line.
        Assert.Equal("shop", layout.LinkAt(new Vector2(g.Origin.X + g.Advance / 2, line.Baseline + 2)));
        Assert.Null(layout.LinkAt(new Vector2(At('a').Origin.X + 1, line.Baseline + 2)));
        Assert.Null(layout.LinkAt(new Vector2(g.Origin.X, line.Top + 50)));
    }

    [Fact]
    public void A_string_of_a_hundred_thousand_characters_lays_out_and_meshes()
    {
        var chunk = "Lorem <b>ipsum</b> 中文字 dolor sit amet, <color=red>consectetur</color> ";
        var text = string.Concat(Enumerable.Repeat(chunk, 100_000 / chunk.Length + 1))[..100_000];
        var layout = Lay(text, Plain with { Wrap = true }, 600);
        Assert.True(layout.Lines.Count > 1000);
        var mesh = new MeshData();
        TextMesher.Write(layout, new GlyphAtlas(), 1f, Vector4.One, mesh);
        // Each chunk of 70 characters shows 44, of which 37 are not spaces. About 1,428 chunks
        // make some 52,800 visible characters, so the bound is close.
        Assert.True(mesh.QuadCount > 50_000);

        var unknown = new TextLayout();
        unknown.Build(string.Concat(Enumerable.Range(0xF0000, 20_000).Select(char.ConvertFromUtf32)), Plain, new Rect2D(0, 0, 600, 100));
        // These are private use code points, each a surrogate pair in the string, and each must
        // yield exactly one glyph.
        Assert.Equal(20_000, unknown.Glyphs.Count);

        var tags = new TextLayout();
        tags.Build(string.Concat(Enumerable.Repeat("<b><color=red>x", 10_000)) + string.Concat(Enumerable.Repeat("</b>y", 20_000)), Plain, new Rect2D(0, 0, 600, 100));
        // The first 10,000 closing tags match the open ones and vanish. The other 10,000 have
        // nothing to close and show their four characters, beside 10,000 x and 20,000 y.
        Assert.Equal(30_000 + 10_000 * 4, tags.Shown.Length);
    }

    [Fact]
    public void A_missing_font_is_logged_and_the_built_in_face_draws_instead()
    {
        Assert.Null(Font.Load("/no/such/font.ttf"));
        Assert.Null(Font.FromBytes([1, 2, 3, 4], "junk"));
        Assert.Null(Font.FindInstalled("No Such Family 12345"));
        // The three failed lookups return null instead of throwing, and together they log exactly
        // two errors.
        Assert.Equal(2, Logged.Lines.Count(l => l.Kind == LogKind.Error));
        var layout = Lay("text", Plain with { Font = null });
        Assert.All(layout.Glyphs, g => Assert.Same(Font.BuiltIn, g.Face));
        Assert.All(layout.Glyphs, g => Assert.NotEqual(0u, g.GlyphId));
    }

    [Fact]
    public void A_label_meshes_again_when_another_label_grows_their_atlas()
    {
        // Both labels share this small atlas of their own, so its growth does not depend on glyphs
        // drawn by other tests.
        using var atlas = new GlyphAtlas(64);
        var root = new SceneObject("root");
        root.AddComponent<RectArea>();
        var small = Build.Area(root, "small", 0, 0, 200, 40).With<Label>();
        small.Atlas = atlas;
        small.Text = "Hi";
        // Fetching the mesh builds it and clears the flag, which is the state the later growth
        // must undo.
        small.GetTextMesh();
        Assert.False(small.NeedsMesh);
        var big = Build.Area(root, "big", 0, 40, 800, 80).With<Label>();
        big.Atlas = atlas;
        big.Settings = new TextSettings { Size = 48 };
        big.Text = "The quick brown fox jumps over the lazy dog";
        // Meshing puts the large glyphs into the atlas, and that is when it outgrows its 64. No
        // frame runs, so the flag alone shows the effect on the other label.
        big.GetTextMesh();
        Assert.True(atlas.Width > 64);
        // Its texture coordinates were shares of the smaller atlas.
        Assert.True(small.NeedsMesh);
    }
}
