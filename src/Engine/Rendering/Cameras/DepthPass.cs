/*
 * Renders depth by lending the camera a replacement shader while CameraRenderer.Collect fills the
 * caller's list, then keeps only the opaque draws, issues them and publishes the target as a
 * global texture.
 */
namespace Pembri.Engine;

/// <summary>The camera's depth picture: opaque renderers drawn with the depth shader into a float target.</summary>
internal static class DepthPass
{
    private static readonly int DepthTextureId = Shader.PropertyToId("pembri_DepthTexture");
    /// <summary>
    /// Stays out of the pool after Render returns, because later draws read it through the global
    /// texture; the next call releases it.
    /// </summary>
    private static RenderTarget? s_last;

    public static void Render(Camera camera, int width, int height, DrawList list)
    {
        RenderTarget.ReleaseTemporary(s_last);
        var target = s_last = RenderTarget.GetTemporary(width, height, 24, RenderTargetFormat.RFloat);
        var previous = camera.ReplacementShader;
        var previousTag = camera.ReplacementTag;
        camera.SetReplacementShader(ShaderLibrary.Required("Hidden/Depth"));
        try
        {
            CameraRenderer.Collect(camera, list, camera.FrustumCulling);
        }
        finally
        {
            camera.SetReplacementShader(previous, previousTag);
        }
        // Only opaque draws write depth: the transparent ones, sorted last, are dropped.
        for (var i = 0; i < list.Count; i++) list[i].Queue = list[i].Material.RenderQueue;
        // Relies on the material queues just restored: Sort splits at 2500, so a material at 3000
        // lands behind TransparentStart and is cut off.
        list.Sort();
        list.Truncate(list.TransparentStart);
        RenderTarget.BindForDrawing(target);
        var device = GraphicsDevice.Current;
        device.Apply(FixedState.Opaque);
        // White stores 1 in the float channel, the value read where nothing was drawn.
        device.Clear(Color.White, depth: true, stencil: false);
        list.UploadMatrices();
        list.Issue(null);
        list.Clear();
        GlobalProperties.Sheet.SetTexture(DepthTextureId, target);
    }
}
