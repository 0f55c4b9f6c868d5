using System.Numerics;
using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>Cuts the camera to a place.</summary>
public sealed class TL_CameraCutEvent : ClipBehaviour
{
    public Vector3 m_Position;
    public Vector3 m_Rotation;

    /// <summary>Set at the first start and kept.</summary>
    public bool m_IsStart;

    public override void OnClipStarted()
    {
        m_IsStart = true;
        TL_Assist.CutCamera(m_Position, m_Rotation);
    }

    internal TL_CameraCutEvent Copy() => (TL_CameraCutEvent)MemberwiseClone();
}
