using System.Numerics;
using Pembri.Engine.UI;

namespace Pembri.Engine.Extras;

/// <summary>
/// What lies under a finger: the interface's topmost element, through the current event system, and the nearest
/// collider that a picking camera sees on the picking layers. Cameras are tried in the order they were added; with
/// none added, the main camera picks.
/// </summary>
public static class GesturePicking
{
    private static readonly List<(Camera Camera, bool IsGui)> s_cameras = new();

    public static int CameraCount => s_cameras.Count;

    /// <summary>Adds a picking camera. A camera added twice stays once, with the flag it was last given.</summary>
    public static void AddCamera(Camera camera, bool isGuiCamera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var at = s_cameras.FindIndex(c => c.Camera == camera);
        if (at >= 0) s_cameras[at] = (camera, isGuiCamera);
        else s_cameras.Add((camera, isGuiCamera));
    }

    public static void RemoveCamera(Camera camera) => s_cameras.RemoveAll(c => c.Camera == camera);

    public static void ClearCameras() => s_cameras.Clear();

    public static SceneObject? FirstInterfaceObject(Vector2 screen)
    {
        var hits = EventSystem.Current?.HitTestAll(screen);
        return hits is { Count: > 0 } ? hits[0].Object : null;
    }

    /// <summary>The nearest collider on <paramref name="layerMask"/> under the point, through the first camera that meets one.</summary>
    public static SceneObject? PickObject(Vector2 screen, int layerMask, out Camera? camera, out bool isGui)
    {
        camera = null;
        isGui = false;
        s_cameras.RemoveAll(static c => !c.Camera.IsAlive());
        if (s_cameras.Count == 0) return Pick(Camera.Main, screen, layerMask, false, ref camera, ref isGui);
        for (var i = 0; i < s_cameras.Count; i++)
        {
            var (c, gui) = s_cameras[i];
            if (Pick(c, screen, layerMask, gui, ref camera, ref isGui) is { } found) return found;
        }
        return null;
    }

    /// <summary>How the canvas of <paramref name="area"/> maps it to the screen; none for an overlay canvas.</summary>
    public static ScreenProjection? ProjectionOf(RectArea area) =>
        area.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.SceneObject.GetComponent<GraphicHitTester>()?.Projection;

    private static SceneObject? Pick(Camera? c, Vector2 screen, int layerMask, bool gui, ref Camera? camera, ref bool isGui)
    {
        if (c is null || !c.IsActiveAndEnabled) return null;
        var ray = c.ScreenPointToRay(new Vector3(screen, 0f));
        if (!Physics.Raycast(ray, out var hit, c.FarClip, layerMask & c.CullingMask)) return null;
        camera = c;
        isGui = gui;
        return hit.Collider.SceneObject;
    }
}
