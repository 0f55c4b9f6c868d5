using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>Puts an effect on a character's model for the clip's length.</summary>
public sealed class TL_AddModelEffectEvent : ClipBehaviour
{
    public ModelType m_ModelType;
    public int m_PathId;
    public int m_NpcId;

    /// <summary>Set at the first start and kept, so that every later pause of this copy undoes the event.</summary>
    public bool m_IsStart;

    public override void OnClipStarted()
    {
        m_IsStart = true;
        TL_Assist.AddModelEffect(m_ModelType, m_NpcId, m_PathId);
    }

    public override void OnClipPaused(ClipPause reason)
    {
        if (m_IsStart) TL_Assist.RemoveModelEffect(m_ModelType, m_NpcId, m_PathId);
    }

    internal TL_AddModelEffectEvent Copy() => (TL_AddModelEffectEvent)MemberwiseClone();
}
