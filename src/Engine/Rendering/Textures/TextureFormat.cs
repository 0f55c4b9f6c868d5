namespace Pembri.Engine;

/// <summary>How a texture's texels are stored. RGB, RGBA and ARGB are distinct byte orders; the last four are compressed.</summary>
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

    /// <summary>Bytes of one mip level: 4x4 blocks for the compressed formats.</summary>
    public static int LevelSize(this TextureFormat f, int width, int height) => f switch
    {
        TextureFormat.Dxt1 or TextureFormat.Etc2Rgb => ((width + 3) / 4) * ((height + 3) / 4) * 8,
        TextureFormat.Dxt5 or TextureFormat.Etc2Rgba8 => ((width + 3) / 4) * ((height + 3) / 4) * 16,
        _ => width * height * f.BytesPerPixel(),
    };
}
