namespace Pembri.Engine;

internal enum BlendFactor
{
    Zero,
    One,
    SrcColor,
    OneMinusSrcColor,
    SrcAlpha,
    OneMinusSrcAlpha,
    DstColor,
    OneMinusDstColor,
    DstAlpha,
    OneMinusDstAlpha,
}

internal enum DepthCompare
{
    Always,
    Less,
    LessEqual,
    Equal,
    GreaterEqual,
    Greater,
    Never,
}

internal enum FaceCull
{
    Back,
    Front,
    Off,
}

/// <summary>The fixed-function state a pass draws with: blending, depth test and write, face culling, stencil.</summary>
internal readonly record struct FixedState(
    bool Blend,
    BlendFactor Source,
    BlendFactor Destination,
    DepthCompare DepthTest,
    bool DepthWrite,
    FaceCull Cull,
    StencilState Stencil = default)
{
    public static readonly FixedState Opaque = new(false, BlendFactor.One, BlendFactor.Zero, DepthCompare.LessEqual, true, FaceCull.Back);

    /// <summary>Full-screen passes: no depth, no culling, no blending.</summary>
    public static readonly FixedState Overlay = new(false, BlendFactor.One, BlendFactor.Zero, DepthCompare.Always, false, FaceCull.Off);
}
