namespace Pembri.Engine;

/// <summary>
/// Post-processing on a camera's object: the camera draws into <paramref name="source"/> and the effect draws the
/// result into <paramref name="destination"/>, in component order. A disabled effect is skipped.
/// </summary>
public abstract class ImageEffect : Component
{
    public abstract void OnRenderImage(RenderTarget source, RenderTarget destination);
}
