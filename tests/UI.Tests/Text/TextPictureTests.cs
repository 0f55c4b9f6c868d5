/*
 * Checks text layout from a Label down to atlas pixels. Each test builds a canvas and a label,
 * asks GetTextMesh for quads, then checks the vertices. Two tests also draw that mesh with the
 * label's atlas into a saved picture, and the paragraph test measures it. The other two follow the
 * mesh's life: what makes NeedsMesh turn true, and which atlas a cloned label uses. Labels get an
 * atlas of their own before their text is laid out, except in the clone test, which relies on the
 * shared one.
 */
using System.Numerics;
using Pembri.Engine.UI;

namespace Pembri.UI.Tests;

/// <summary>Draws laid-out text through the atlas into pictures, which are kept beside the test binary to look at.</summary>
public sealed class TextPictureTests : UITest
{
    private const string Paragraph =
        "The <b>quick</b> brown fox jumps over the <color=#cc2200>lazy dog</color>. <size=28>Big</size> and <link=x>linked</link> text.\n" +
        "中文换行测试：这是一段用于检查自动换行的中文文字。日本語のかなとカナ。한국어 문장도 있습니다.";

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void A_paragraph_is_sharp_and_shaped_at_every_scale(float scale)
    {
        var canvas = Build.Canvas(scale: scale);
        var area = Build.Area(canvas.SceneObject, "label", 0, 0, 320, 200);
        var label = area.With<Label>();
        label.Atlas = new GlyphAtlas();
        label.Settings = new TextSettings { Size = 16, Color = new Vector4(0, 0, 0, 1) };
        label.Text = Paragraph;
        var mesh = label.GetTextMesh();
        Assert.True(mesh.QuadCount > 80, $"{mesh.QuadCount} quads");

        // The picture is sized in screen pixels while the mesh stays in canvas units, so scale 3
        // gives 960 by 600 for the same 320 by 200 area.
        using var picture = Pictures.Draw(mesh, label.Atlas, (int)(320 * scale), (int)(200 * scale), scale, area.Rect.Min);
        Pictures.Save(picture, $"paragraph-{scale}x.png");
        Pictures.SaveAtlas(label.Atlas, $"atlas-{scale}x.png");
        // Rasterised at the size drawn, strokes reach full darkness; a stretched low-resolution glyph would not.
        Assert.True(Pictures.SolidShare(picture) > 0.2, $"solid share {Pictures.SolidShare(picture)}");
        // Each quad maps atlas pixels one to one onto screen pixels: the glyphs were rasterised at the drawn size.
        var v = mesh.Vertices;
        // A quad is four vertices in a row, and vertices 0 and 2 are opposite corners, so their
        // difference is its width. At scale 3 a quad 10 units wide must span 30 atlas pixels.
        for (var q = 0; q < v.Count; q += 4)
            Assert.Equal((v[q + 2].Uv.X - v[q].Uv.X) * label.Atlas.Width, (v[q + 2].Position.X - v[q].Position.X) * scale, 0.01f);
    }

    [Fact]
    public void Outline_draws_a_grown_copy_behind_each_glyph()
    {
        var canvas = Build.Canvas(scale: 2f);
        var area = Build.Area(canvas.SceneObject, "label", 0, 0, 200, 60);
        var label = area.With<Label>();
        label.Atlas = new GlyphAtlas();
        label.Settings = new TextSettings { Size = 24, Color = new Vector4(1, 1, 1, 1) };
        label.Text = "Outline 描边";
        // Counted before the outline is set, because the same label is measured again and must
        // then have exactly twice as many quads.
        var plain = label.GetTextMesh().QuadCount;
        label.OutlineWidth = 1.5f;
        label.OutlineColor = new Vector4(0, 0, 0, 1);
        var mesh = label.GetTextMesh();
        Assert.Equal(plain * 2, mesh.QuadCount);
        var v = mesh.Vertices;
        // The first outline quad is three pixels (1.5 units at scale 2) wider on each side than its glyph.
        var outlineWidth = v[2].Position.X - v[0].Position.X;
        // Outline quads fill the first half of the list, so the first glyph starts at vertex plain
        // * 4. Positions are in units: 1.5 on either side makes the outline quad 3 wider.
        var glyphWidth = v[plain * 4 + 2].Position.X - v[plain * 4].Position.X;
        Assert.Equal(glyphWidth + 3f, outlineWidth, 0.51f);
        Assert.Equal(new Vector4(0, 0, 0, 1), v[0].Color);
        using var picture = Pictures.Draw(mesh, label.Atlas, 400, 120, 2f, area.Rect.Min);
        Pictures.Save(picture, "outline-2x.png");
    }

    [Fact]
    public void An_unchanged_label_keeps_its_mesh_and_a_restarted_atlas_rebuilds_it()
    {
        var canvas = Build.Canvas();
        var label = Build.Area(canvas.SceneObject, "label", 0, 0, 200, 60).With<Label>();
        // The atlas starts at 64 so that the ideographs below cannot fit without making it grow.
        label.Atlas = new GlyphAtlas(64);
        label.Text = "steady";
        var first = label.GetTextMesh();
        Assert.False(label.NeedsMesh);
        var uv = first.Vertices[0].Uv;
        // Assigning an equal text must not mark the mesh as stale.
        label.Text = "steady";
        Assert.False(label.NeedsMesh);
        label.Atlas.Restart();
        Assert.True(label.NeedsMesh);
        label.GetTextMesh();
        Assert.False(label.NeedsMesh);
        // These are 400 different characters, U+4E00 to U+4F8F, so each needs a glyph of its own.
        label.Text = string.Concat(Enumerable.Range(0x4E00, 400).Select(c => (char)c));
        label.GetTextMesh();
        Assert.True(label.Atlas.Width > 64, "the atlas grew to take the ideographs");
        Assert.NotEqual(uv, label.GetTextMesh().Vertices[0].Uv);
    }

    [Fact]
    public void A_cloned_label_draws_into_the_shared_atlas()
    {
        // No atlas is assigned here, so the copy has to find the shared one by itself.
        var label = new Pembri.Engine.SceneObject("label").AddComponent<Label>();
        label.Text = "copied";
        var copy = label.SceneObject.Clone().GetComponent<Label>()!;
        Assert.Same(GlyphAtlas.Shared, copy.Atlas);
        Assert.Equal("copied", copy.Text);
        Assert.NotEmpty(copy.GetTextMesh().Vertices);
        Assert.NotNull(copy.MainTexture);
    }
}
