using Silk.NET.OpenGL;

namespace Pembri.Engine;

public enum RenderTargetFormat
{
    /// <summary>Eight bits a channel.</summary>
    Rgba32,

    /// <summary>One 32-bit float channel: depth pictures and shadow maps.</summary>
    RFloat,
}

/// <summary>
/// A texture that cameras and blits draw into, with an optional depth buffer and multisampling. Temporaries are
/// pooled. A target of zero size is refused with a log line and draws nothing.
/// </summary>
public sealed class RenderTarget : Texture
{
    private uint _framebuffer, _color, _depth, _msFramebuffer, _msColor, _msDepth;
    private int _generation = -1;
    private bool _resolved;

    public RenderTarget(int width, int height, int depthBits = 24, RenderTargetFormat format = RenderTargetFormat.Rgba32, int samples = 1)
    {
        Width = width;
        Height = height;
        DepthBits = depthBits <= 0 ? 0 : depthBits <= 16 ? 16 : 24;
        Format = format;
        Samples = samples <= 1 ? 1 : Math.Min(8, samples);
        Name = "RenderTarget";
        if (!IsValid) Log.Error($"Render target of {width}x{height}: a target needs at least one pixel each way; nothing will draw into it.");
    }

    public int DepthBits { get; }

    public RenderTargetFormat Format { get; }

    /// <summary>Samples per pixel; above 1 the picture is resolved into the texture when it is sampled or read.</summary>
    public int Samples { get; }

    public bool IsValid => Width > 0 && Height > 0;

    /// <summary>Where drawing goes: a target, or the screen when null.</summary>
    public static RenderTarget? Active { get; set; }

    internal override bool HasMipmaps => false;

    /// <summary>The framebuffer that drawing into this target goes to: the multisampled one when there is one.</summary>
    internal uint DrawFramebuffer
    {
        get
        {
            Ensure();
            _resolved = false;
            return Samples > 1 ? _msFramebuffer : _framebuffer;
        }
    }

    /// <summary>A target from the pool, or a new one; hand it back with <see cref="ReleaseTemporary"/>.</summary>
    public static RenderTarget GetTemporary(int width, int height, int depthBits = 0, RenderTargetFormat format = RenderTargetFormat.Rgba32, int samples = 1) =>
        RenderTargetPool.Get(width, height, depthBits, format, samples);

    public static void ReleaseTemporary(RenderTarget? target) => RenderTargetPool.Release(target);

    /// <summary>
    /// Draws <paramref name="source"/> over all of <paramref name="destination"/> (the screen when null) with a
    /// material's pass, whose <c>_MainTex</c> becomes the source; the plain copy when no material is given.
    /// </summary>
    public static void Blit(Texture? source, RenderTarget? destination, Material? material = null, int pass = -1) =>
        Blitter.Blit(source, destination, material, pass);

    /// <summary>Binds this target (or the screen) for drawing and sets the viewport to all of it.</summary>
    internal static bool BindForDrawing(RenderTarget? target)
    {
        if (target is null)
        {
            var window = GpuDevice.Window;
            if (window is null) return false;
            GpuDevice.BindFramebuffer(0);
            GpuDevice.Gl.Viewport(0, 0, (uint)window.DrawableWidth, (uint)window.DrawableHeight);
            return true;
        }
        if (!target.IsValid || !target.IsAlive()) return false;
        target.Ensure();
        target._resolved = false;
        GpuDevice.BindFramebuffer(target.Samples > 1 ? target._msFramebuffer : target._framebuffer);
        GpuDevice.Gl.Viewport(0, 0, (uint)target.Width, (uint)target.Height);
        return true;
    }

