using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>How a camera maps the world to the screen, for the screen-point tests of the interface components.</summary>
public static class CameraProjection
{
    /// <summary>The camera's projection; null for no camera, which an overlay canvas needs.</summary>
    public static ScreenProjection? Of(Camera? camera)
    {
        if (camera.Live() is not { } c) return null;
        var pixels = c.PixelRect;
        return new ScreenProjection(c.ViewProjection, new Vector2(pixels.Width, pixels.Height), new Vector2(pixels.X, pixels.Y));
    }

    /// <summary>How a canvas reaches the screen: none for an overlay canvas, else through its root's camera.</summary>
    public static ScreenProjection? OfCanvas(Canvas canvas)
    {
        var root = canvas.RootCanvas;
        return root.Mode == CanvasMode.Overlay ? null : Of(root.Camera ?? Camera.Main);
    }

    /// <summary>The interface camera under "Root", or null.</summary>
    public static Camera? GuiCamera() => Scene.Find("Root/GuiCamera")?.GetComponent<Camera>();
}
