namespace Pembri.Engine;

/// <summary>
/// How a texture's texels are stored. RGB, RGBA and ARGB are distinct byte orders; the formats from DXT1 on are
/// compressed. The GPU draws DXT and ETC2; ETC1, ASTC and PVRTC textures are held raw, to be loaded and copied only.
/// </summary>
public enum TextureFormat
{
    Alpha8,
    Rgb24,
    Rgba32,
    Argb32,
    Dxt1,
    Dxt5,
    Etc2Rgb,
    Etc2Rgba8,
    Etc1Rgb,
    Astc4x4Rgb,
    Astc4x4Rgba,
    Pvrtc2Rgb,
    Pvrtc2Rgba,
    Pvrtc4Rgb,
    Pvrtc4Rgba,
}

public enum FilterMode
{
    Point,
    Bilinear,
    Trilinear,
}

public enum WrapMode
{
    Repeat,
    Clamp,
    Mirror,
}

internal static class TextureFormats
{
    public static bool IsCompressed(this TextureFormat f) => f >= TextureFormat.Dxt1;

    public static int BytesPerPixel(this TextureFormat f) => f switch
    {
        TextureFormat.Alpha8 => 1,
        TextureFormat.Rgb24 => 3,
        TextureFormat.Rgba32 or TextureFormat.Argb32 => 4,
        _ => 0,
    };

    /// <summary>Whether the GPU can sample the format; the others are kept as raw bytes.</summary>
    public static bool IsDrawable(this TextureFormat f) => f <= TextureFormat.Etc2Rgba8;

    /// <summary>
    /// Bytes of one mip level: 4x4 blocks for the block formats; PVRTC images are whole, at least 16x8 (2 bits a
    /// texel) or 8x8 (4 bits).
    /// </summary>
    public static int LevelSize(this TextureFormat f, int width, int height) => f switch
    {
        TextureFormat.Dxt1 or TextureFormat.Etc2Rgb or TextureFormat.Etc1Rgb => ((width + 3) / 4) * ((height + 3) / 4) * 8,
        TextureFormat.Dxt5 or TextureFormat.Etc2Rgba8 or TextureFormat.Astc4x4Rgb or TextureFormat.Astc4x4Rgba =>
            ((width + 3) / 4) * ((height + 3) / 4) * 16,
        TextureFormat.Pvrtc2Rgb or TextureFormat.Pvrtc2Rgba => Math.Max(width, 16) * Math.Max(height, 8) / 4,
        TextureFormat.Pvrtc4Rgb or TextureFormat.Pvrtc4Rgba => Math.Max(width, 8) * Math.Max(height, 8) / 2,
        _ => width * height * f.BytesPerPixel(),
    };
}