    /// <summary>Binds the active target's resolved picture (or the screen's back buffer) for reading.</summary>
    internal static void BindForReading()
    {
        var gl = GpuDevice.Gl;
        var target = Active.Live();
        if (target is null || !target.IsValid)
        {
            gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, 0);
            gl.ReadBuffer(ReadBufferMode.Back);
        }
        else
        {
            target.Resolve();
            gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, target._framebuffer);
        }
    }

    internal static (int Width, int Height) SizeOf(RenderTarget? target) =>
        target is not null ? (target.Width, target.Height) :
        GpuDevice.Window is { } w ? (w.DrawableWidth, w.DrawableHeight) : (0, 0);

    internal override uint SampleHandle()
    {
        if (!IsValid) return 0;
        Ensure();
        Resolve();
        return _color;
    }

    /// <summary>
    /// Copies the multisampled picture into the texture that shaders sample, once after each drawing; the draw
    /// framebuffer binding is put back, since this runs in the middle of binding another draw.
    /// </summary>
    internal void Resolve()
    {
        if (Samples <= 1 || _resolved || _generation != GpuDevice.Generation) return;
        _resolved = true;
        var gl = GpuDevice.Gl;
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, _msFramebuffer);
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, _framebuffer);
        gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
        GpuDevice.RestoreFramebuffer();
    }

    internal override void DestroyCore()
    {
        RenderTargetPool.Forget(this);
        if (_generation != GpuDevice.Generation || !GpuDevice.IsAvailable) return;
        var gl = GpuDevice.Gl;
        gl.DeleteFramebuffer(_framebuffer);
        gl.DeleteTexture(_color);
        RenderStats.Released(2);
        if (_depth != 0)
        {
            gl.DeleteRenderbuffer(_depth);
            RenderStats.Released();
        }
        if (Samples > 1)
        {
            gl.DeleteFramebuffer(_msFramebuffer);
            gl.DeleteRenderbuffer(_msColor);
            RenderStats.Released(2);
            if (_msDepth != 0)
            {
                gl.DeleteRenderbuffer(_msDepth);
                RenderStats.Released();
            }
        }
        GpuDevice.FramebufferChanged();
        _generation = -1;
    }

    private unsafe void Ensure()
    {
        if (_generation == GpuDevice.Generation) return;
        _generation = GpuDevice.Generation;
        var gl = GpuDevice.Gl;
        var (internalFormat, format, type) = Format == RenderTargetFormat.RFloat
            ? (InternalFormat.R32f, PixelFormat.Red, PixelType.Float)
            : (InternalFormat.Rgba8, PixelFormat.Rgba, PixelType.UnsignedByte);
        _color = gl.GenTexture();
        gl.ActiveTexture(TextureUnit.Texture0 + Texture.UploadUnit);
        gl.BindTexture(TextureTarget.Texture2D, _color);
        gl.TexImage2D(TextureTarget.Texture2D, 0, internalFormat, (uint)Width, (uint)Height, 0, format, type, null);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMaxLevel, 0);
        SamplingChanged();
        _framebuffer = gl.GenFramebuffer();
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, _framebuffer);
        gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, _color, 0);
        RenderStats.Created(2);
        var depthFormat = DepthBits == 16 ? InternalFormat.DepthComponent16 : InternalFormat.Depth24Stencil8;
        var depthAttachment = DepthBits == 16 ? FramebufferAttachment.DepthAttachment : FramebufferAttachment.DepthStencilAttachment;
        if (DepthBits > 0 && Samples == 1)
        {
            _depth = gl.GenRenderbuffer();
            gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, _depth);
            gl.RenderbufferStorage(RenderbufferTarget.Renderbuffer, depthFormat, (uint)Width, (uint)Height);
            gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, depthAttachment, RenderbufferTarget.Renderbuffer, _depth);
            RenderStats.Created();
        }
        if (Samples > 1)
        {
            _msFramebuffer = gl.GenFramebuffer();
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, _msFramebuffer);
            _msColor = gl.GenRenderbuffer();
            gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, _msColor);
            gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, (uint)Samples, internalFormat, (uint)Width, (uint)Height);
            gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, RenderbufferTarget.Renderbuffer, _msColor);
            RenderStats.Created(2);
            if (DepthBits > 0)
            {
                _msDepth = gl.GenRenderbuffer();
                gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, _msDepth);
                gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, (uint)Samples, depthFormat, (uint)Width, (uint)Height);
                gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, depthAttachment, RenderbufferTarget.Renderbuffer, _msDepth);
                RenderStats.Created();
            }
        }
        var status = gl.CheckFramebufferStatus(FramebufferTarget.Framebuffer);
        if (status != GLEnum.FramebufferComplete) Log.Error($"Render target '{Name}' {Width}x{Height}: framebuffer incomplete ({status}).", this);
        GpuDevice.FramebufferChanged();
    }
}
