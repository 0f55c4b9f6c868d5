/*
 * Sends m_IsShow to the scripts at the start and its opposite at a pause.
 */
using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>Shows or hides a character for the clip's length.</summary>
public sealed class TL_ShowModelEvent : ClipBehaviour
{
    public int m_NpcID;
    public bool m_IsShow;

    public override void OnClipStarted()
    {
        TL_Assist.ShowModel(m_NpcID, m_IsShow);
    }

    public override void OnClipPaused(ClipPause reason)
    {
        // The earlier visibility is not stored: with m_IsShow true, a pause sends false.
        TL_Assist.ShowModel(m_NpcID, !m_IsShow);
    }

    internal TL_ShowModelEvent Copy() => (TL_ShowModelEvent)MemberwiseClone();
}
