namespace Pembri.Engine;

/// <summary>How a render target stores its colour.</summary>
public enum RenderTargetFormat
{
    /// <summary>Eight bits a channel.</summary>
    Rgba32,

    /// <summary>One 32-bit float channel: depth pictures and shadow maps.</summary>
    RFloat,

    /// <summary>A 16-bit float a channel: colours above 1 and fine darks survive until post-processing maps them.</summary>
    RgbaHalf,

    /// <summary>Red and green in 11-bit floats, blue in 10, packed in 32 bits: HDR colour at half the size, without alpha.</summary>
    R11G11B10Float,

    /// <summary>
    /// Eight bits a channel, read back in the order alpha, red, green, blue: a picture whose copies are
    /// <see cref="TextureFormat.Argb32"/> textures. It draws and samples as <see cref="Rgba32"/> does.
    /// </summary>
    Argb32,
}

internal static class RenderTargetFormats
{
    /// <summary>A colour format that keeps values above 1, which a camera with HDR on draws into.</summary>
    public static bool IsHdr(this RenderTargetFormat f) => f is RenderTargetFormat.RgbaHalf or RenderTargetFormat.R11G11B10Float;
}
