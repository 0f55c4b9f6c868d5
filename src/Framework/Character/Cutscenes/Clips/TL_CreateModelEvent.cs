using System.Numerics;
using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>Creates a character for the clip's length; the character is also on the preload list.</summary>
public sealed class TL_CreateModelEvent : ClipBehaviour
{
    public int m_NpcID;
    public Vector3 m_Position;
    public Vector3 m_Rotation;
    public Vector3 m_Scale = Vector3.One;
    public string m_ComeEffect = "";
    public string m_LeaveEffect = "";

    /// <summary>Set at the first start and kept, so that every later pause of this copy undoes the event.</summary>
    public bool m_IsStart;

    public override void OnClipStarted()
    {
        m_IsStart = true;
        TL_Assist.CreateNPC(m_NpcID, m_Position, m_Rotation, m_Scale, m_ComeEffect);
    }

    public override void OnClipPaused(ClipPause reason)
    {
        if (m_IsStart) TL_Assist.RemoveNPC(m_NpcID, m_LeaveEffect);
    }

    internal TL_CreateModelEvent Copy() => (TL_CreateModelEvent)MemberwiseClone();
}
