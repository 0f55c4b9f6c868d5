namespace Pembri.Engine;

/// <summary>
/// The GPU objects of one render target: the colour texture that shaders sample and its framebuffer, the depth
/// buffer, and the multisampled framebuffer with its buffers that drawing goes to when there is more than one sample.
/// A handle of 0 is an object the target does not have.
/// </summary>
internal struct TargetHandles
{
    public uint Framebuffer;
    public uint Color;
    public uint Depth;
    public uint MultisampledFramebuffer;
    public uint MultisampledColor;
    public uint MultisampledDepth;
}
