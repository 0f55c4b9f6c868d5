namespace Pembri.Engine;

/// <summary>Anything a shader can sample: pictures and render targets. Texel (0, 0) is the bottom left.</summary>
public abstract class Texture : EngineObject
{
    /// <summary>
    /// The unit that uploads bind to, which no shader samples from, so that making a texture in the middle of
    /// binding others leaves their units alone.
    /// </summary>
    internal const int UploadUnit = 15;

    private FilterMode _filter = FilterMode.Bilinear;
    private WrapMode _wrap = WrapMode.Repeat;
    private bool _samplingDirty = true;
    private float _mipBias;

    public int Width { get; protected set; }

    public int Height { get; protected set; }

    public FilterMode FilterMode
    {
        get => _filter;
        set
        {
            _filter = value;
            _samplingDirty = true;
        }
    }

    public WrapMode WrapMode
    {
        get => _wrap;
        set
        {
            _wrap = value;
            _samplingDirty = true;
        }
    }

    /// <summary>
    /// Added to the mip level the sampler picks: below 0 sharpens, above 0 softens. It belongs to the texture, so
    /// every material that samples it sees the change.
    /// </summary>
    public float MipMapBias
    {
        get => _mipBias;
        set
        {
            _mipBias = value;
            _samplingDirty = true;
        }
    }

    /// <summary>Texel size in texture coordinates.</summary>
    public System.Numerics.Vector2 TexelSize => new(1f / Math.Max(1, Width), 1f / Math.Max(1, Height));

    /// <summary>The GL texture to sample, made or refreshed as needed; 0 when there is nothing to show yet.</summary>
    internal abstract uint SampleHandle();

    internal abstract bool HasMipmaps { get; }

    internal void Bind(int unit)
    {
        var device = GraphicsDevice.Current;
        // Getting the handle may upload, which uses unit 0; the unit is chosen after.
        var handle = SampleHandle();
        if (handle == 0)
        {
            // Nothing applied yet: the texture is invisible.
            handle = Texture2D.Named("clear").SampleHandle();
        }
        device.BindTexture(unit, handle);
        if (_samplingDirty || handle != _lastSampled)
        {
            _lastSampled = handle;
            _samplingDirty = false;
            device.SetSampling(_filter, _wrap, HasMipmaps, _mipBias);
        }
    }

    private uint _lastSampled;

    /// <summary>Marks the sampling parameters for setting again, after a new GL texture was made.</summary>
    protected void SamplingChanged() => _samplingDirty = true;
}
