using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>Plays an action on a character for the clip's length.</summary>
public sealed class TL_AnimatorPlayEvent : ClipBehaviour
{
    public bool m_IsPlayer;
    public int m_NpcID;
    public string m_ActionName = "";
    public bool m_IsReplaceAct;

    /// <summary>Set at the first start and kept, so that every later pause of this copy undoes the event.</summary>
    public bool m_IsStart;

    public override void OnClipStarted()
    {
        m_IsStart = true;
        TL_Assist.PlayAnimator(m_IsPlayer, m_NpcID, m_ActionName, m_IsReplaceAct);
    }

    public override void OnClipPaused(ClipPause reason)
    {
        if (m_IsStart) TL_Assist.StopAnimator(m_IsPlayer, m_NpcID, m_ActionName);
    }

    internal TL_AnimatorPlayEvent Copy() => (TL_AnimatorPlayEvent)MemberwiseClone();
}
