/*
 * Round-trips block-compressed textures through RawPicture's Encode and Decode, then feeds Decode
 * damaged or unsuitable bytes and checks the reason in the exception.
 */
using Pembri.Engine;

namespace Pembri.Rendering.Tests;

public sealed class RawPictureTests : RenderFixture
{
    [Theory]
    [InlineData(TextureFormat.Dxt5, 8, 8, 64)]
    [InlineData(TextureFormat.Etc1Rgb, 8, 8, 32)]
    [InlineData(TextureFormat.Astc4x4Rgba, 8, 8, 64)]
    [InlineData(TextureFormat.Pvrtc2Rgba, 16, 16, 64)]
    [InlineData(TextureFormat.Pvrtc4Rgb, 16, 16, 128)]
    public void A_raw_picture_loads_its_blocks_readable_in_every_compressed_format(TextureFormat format, int size, int _, int bytes)
    {
        // Counting bytes make a lost, shifted or reordered block visible. The lengths match the
        // formats: 8x8 Dxt5 is four 4x4 blocks of 16 bytes, 64 in total.
        var texels = Enumerable.Range(0, bytes).Select(i => (byte)i).ToArray();
        var texture = RawPicture.Decode("Part", RawPicture.Encode(format, size, size, texels));
        Assert.Equal((format, size, size), (texture.Format, texture.Width, texture.Height));
        Assert.True(texture.IsReadable);
        Assert.Equal(texels, texture.GetRawTextureData());
        Assert.Empty(Logged.Errors);
    }

    [Theory]
    [InlineData("NOPE")]
    [InlineData("short")]
    [InlineData("rgba")]
    public void Broken_raw_pictures_are_refused_with_the_reason(string fault)
    {
        // An 8x8 Dxt1 picture is four blocks of 8 bytes, which gives the 32 in the expected
        // message.
        var good = RawPicture.Encode(TextureFormat.Dxt1, 8, 8, new byte[32]);
        // One case overwrites the first four bytes, one drops the last byte, and one is well
        // formed but uncompressed. Encode accepts that last one outside the Throws call, so the
        // refusal has to come from Decode.
        var bytes = fault switch
        {
            "NOPE" => [.. "NOPE"u8, .. good[4..]],
            "short" => good[..^1],
            _ => RawPicture.Encode(TextureFormat.Rgba32, 2, 2, new byte[16]),
        };
        var error = Assert.Throws<InvalidDataException>(() => RawPicture.Decode("Part", bytes));
        Assert.Contains(fault switch { "NOPE" => "PRAW", "short" => "needs 32 bytes", _ => "compressed format" }, error.Message);
    }
}
