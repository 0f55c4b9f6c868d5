namespace Pembri.Engine.Extras;

/// <summary>
/// How long the brain takes to go from one virtual camera to another, named by their objects. An empty name stands
/// for any camera.
/// </summary>
public sealed class CameraBlend
{
    public string From = "";

    public string To = "";

    /// <summary>Seconds; 0 or less cuts.</summary>
    public float Time;
}
