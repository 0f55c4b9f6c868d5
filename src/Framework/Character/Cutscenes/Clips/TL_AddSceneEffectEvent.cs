using System.Numerics;
using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>Places an effect in the scene for the clip's length; the rotation is in Euler angles.</summary>
public sealed class TL_AddSceneEffectEvent : ClipBehaviour
{
    public int m_Id;
    public int m_PathId;
    public Vector3 m_Pos;
    public Vector3 m_Rotation;

    /// <summary>Set at the first start and kept, so that every later pause of this copy undoes the event.</summary>
    public bool m_IsStart;

    public override void OnClipStarted()
    {
        m_IsStart = true;
        TL_Assist.AddSceneEffect(m_PathId, m_Id, m_Pos, m_Rotation);
    }

    public override void OnClipPaused(ClipPause reason)
    {
        if (m_IsStart) TL_Assist.RemoveSceneEffect(m_Id);
    }

    internal TL_AddSceneEffectEvent Copy() => (TL_AddSceneEffectEvent)MemberwiseClone();
}
