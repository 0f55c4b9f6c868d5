namespace Pembri.Engine.Extras;

/// <summary>
/// Draws one effect for one layer. Made when the layer is enabled, released when it is disabled. An effect of the
/// combined pass only sets keywords and properties on <see cref="PostProcessRenderContext.CombinedSheet"/>; any other
/// draws <see cref="PostProcessRenderContext.Source"/> into <see cref="PostProcessRenderContext.Destination"/>.
/// </summary>
public abstract class PostProcessEffectRenderer
{
    /// <summary>The layer's blended settings of this effect, set before the first render.</summary>
    public PostProcessEffectSettings Settings { get; internal set; } = null!;

    public virtual void Init() { }

    public abstract void Render(PostProcessRenderContext context);

    public virtual void Release() { }
}

/// <summary>A renderer that reads its blended settings as their own type.</summary>
public abstract class PostProcessEffectRenderer<T> : PostProcessEffectRenderer where T : PostProcessEffectSettings
{
    public new T Settings => (T)base.Settings;
}
