using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>Shows a speech bubble over a character, hidden at the clip's end.</summary>
public sealed class TL_BubbleEvent : ClipBehaviour
{
    public bool m_IsPlayer;
    public int m_BubbleID;
    public int m_NpcID;
    public float m_ShowTime;

    /// <summary>Set at the first start and kept, so that every later pause of this copy undoes the event.</summary>
    public bool m_IsStart;

    public override void OnClipStarted()
    {
        m_IsStart = true;
        TL_Assist.ShowBubble(m_IsPlayer, m_NpcID, m_BubbleID, m_ShowTime);
    }

    public override void OnClipPaused(ClipPause reason)
    {
        if (m_IsStart) TL_Assist.HideBubble(m_IsPlayer, m_NpcID);
    }

    internal TL_BubbleEvent Copy() => (TL_BubbleEvent)MemberwiseClone();
}
