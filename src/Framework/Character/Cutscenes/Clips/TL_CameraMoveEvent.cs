using System.Numerics;
using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>Moves the camera along a path, stopped whenever the clip stops playing.</summary>
public sealed class TL_CameraMoveEvent : ClipBehaviour
{
    public bool m_IsBattle;
    public Vector3[] m_PathPoints = [];

    public override void OnClipStarted()
    {
        TL_Assist.CameraMove(m_IsBattle, m_PathPoints);
    }

    public override void OnClipPaused(ClipPause reason)
    {
        TL_Assist.StopCameraMove(m_IsBattle, m_PathPoints);
    }

    internal TL_CameraMoveEvent Copy() => (TL_CameraMoveEvent)MemberwiseClone();
}
