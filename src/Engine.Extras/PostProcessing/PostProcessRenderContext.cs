namespace Pembri.Engine.Extras;

/// <summary>What an effect's renderer works with in one camera frame.</summary>
public sealed class PostProcessRenderContext
{
    private readonly Dictionary<Shader, Material> _sheets = [];

    public Camera Camera { get; internal set; } = null!;

    public PostProcessLayer Layer { get; internal set; } = null!;

    /// <summary>The picture so far.</summary>
    public RenderTarget Source { get; internal set; } = null!;

    /// <summary>Where this effect draws.</summary>
    public RenderTarget Destination { get; internal set; } = null!;

    /// <summary>The material of the combined pass, whose keywords are cleared at the start of every frame.</summary>
    public Material CombinedSheet { get; internal set; } = null!;

    public PostProcessResources Resources { get; internal set; } = null!;

    /// <summary>The size of the camera's picture in pixels.</summary>
    public int ScreenWidth => Source.Width;

    public int ScreenHeight => Source.Height;

    /// <summary>The colour format the camera draws in this frame.</summary>
    public RenderTargetFormat SourceFormat => Source.Format;

    /// <summary>One material per shader for this layer, made on first use: an effect sets its properties there.</summary>
    public Material PropertySheet(Shader shader)
    {
        if (_sheets.TryGetValue(shader, out var sheet) && sheet.IsAlive()) return sheet;
        sheet = new Material(shader) { Name = shader.Name };
        _sheets[shader] = sheet;
        return sheet;
    }

    internal void Release()
    {
        foreach (var sheet in _sheets.Values) EngineObject.DestroyNow(sheet);
        _sheets.Clear();
    }
}
