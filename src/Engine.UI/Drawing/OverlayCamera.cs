using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>
/// The camera that draws overlay canvases after every other camera: orthographic over the screen's pixels, keeping
/// what is already drawn, seeing only the interface layer. Overlay batches lie a long way down the z axis, beyond
/// the far plane of any scene camera, so a scene camera that sees the interface layer still does not draw them.
/// </summary>
internal static class OverlayCamera
{
    public const float Distance = 1_000_000f;

    private static Camera? s_camera;

    public static void Ensure()
    {
        if (!s_camera.IsAlive())
        {
            var obj = new SceneObject("UI overlay camera");
            s_camera = obj.AddComponent<Camera>();
            s_camera.Orthographic = true;
            s_camera.ClearMode = CameraClear.Depth;
            s_camera.Depth = 1_000_000;
            s_camera.CullingMask = 1 << Layers.UI;
            s_camera.NearClip = 0.1f;
            s_camera.FarClip = 2000f;
        }
        var w = Screen.Width;
        var h = Screen.Height;
        s_camera.OrthographicSize = h / 2f;
        var position = new Vector3(w / 2f, h / 2f, Distance - 1000f);
        if (s_camera.Transform.Position != position) s_camera.Transform.Position = position;
    }

    public static void Release()
    {
        if (s_camera.IsAlive()) EngineObject.DestroyNow(s_camera.SceneObject);
        s_camera = null;
    }
}
