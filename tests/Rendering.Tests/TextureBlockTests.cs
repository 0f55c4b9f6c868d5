/*
 * Checks the block calls of a texture (GetPixels, SetPixels, CopyPixels) and the texture a web
 * request yields, on pictures with known texels. Ramp builds the source for every test, giving
 * each texel its own colour, so a shifted or flipped result shows up as a wrong value. The tests
 * read texels and raw bytes back instead of drawing, and count log lines to show that a refused
 * call reports itself.
 */
using Pembri.Engine;

namespace Pembri.Rendering.Tests;

/// <summary>Blocks of texels read, written and copied, and the picture answer of a web request.</summary>
public sealed class TextureBlockTests : RenderFixture
{
    /// <summary>A 4x3 texture whose texel (x, y) has red x/10 and green y/10.</summary>
    private static Texture2D Ramp(TextureFormat format = TextureFormat.Rgba32)
    {
        // The bytes are x * 10 and y * 10, so texel (3, 2) is (30, 20, 0).
        var texture = new Texture2D(4, 3, format);
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 4; x++) texture.SetPixel(x, y, Color.FromBytes((byte)(x * 10), (byte)(y * 10), 0));
        return texture;
    }

    [Fact]
    public void A_block_reads_and_writes_rows_from_the_bottom_up_and_a_copy_moves_the_same_texels()
    {
        var source = Ramp();
        // The block covers x 1 to 2 and y 1 to 2, ordered (1,1), (2,1), (1,2), (2,2).
        var block = source.GetPixels(1, 1, 2, 2);
        Assert.Equal([Color.FromBytes(10, 10, 0), Color.FromBytes(20, 10, 0), Color.FromBytes(10, 20, 0), Color.FromBytes(20, 20, 0)], block);

        var written = new Texture2D(3, 3);
        written.SetPixels(1, 0, 2, 2, block);
        // The block's last colour, at offset (1, 1), lands at (1 + 1, 0 + 1).
        Assert.Equal(Color.FromBytes(20, 20, 0), written.GetPixel(2, 1));
        Assert.Equal(Color.Clear, written.GetPixel(0, 0));

        foreach (var format in new[] { TextureFormat.Rgba32, TextureFormat.Rgb24 })
        {
            var from = Ramp(format);
            var copy = new Texture2D(2, 2, format);
            // 2 + 2 = 4 and 1 + 2 = 3, so the rectangle just touches the right and top edges and
            // is still accepted.
            Assert.True(copy.CopyPixels(from, 2, 1, 2, 2));
            Assert.Equal(from.GetPixels(2, 1, 2, 2), copy.GetPixels());
        }
        Assert.Empty(Logged.Lines);
    }

    [Theory]
    [InlineData(-1, 0, 2, 2)]
    [InlineData(3, 0, 2, 1)]
    [InlineData(0, 2, 1, 2)]
    [InlineData(0, 0, 5, 1)]
    [InlineData(1, 1, -1, 1)]
    public void A_block_outside_the_texture_is_logged_and_changes_nothing(int x, int y, int width, int height)
    {
        var texture = Ramp();
        var before = texture.GetRawTextureData();
        Assert.Empty(texture.GetPixels(x, y, width, height));
        // A width of -1 gives a product of -1, which cannot size an array, hence the floor of
        // zero.
        texture.SetPixels(x, y, width, height, new Color[Math.Max(0, width * height)]);
        Assert.False(new Texture2D(8, 8).CopyPixels(texture, x, y, width, height));
        Assert.Equal(before, texture.GetRawTextureData());
        // One line each from the read, the write and the copy.
        Assert.Equal(3, Logged.Count("lies outside"));
    }

    [Fact]
    public void A_wrong_count_of_pixels_or_another_format_is_refused()
    {
        var texture = Ramp();
        texture.SetPixels(0, 0, 2, 2, new Color[3]);
        Assert.False(texture.CopyPixels(Ramp(TextureFormat.Rgb24), 0, 0, 1, 1));
        Assert.Equal(Color.FromBytes(0, 0, 0), texture.GetPixel(0, 0));
        Assert.Equal(2, Logged.Lines.Count);
    }

    [Fact]
    public void A_picture_download_gives_an_applied_texture_the_right_way_up_and_other_bytes_fail_it()
    {
        using var folder = new TempFolder("texture-request");
        var picture = Ramp();
        // Space, # and % have a meaning in a URL, so the name survives only if the path is escaped
        // and unescaped.
        var file = folder.File("a #1 100%.png");
        File.WriteAllBytes(file, picture.EncodeToPng());
        File.WriteAllText(folder.File("note.png"), "no picture");

        var request = WebRequest.GetTexture(FileUrl.FromPath(file));
        var texture = request.Texture;
        Assert.NotNull(texture);
        Assert.Same(texture, request.Texture);
        Assert.Equal(("a #1 100%.png", 4, 3), (texture.Name, texture.Width, texture.Height));
        // The top right texel; upside down it would read (30, 0, 0).
        Assert.Equal(Color.FromBytes(30, 20, 0), texture.GetPixel(3, 2));
        EngineObject.DestroyNow(texture);

        var wrong = WebRequest.GetTexture(FileUrl.FromPath(folder.File("note.png")));
        Assert.Null(wrong.Texture);
        Assert.Contains("not a PNG or JPEG picture", wrong.Error, StringComparison.Ordinal);
        var missing = WebRequest.GetTexture(FileUrl.FromPath(folder.File("none.png")));
        Assert.Null(missing.Texture);
        Assert.NotNull(missing.Error);
        // A plain request holds no picture.
        Assert.Null(WebRequest.Get(FileUrl.FromPath(file)).Texture);
    }
}
