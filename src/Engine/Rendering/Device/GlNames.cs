/*
 * Translates the engine's enums into the OpenGL values that GraphicsDevice hands to the driver.
 * Each method is a stateless switch whose last arm takes whatever is not listed, so a new enum
 * member needs its own arm unless that default fits. The format tables work in sets: an upload
 * combines the internal format, swizzle and texel size of one TextureFormat, so they have to
 * agree.
 */
using Silk.NET.OpenGL;

namespace Pembri.Engine;

/// <summary>The GL names of the engine's formats, comparisons and blend factors.</summary>
internal static class GlNames
{
    /// <summary>The compressed internal formats of the S3TC and ETC2 extensions, which Mesa's drivers offer.</summary>
    public static InternalFormat Compressed(TextureFormat f) => f switch
    {
        TextureFormat.Dxt1 => (InternalFormat)0x83F0,
        TextureFormat.Dxt5 => (InternalFormat)0x83F3,
        TextureFormat.Etc2Rgb => (InternalFormat)0x9274,
        _ => (InternalFormat)0x9278,
    };

    /// <summary>
    /// Argb32 takes the default arm and is uploaded as if it were RGBA; Swizzle then puts its
    /// channels right when sampled. UploadTexture sends compressed formats to Compressed instead.
    /// </summary>
    public static (InternalFormat Internal, PixelFormat Layout) Uncompressed(TextureFormat f) => f switch
    {
        TextureFormat.Alpha8 => (InternalFormat.R8, PixelFormat.Red),
        TextureFormat.Rgb24 => (InternalFormat.Rgb8, PixelFormat.Rgb),
        _ => (InternalFormat.Rgba8, PixelFormat.Rgba),
    };

    /// <summary>Alpha8 reads as white with alpha; ARGB bytes land in r, g, b, a as A, R, G, B and are swizzled back.</summary>
    public static int[] Swizzle(TextureFormat f) => f switch
    {
        TextureFormat.Alpha8 => [(int)GLEnum.One, (int)GLEnum.One, (int)GLEnum.One, (int)GLEnum.Red],
        TextureFormat.Argb32 => [(int)GLEnum.Green, (int)GLEnum.Blue, (int)GLEnum.Alpha, (int)GLEnum.Red],
        _ => [(int)GLEnum.Red, (int)GLEnum.Green, (int)GLEnum.Blue, (int)GLEnum.Alpha],
    };

    /// <summary>
    /// CreateTarget uploads no pixels, but GL still checks that layout and type suit the internal
    /// format. The multisampled colour buffer uses the same internal format.
    /// </summary>
    public static (InternalFormat Internal, PixelFormat Layout, PixelType Type) Target(RenderTargetFormat f) => f switch
    {
        RenderTargetFormat.RFloat => (InternalFormat.R32f, PixelFormat.Red, PixelType.Float),
        RenderTargetFormat.RgbaHalf => (InternalFormat.Rgba16f, PixelFormat.Rgba, PixelType.HalfFloat),
        RenderTargetFormat.R11G11B10Float => (InternalFormat.R11fG11fB10f, PixelFormat.Rgb, PixelType.Float),
        _ => (InternalFormat.Rgba8, PixelFormat.Rgba, PixelType.UnsignedByte),
    };

    /// <summary>
    /// Feeds the memory count, not the upload: a 256 by 256 Rgb24 texture counts 196,608 bytes, or
    /// 262,144 with mipmaps.
    /// </summary>
    public static int BytesPerTexel(TextureFormat f) => f switch
    {
        TextureFormat.Alpha8 => 1,
        TextureFormat.Rgb24 => 3,
        _ => 4,
    };

    /// <summary>
    /// RgbaHalf has four channels of two bytes; the other formats pack a texel into 32 bits.
    /// </summary>
    public static int BytesPerTexel(RenderTargetFormat f) => f switch
    {
        RenderTargetFormat.RgbaHalf => 8,
        _ => 4,
    };

    /// <summary>
    /// Other marks types the engine has no setter for: SetUniform with a Vector4 has no case for it
    /// and sends nothing.
    /// </summary>
    public static UniformKind Kind(UniformType type) => type switch
    {
        UniformType.Float => UniformKind.Float,
        UniformType.FloatVec2 => UniformKind.Vector2,
        UniformType.FloatVec3 => UniformKind.Vector3,
        UniformType.FloatVec4 => UniformKind.Vector4,
        UniformType.Int => UniformKind.Int,
        UniformType.Bool => UniformKind.Bool,
        UniformType.FloatMat4 => UniformKind.Matrix4,
        UniformType.Sampler2D => UniformKind.Texture,
        _ => UniformKind.Other,
    };

    /// <summary>
    /// Always matters when a pass writes depth without testing, since GL writes depth only while
    /// the test is enabled.
    /// </summary>
    public static DepthFunction Compare(DepthCompare c) => c switch
    {
        DepthCompare.Less => DepthFunction.Less,
        DepthCompare.LessEqual => DepthFunction.Lequal,
        DepthCompare.Equal => DepthFunction.Equal,
        DepthCompare.GreaterEqual => DepthFunction.Gequal,
        DepthCompare.Greater => DepthFunction.Greater,
        DepthCompare.Never => DepthFunction.Never,
        _ => DepthFunction.Always,
    };

    /// <summary>
    /// GL puts the reference on the left: LessEqual with reference 2 passes where the stored value
    /// is 3. Off would map to Always, but ApplyStencil returns before asking.
    /// </summary>
    public static StencilFunction Compare(StencilCompare c) => c switch
    {
        StencilCompare.Equal => StencilFunction.Equal,
        StencilCompare.NotEqual => StencilFunction.Notequal,
        StencilCompare.LessEqual => StencilFunction.Lequal,
        StencilCompare.GreaterEqual => StencilFunction.Gequal,
        _ => StencilFunction.Always,
    };

    /// <summary>
    /// Incr and Decr stop at 255 and 0 rather than wrapping round.
    /// </summary>
    public static StencilOp Change(StencilChange c) => c switch
    {
        StencilChange.Replace => StencilOp.Replace,
        StencilChange.Increment => StencilOp.Incr,
        StencilChange.Decrement => StencilOp.Decr,
        _ => StencilOp.Keep,
    };

    /// <summary>
    /// Apply asks for factors only while blending is on, and uses each for colour and alpha alike.
    /// </summary>
    public static BlendingFactor Factor(BlendFactor f) => f switch
    {
        BlendFactor.Zero => BlendingFactor.Zero,
        BlendFactor.One => BlendingFactor.One,
        BlendFactor.SrcColor => BlendingFactor.SrcColor,
        BlendFactor.OneMinusSrcColor => BlendingFactor.OneMinusSrcColor,
        BlendFactor.SrcAlpha => BlendingFactor.SrcAlpha,
        BlendFactor.OneMinusSrcAlpha => BlendingFactor.OneMinusSrcAlpha,
        BlendFactor.DstColor => BlendingFactor.DstColor,
        BlendFactor.OneMinusDstColor => BlendingFactor.OneMinusDstColor,
        BlendFactor.DstAlpha => BlendingFactor.DstAlpha,
        _ => BlendingFactor.OneMinusDstAlpha,
    };
}
