/*
 * Checks how texture contents reach the screen and come back: upload, tiling, mip levels, byte
 * orders, PNG and JPEG, compressed blocks and sprites. Corners gives a texture with a different
 * colour in each corner, and DrawTextured puts a texture on a quad in front of a camera and
 * returns the rendered picture. Pixel writes change the readable copy, and drawing sees them only
 * after Apply, so tests that draw call it first unless the missing upload is the point. Refused
 * input is checked through the return value, the log and the unchanged texture.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Rendering.Tests;

public sealed class TextureTests : RenderFixture
{
    /// <summary>A 2x2 texture: red bottom left, green bottom right, blue top left, white top right.</summary>
    private static Texture2D Corners(TextureFormat format = TextureFormat.Rgba32)
    {
        var texture = new Texture2D(2, 2, format) { FilterMode = FilterMode.Point, WrapMode = WrapMode.Clamp };
        texture.SetPixel(0, 0, Color.Red);
        texture.SetPixel(1, 0, Color.Green);
        texture.SetPixel(0, 1, Color.Blue);
        texture.SetPixel(1, 1, Color.White);
        return texture;
    }

    /// <summary>
    /// Builds the scene as well as drawing it, so tests call it once and then use Frame to draw the
    /// same scene again. The quad spans -1 to 1, and its centre falls near pixel (48, 32): x 40 and
    /// 56 lie left and right of it, y 26 and 38 below and above.
    /// </summary>
    private Picture DrawTextured(Texture texture, string shader = "Pembri/Unlit")
    {
        MakeCamera();
        var material = new Material(Shader.Find(shader)) { MainTexture = texture };
        MakeRenderer(Shapes.Quad(2f), material, Vector3.Zero);
        return Frame();
    }

    [Theory]
    [InlineData(TextureFormat.Rgba32)]
    [InlineData(TextureFormat.Argb32)]
    [InlineData(TextureFormat.Rgb24)]
    public void Texel_0_0_is_the_bottom_left_and_changes_show_only_after_apply(TextureFormat format)
    {
        var texture = Corners(format);
        // Not applied yet: the texture is invisible, so the quad draws transparent black.
        DrawTextured(texture).AssertPixel(40, 26, 0, 0, 0);
        texture.Apply();
        var frame = Frame();
        frame.AssertPixel(40, 26, 255, 0, 0);
        frame.AssertPixel(56, 26, 0, 255, 0);
        frame.AssertPixel(40, 38, 0, 0, 255);
        frame.AssertPixel(56, 38, 255, 255, 255);
        // Only the readable copy turns black here; the next frame still shows the red that was
        // uploaded before.
        texture.SetPixel(0, 0, Color.Black);
        Frame().AssertPixel(40, 26, 255, 0, 0);
        texture.Apply();
        Frame().AssertPixel(40, 26, 0, 0, 0);
        Assert.Equal(Color.Green, texture.GetPixel(1, 0));
        // Four texels at 3 or 4 bytes each, with no padding at the end of a row.
        Assert.Equal(format.ToString() == "Rgb24" ? 12 : 16, texture.GetRawTextureData().Length);
    }

    [Fact]
    public void Texture_scale_and_offset_pick_the_part_of_the_texture_drawn()
    {
        var texture = Corners();
        texture.Apply();
        MakeCamera();
        var material = new Material(Shader.Find("Pembri/Unlit")) { MainTexture = texture };
        material.MainTextureScale = new Vector2(0.5f, 0.5f);
        // The quad's coordinates 0 to 1 become 0.5 to 1 across and 0 to 0.5 up, which is exactly
        // texel (1, 0).
        material.MainTextureOffset = new Vector2(0.5f, 0f);
        MakeRenderer(Shapes.Quad(2f), material, Vector3.Zero);
        var frame = Frame();
        // Only the bottom right texel, green, is left across the whole quad.
        frame.AssertPixel(40, 38, 0, 255, 0);
        frame.AssertPixel(56, 26, 0, 255, 0);
        Assert.Equal(new Vector2(0.5f, 0f), material.GetTextureOffset("_MainTex"));
    }

    [Fact]
    public void A_mip_bias_moves_sampling_to_a_smaller_level_and_back()
    {
        // A red and green checker: its smallest level is their average, so a strong bias shows olive.
        var texture = new Texture2D(4, 4, TextureFormat.Rgba32, mipmaps: true) { FilterMode = FilterMode.Point };
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++) texture.SetPixel(x, y, (x + y) % 2 == 0 ? Color.Red : Color.Green);
        texture.Apply();
        var crisp = DrawTextured(texture);
        var (r, g, _) = crisp.Rgb(40, 26);
        // Either colour will do, since the point is an unmixed texel and not which one the pixel
        // hits.
        Assert.True(r > 240 && g < 15 || g > 240 && r < 15, $"level 0 is red or green, got {r},{g}");
        // A 4x4 texture has levels of 4, 2 and 1 texels, so a bias of 8 runs past the last one and
        // sampling stays there. Half red and half green averages to about 127 in each channel,
        // inside the 100 to 155 allowed below.
        texture.MipMapBias = 8f;
        var (br, bg, bb) = Frame().Rgb(40, 26);
        Assert.InRange(br, 100, 155);
        Assert.InRange(bg, 100, 155);
        Assert.InRange(bb, 0, 10);
        texture.MipMapBias = 0f;
        Assert.Equal(crisp.Rgb(40, 26), Frame().Rgb(40, 26));
    }

    [Fact]
    public void Rgba_and_argb_keep_their_own_byte_orders()
    {
        var rgba = new Texture2D(1, 1, TextureFormat.Rgba32);
        var argb = new Texture2D(1, 1, TextureFormat.Argb32);
        var c = Color.FromBytes(10, 20, 30, 40);
        rgba.SetPixel(0, 0, c);
        argb.SetPixel(0, 0, c);
        Assert.Equal(new byte[] { 10, 20, 30, 40 }, rgba.GetRawTextureData());
        // Alpha, 40, comes first and the colour follows; GetPixel must undo that order to return
        // the same colour.
        Assert.Equal(new byte[] { 40, 10, 20, 30 }, argb.GetRawTextureData());
        Assert.Equal(c, argb.GetPixel(0, 0));
    }

    [Fact]
    public void Png_and_jpeg_go_out_and_come_back_with_the_bottom_row_first()
    {
        var texture = Corners();
        // The 1x1 size is only a start: loading replaces it with the size of the picture.
        var png = new Texture2D(1, 1);
        Assert.True(png.LoadImage(texture.EncodeToPng()));
        Assert.Equal((2, 2), (png.Width, png.Height));
        // PNG is lossless, so the texels can be compared exactly, unlike the JPEG below.
        Assert.Equal(texture.GetPixels(), png.GetPixels());

        var big = new Texture2D(16, 16);
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++) big.SetPixel(x, y, y < 8 ? Color.Red : Color.Blue);
        var jpeg = new Texture2D(1, 1);
        Assert.True(jpeg.LoadImage(big.EncodeToJpeg(95)));
        // Rows 2 and 13 lie well away from the colour change at row 8, where JPEG loss could blur
        // red into blue.
        var bottom = jpeg.GetPixel(4, 2);
        var top = jpeg.GetPixel(4, 13);
        Assert.True(bottom.R > 0.9f && bottom.B < 0.1f, $"bottom {bottom}");
        Assert.True(top.B > 0.9f && top.R < 0.1f, $"top {top}");
    }

    /// <summary>
    /// No bytes at all, bytes without a picture signature, and a PNG signature that breaks off
    /// inside the first chunk's header.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { })]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13 })]
    public void Bytes_that_are_not_a_picture_are_logged_and_leave_the_texture_as_it_was(byte[] bytes)
    {
        var texture = Corners();
        texture.Apply();
        Assert.False(texture.LoadImage(bytes));
        Assert.Contains(Logged.Errors, e => e.Contains("are not a PNG or JPEG picture"));
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        Assert.Equal(Color.Red, texture.GetPixel(0, 0));
        // The uploaded copy has to survive as well, not only the readable one.
        DrawTextured(texture).AssertPixel(40, 26, 255, 0, 0);
    }

    [Fact]
    public void An_unreadable_texture_still_draws_and_refuses_reads()
    {
        var texture = Corners();
        texture.Apply(makeNoLongerReadable: true);
        Assert.False(texture.IsReadable);
        DrawTextured(texture).AssertPixel(56, 26, 0, 255, 0);
        // A refused read gives an empty array and a logged error, not an exception.
        Assert.Empty(texture.GetPixels());
        Assert.Contains(Logged.Errors, e => e.Contains("is not readable"));
    }

    [Theory]
    // One 4x4 block: colour 0 red, colour 1 blue (RGB565), every texel index 0 in the bottom rows and 1 in the top.
    [InlineData(TextureFormat.Dxt1, new byte[] { 0x00, 0xF8, 0x1F, 0x00, 0x00, 0x00, 0x55, 0x55 })]
    [InlineData(TextureFormat.Dxt5, new byte[] { 0xFF, 0xFF, 0, 0, 0, 0, 0, 0, 0x00, 0xF8, 0x1F, 0x00, 0x00, 0x00, 0x55, 0x55 })]
    public void Compressed_blocks_load_raw_and_draw(TextureFormat format, byte[] block)
    {
        var texture = new Texture2D(4, 4, format) { FilterMode = FilterMode.Point };
        Assert.True(texture.LoadRawTextureData(block));
        Assert.Equal(block, texture.GetRawTextureData());
        texture.Apply();
        var frame = DrawTextured(texture);
        // Block rows are stored in upload order, so rows 0 and 1 are the bottom of the texture.
        frame.AssertPixel(44, 26, 255, 0, 0, tolerance: 10);
        frame.AssertPixel(44, 38, 0, 0, 255, tolerance: 10);
        // Four bytes are less than one block in either format.
        Assert.False(texture.LoadRawTextureData(block[..4]));
        Assert.Contains(Logged.Errors, e => e.Contains("raw data"));
    }

    [Fact]
    public void A_sprite_draws_its_rectangle_of_the_texture_around_its_pivot_blending_what_is_clear()
    {
        // Left half red; right half a green frame around a clear middle.
        var atlas = new Texture2D(8, 4) { FilterMode = FilterMode.Point };
        for (var x = 0; x < 8; x++)
            for (var y = 0; y < 4; y++)
            {
                // Columns 4 and 7 and rows 0 and 3 form the frame, leaving the 2x2 middle clear.
                var frame = x is 4 or 7 || y is 0 or 3;
                atlas.SetPixel(x, y, x < 4 ? Color.Red : frame ? new Color(0.2f, 0.8f, 0.3f) : Color.Clear);
            }
        atlas.Apply();
        var sprite = Sprite.Create(atlas, new Rect(4, 0, 4, 4), new Vector2(0f, 0f), pixelsPerUnit: 2f)!;
        // Four texels at 2 per unit make 2 units, so from a pivot at the corner the centre is (1,
        // 1) and the half size 1.
        Assert.Equal(new Bounds(new Vector3(1f, 1f, 0f), new Vector3(1f, 1f, 0f)), sprite.Bounds);
        var camera = MakeCamera();
        // A background other than black tells blending from drawing clear texels as black: 0.1 and
        // 0.3 come out as 26 and 77.
        camera.BackgroundColor = new Color(0.1f, 0.1f, 0.3f);
        var material = new Material(Shader.Find("Pembri/Sprite")) { MainTexture = atlas };
        MakeRenderer(sprite.ToMesh(), material, new Vector3(-1f, -1f, 0f));
        var picture = Frame();
        picture.AssertMatches("sprite", tolerance: 4);
        // The pivot at the bottom left puts the sprite's corner at the object's position.
        picture.AssertPixel(34, 32, 51, 204, 77);
        picture.AssertPixel(48, 32, 26, 26, 77);
        picture.AssertPixel(20, 32, 26, 26, 77);
        // Starting at x 7 with width 2 reaches 9, past the atlas width of 8.
        Assert.Null(Sprite.Create(atlas, new Rect(7, 0, 2, 2), Vector2.Zero));
        Assert.Contains(Logged.Errors, e => e.Contains("does not lie in"));
    }
}
