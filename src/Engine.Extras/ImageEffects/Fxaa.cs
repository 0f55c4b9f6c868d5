namespace Pembri.Engine.Extras;

/// <summary>
/// Fast approximate anti-aliasing on a camera of its own, apart from the post-processing stack's mode: it softens
/// the stair steps of edges in the finished picture. Disabled, the camera draws as if it were not there.
/// </summary>
public sealed class Fxaa : ImageEffect
{
    private Material? _material;

    public override bool WantsFrame(Camera camera) => Material is not null;

    private Material? Material =>
        _material.Live() ?? (PostProcessResources.Default.Fxaa is { } shader ? _material = new Material(shader) { Name = "Fxaa" } : null);

    public override void OnRenderImage(RenderTarget source, RenderTarget destination) => RenderTarget.Blit(source, destination, Material, 0);

    protected override void OnDestroy()
    {
        if (_material.IsAlive()) Destroy(_material);
    }
}
