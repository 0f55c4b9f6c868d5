/*
 * Draws textured rectangles into small render targets through PixelDrawing and checks the pixels
 * read back. A test makes its target active, pushes a projection, draws, pops and clears the
 * active target; ReadArgb then copies the result out. RenderTarget.Active and the projection stack
 * are static, so both must be left clean for the tests that follow.
 */
using Pembri.Engine;

namespace Pembri.Rendering.Tests;

/// <summary>Quads stamped into a target in pixels, and read back from an ARGB target in ARGB order.</summary>
public sealed class PixelDrawingTests : RenderFixture
{
    /// <summary>
    /// Point filtering keeps the colour free of blending, and Apply passes the set pixels on to the
    /// texture that is drawn.
    /// </summary>
    private static Texture2D Solid(Color color, int size = 2)
    {
        var texture = new Texture2D(size, size) { FilterMode = FilterMode.Point };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++) texture.SetPixel(x, y, color);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// ReadPixels reads from the active target, so this one is made active for the copy and the
    /// earlier one is put back.
    /// </summary>
    private static Texture2D ReadArgb(RenderTarget target)
    {
        var copy = new Texture2D(target.Width, target.Height, TextureFormat.Argb32);
        var before = RenderTarget.Active;
        RenderTarget.Active = target;
        copy.ReadPixels(0, 0, target.Width, target.Height);
        RenderTarget.Active = before;
        return copy;
    }

    [Fact]
    public void A_stamp_lands_where_the_pixel_projection_puts_it_with_y_from_the_top()
    {
        var target = new RenderTarget(40, 20, 0, RenderTargetFormat.Argb32);
        RenderTarget.Blit(Solid(Color.Black), target);
        RenderTarget.Active = target;
        // Drawing space twice the target's pixels: (10, 4) to (18, 12) is pixels (5, 2) to (9, 6) from the top.
        PixelDrawing.PushPixelProjection(80, 40);
        PixelDrawing.DrawTexture(new Rect(10, 4, 8, 8), Solid(Color.Red));
        PixelDrawing.PopProjection();
        RenderTarget.Active = null;
        Assert.Equal(0, PixelDrawing.Depth);

        var copy = ReadArgb(target);
        Assert.Equal(TextureFormat.Argb32, copy.Format);
        // Rows count from the bottom: from the top 2..5 is from the bottom 14..17.
        Assert.Equal(Color.Red, copy.GetPixel(5, 17));
        // The probes sit on two opposite corners of the stamp and then one pixel beyond each of
        // its four sides, so a shift by a single pixel in any direction fails.
        Assert.Equal(Color.Red, copy.GetPixel(8, 14));
        Assert.Equal(Color.Black, copy.GetPixel(4, 17));
        Assert.Equal(Color.Black, copy.GetPixel(9, 14));
        Assert.Equal(Color.Black, copy.GetPixel(5, 13));
        Assert.Equal(Color.Black, copy.GetPixel(5, 18));
        // The bytes themselves are alpha first.
        var raw = copy.GetRawTextureData();
        // Four bytes a pixel, 40 pixels a row: row 17, column 5 starts at byte 2740.
        var i = (17 * 40 + 5) * 4;
        Assert.Equal(new byte[] { 255, 255, 0, 0 }, raw[i..(i + 4)]);
    }

    [Fact]
    public void A_material_tints_and_blends_its_stamp_as_its_shader_says()
    {
        var target = new RenderTarget(8, 8, 0, RenderTargetFormat.Argb32);
        RenderTarget.Blit(Solid(Color.White), target);
        var brush = new Material(Shader.Find("Pembri/Sprite")) { Color = new Color(0, 0, 1, 0.5f) };
        RenderTarget.Active = target;
        PixelDrawing.PushPixelProjection(8, 8);
        PixelDrawing.DrawTexture(new Rect(0, 0, 4, 8), Solid(Color.White), brush);
        PixelDrawing.PopProjection();
        RenderTarget.Active = null;

        var copy = ReadArgb(target);
        var blended = copy.GetPixel(1, 4);
        // Half of the white target's red remains under a half-transparent blue: 0 * 0.5 + 1 * 0.5.
        // Blue is 1 in both, so it stays full.
        Assert.InRange(blended.R, 0.45f, 0.55f);
        Assert.InRange(blended.B, 0.99f, 1f);
        Assert.Equal(Color.White, copy.GetPixel(6, 4));
    }

    [Fact]
    public void A_destroyed_target_takes_no_stamp_and_a_pop_without_a_push_does_nothing()
    {
        var target = new RenderTarget(4, 4, 0, RenderTargetFormat.Argb32);
        EngineObject.DestroyNow(target);
        RenderTarget.Active = target;
        // The depth must stay at 0 and not drop to -1, which would upset later pushes.
        PixelDrawing.PopProjection();
        PixelDrawing.DrawTexture(new Rect(0, 0, 4, 4), Solid(Color.Red));
        RenderTarget.Active = null;
        Assert.Equal(0, PixelDrawing.Depth);
        Assert.Empty(Logged.Errors);
    }
}
