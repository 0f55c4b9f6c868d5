using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// The touch filter of a tutorial's full-screen graphic: with a target set, touches over the target pass through to
/// what lies below and every other touch is blocked; without one every touch is blocked.
/// </summary>
[LuaClass]
public sealed class GuideRaycast : Component, IHitFilter
{
    public Transform? m_target;

    public void SetGuideTarget(Transform? target) => m_target = target;

    public void Clear() => m_target = null;

    /// <summary>Whether the graphic takes a touch at the screen point, seen by the camera (none for an overlay canvas).</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera) => IsHitValid(screenPoint, CameraProjection.Of(camera));

    [NoLuaBinding]
    public bool IsHitValid(Vector2 screen, ScreenProjection? projection)
    {
        if (m_target.Live()?.SceneObject.GetComponent<RectArea>() is not { } area) return true;
        return !(ScreenPoints.ScreenPointToLocal(area, screen, projection, out var local) && area.Rect.Contains(local));
    }
}
