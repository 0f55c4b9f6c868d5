namespace Pembri.Engine;

/// <summary>The scene's light probes, which light renderers on moving (not static) objects; none leaves them the ambient light.</summary>
public static class LightProbes
{
    public static LightProbeSet? Current { get; set; }

    /// <summary>The probe light for a renderer this frame, or false when the ambient light stands.</summary>
    internal static bool For(Renderer renderer, out Color sky, out Color ground)
    {
        sky = ground = default;
        if (Current.Live() is not { Count: > 0 } set || renderer.SceneObject.IsStatic) return false;
        (sky, ground) = set.Sample(renderer.Bounds.Center);
        return true;
    }
}
