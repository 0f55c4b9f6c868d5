/*
 * Checks colour conversions on plain values, without a scene: RGB to hue, saturation and value and
 * back, and float channels to bytes.
 */
using Pembri.Engine;

namespace Pembri.Interface.Tests.Colours;

public sealed class ColourTests
{
    /// <summary>
    /// Hue is a fraction of a full turn, so green is 1/3 and magenta 5/6. For (0.5, 0.25, 0.25) the
    /// value is the largest channel, 0.5, and the saturation is (0.5 - 0.25) / 0.5 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f / 3f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 2f / 3f, 1f, 1f)]
    [InlineData(1f, 0f, 1f, 5f / 6f, 1f, 1f)]
    [InlineData(0.5f, 0.25f, 0.25f, 0f, 0.5f, 0.5f)]
    [InlineData(0.4f, 0.4f, 0.4f, 0f, 0f, 0.4f)] // a grey has no hue
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void Hsv_reads_a_colour_and_gives_it_back(float r, float g, float b, float h, float s, float v)
    {
        var (hue, saturation, value) = ColorHsv.ToHsv(new Color(r, g, b));
        Assert.Equal(h, hue, 4);
        Assert.Equal(s, saturation, 4);
        Assert.Equal(v, value, 4);
        var back = ColorHsv.FromHsv(hue, saturation, value, 0.5f);
        Assert.Equal(r, back.R, 4);
        Assert.Equal(g, back.G, 4);
        Assert.Equal(b, back.B, 4);
        Assert.Equal(0.5f, back.A);
    }

    [Fact]
    public void A_hue_of_one_is_red_again_and_values_out_of_range_are_clamped()
    {
        Assert.Equal(Color.Red, ColorHsv.FromHsv(1f, 1f, 1f));
        // -2, 3 and 9 clamp to 0, 1 and 1, which is plain red.
        Assert.Equal(ColorHsv.FromHsv(0f, 1f, 1f), ColorHsv.FromHsv(-2f, 3f, 9f));
    }

    [Fact]
    public void Bytes_round_to_the_nearest_and_clamp()
    {
        // 0.5 * 255 = 127.5 becomes 128 and 0.25 * 255 = 63.75 becomes 64. The blend below
        // likewise turns 25.5 into 26.
        Assert.Equal(new Color32(255, 128, 0, 64), (Color32)new Color(2f, 0.5f, -1f, 0.25f));
        Color back = new Color32(255, 0, 51);
        Assert.Equal(new Color(1f, 0f, 0.2f), back);
        Assert.Equal(new Color32(128, 0, 26, 255), Color32.Lerp(new Color32(255, 0, 51), new Color32(0, 0, 0), 0.5f));
    }
}
