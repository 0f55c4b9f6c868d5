namespace Pembri.Engine;

/// <summary>
/// A texture that cameras and blits draw into, with an optional depth buffer and multisampling. Temporaries are
/// pooled. A target of zero size is refused with a log line and draws nothing.
/// </summary>
public sealed class RenderTarget : Texture
{
    private TargetHandles _handles;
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
            return Samples > 1 ? _handles.MultisampledFramebuffer : _handles.Framebuffer;
        }
    }

    /// <summary>The framebuffer of the resolved picture, which read-back and copies read from.</summary>
    internal uint ReadFramebuffer => _handles.Framebuffer;

    /// <summary>A target from the pool, or a new one; hand it back with <see cref="ReleaseTemporary"/>.</summary>
    public static RenderTarget GetTemporary(int width, int height, int depthBits = 0, RenderTargetFormat format = RenderTargetFormat.Rgba32, int samples = 1) =>
        RenderTargetPool.Get(width, height, depthBits, format, samples);

    public static void ReleaseTemporary(RenderTarget? target) => RenderTargetPool.Release(target);

    /// <summary>Whether the device can draw into targets of that format; false while there is no window to draw with.</summary>
    public static bool SupportsFormat(RenderTargetFormat format) => GraphicsDevice.IsAvailable && GraphicsDevice.Current.SupportsTarget(format);

    /// <summary>
    /// Draws <paramref name="source"/> over all of <paramref name="destination"/> (the screen when null) with a
    /// material's pass, whose <c>_MainTex</c> becomes the source; the plain copy when no material is given.
    /// </summary>
    public static void Blit(Texture? source, RenderTarget? destination, Material? material = null, int pass = -1) =>
        Blitter.Blit(source, destination, material, pass);

    /// <summary>Clears the colour (and depth) of this target; drawing then goes to the active target again.</summary>
    public void Clear(Color color, bool depth = true)
    {
        if (!GraphicsDevice.IsAvailable || !BindForDrawing(this)) return;
        GraphicsDevice.Current.Clear(color, depth, stencil: false);
        BindForDrawing(Active.Live());
    }

    /// <summary>Binds this target (or the screen) for drawing and sets the viewport to all of it.</summary>
    internal static bool BindForDrawing(RenderTarget? target)
    {
        if (target is null)
        {
            var window = GraphicsDevice.Window;
            if (window is null) return false;
            window.Device.BindFramebuffer(0);
            window.Device.Viewport(window.DrawableWidth, window.DrawableHeight);
            return true;
        }
        if (!target.IsValid || !target.IsAlive()) return false;
        target.Ensure();
        target._resolved = false;
        var device = GraphicsDevice.Current;
        device.BindFramebuffer(target.Samples > 1 ? target._handles.MultisampledFramebuffer : target._handles.Framebuffer);
        device.Viewport(target.Width, target.Height);
        return true;
    }

    /// <summary>Binds the active target's resolved picture (or the screen's back buffer) for reading.</summary>
    internal static void BindForReading()
    {
        var device = GraphicsDevice.Current;
        var target = Active.Live();
        if (target is null || !target.IsValid)
        {
            device.ReadFrom(0);
        }
        else
        {
            target.Resolve();
            device.ReadFrom(target._handles.Framebuffer);
        }
    }

    internal static (int Width, int Height) SizeOf(RenderTarget? target) =>
        target is not null ? (target.Width, target.Height) :
        GraphicsDevice.Window is { } w ? (w.DrawableWidth, w.DrawableHeight) : (0, 0);

    internal override uint SampleHandle()
    {
        if (!IsValid) return 0;
        Ensure();
        Resolve();
        return _handles.Color;
    }

    /// <summary>
    /// Copies the multisampled picture into the texture that shaders sample, once after each drawing; the draw
    /// framebuffer binding is put back, since this runs in the middle of binding another draw.
    /// </summary>
    internal void Resolve()
    {
        if (Samples <= 1 || _resolved || _generation != GraphicsDevice.Generation) return;
        _resolved = true;
        GraphicsDevice.Current.CopyColor(_handles.MultisampledFramebuffer, new Rect(0, 0, Width, Height), _handles.Framebuffer, Width, Height, restore: true);
    }

    internal override void DestroyCore()
    {
        RenderTargetPool.Forget(this);
        if (_generation != GraphicsDevice.Generation || !GraphicsDevice.IsAvailable) return;
        GraphicsDevice.Current.DeleteTarget(_handles);
        _handles = default;
        _generation = -1;
    }

    private void Ensure()
    {
        if (_generation == GraphicsDevice.Generation) return;
        _generation = GraphicsDevice.Generation;
        _handles = GraphicsDevice.Current.CreateTarget(Width, Height, Format, DepthBits, Samples, out var fault);
        SamplingChanged();
        if (fault is not null) Log.Error($"Render target '{Name}' {Width}x{Height}: framebuffer incomplete ({fault}).", this);
    }
}
