namespace Pembri.Engine.UI;

/// <summary>How a top-level canvas is drawn.</summary>
public enum CanvasMode
{
    /// <summary>Over everything, in screen pixels, by the interface's own overlay camera.</summary>
    Overlay,

    /// <summary>On a plane in front of a camera, filling its view (or its render target), drawn by that camera in true 3D.</summary>
    Camera,

    /// <summary>Where its transform puts it in the world, drawn by the cameras that see its layer.</summary>
    World,
}
