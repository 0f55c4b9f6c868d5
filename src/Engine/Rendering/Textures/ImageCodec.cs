/*
 * Converts between compressed pictures and tightly packed RGBA bytes by way of a Skia bitmap. Skia
 * keeps the top row first and textures the bottom row first, so decoding and both encoders pass
 * their rows through the same flip.
 */
using SkiaSharp;

namespace Pembri.Engine;

/// <summary>PNG and JPEG to and from RGBA bytes whose rows run bottom-up, as textures store them.</summary>
internal static class ImageCodec
{
    /// <summary>Decodes a picture; null when the bytes are not one.</summary>
    public static (byte[] Rgba, int Width, int Height)? Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty) return null;
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null) return null;
        // Asking for this layout makes Skia convert whatever the file holds to four bytes a pixel,
        // with colour not multiplied by alpha.
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        // A truncated file still yields a picture, made of what could be decoded.
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput)) return null;
        var rgba = new byte[info.Width * info.Height * 4];
        FlipInto(bitmap.GetPixelSpan(), rgba, info.Width * 4, info.Height);
        return (rgba, info.Width, info.Height);
    }

    public static byte[] EncodePng(ReadOnlySpan<byte> bottomUpRgba, int width, int height) =>
        Encode(bottomUpRgba, width, height, SKEncodedImageFormat.Png, 100);

    /// <summary>
    /// Quality is clamped, so 0 encodes as 1 and 150 as 100.
    /// </summary>
    public static byte[] EncodeJpeg(ReadOnlySpan<byte> bottomUpRgba, int width, int height, int quality) =>
        Encode(bottomUpRgba, width, height, SKEncodedImageFormat.Jpeg, Math.Clamp(quality, 1, 100));

    private static byte[] Encode(ReadOnlySpan<byte> bottomUpRgba, int width, int height, SKEncodedImageFormat format, int quality)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        FlipInto(bottomUpRgba, bitmap.GetPixelSpan(), width * 4, height);
        using var data = bitmap.Encode(format, quality);
        return data.ToArray();
    }

    private static void FlipInto(ReadOnlySpan<byte> from, Span<byte> to, int row, int height)
    {
        // With height 3, rows 2, 1, 0 of the input become 0, 1, 2. The spans must not overlap,
        // since rows are written before their mirror rows are read.
        for (var y = 0; y < height; y++) from.Slice((height - 1 - y) * row, row).CopyTo(to.Slice(y * row, row));
    }
}
