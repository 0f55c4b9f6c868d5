namespace Pembri.Engine;

/// <summary>
/// Post-processing on a camera's object: the camera draws into <paramref name="source"/> and the effect draws the
/// result into <paramref name="destination"/>, in component order. A disabled effect is skipped, and so is one that
/// declines the frame; a camera whose effects all decline draws straight into its destination.
/// </summary>
public abstract class ImageEffect : Component
{
    public abstract void OnRenderImage(RenderTarget source, RenderTarget destination);

    /// <summary>Asked once a frame before the camera draws: false leaves this frame alone, at no cost.</summary>
    public virtual bool WantsFrame(Camera camera) => true;

    /// <summary>
    /// The colour format the camera draws in when this is its first effect and it has HDR on, for a camera drawing to
    /// the screen (<paramref name="target"/> null) or into a target; null keeps the camera's own choice.
    /// </summary>
    public virtual RenderTargetFormat? WorkFormat(Camera camera, RenderTarget? target) => null;
}
