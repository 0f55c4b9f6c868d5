using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>Shows a subtitle for the clip's length.</summary>
public sealed class TL_ShowSubtitleEvent : ClipBehaviour
{
    public int m_SubtitleID;

    /// <summary>Set at the first start and kept, so that every later pause of this copy undoes the event.</summary>
    public bool m_IsStart;

    public override void OnClipStarted()
    {
        m_IsStart = true;
        TL_Assist.ShowSubtitle(m_SubtitleID);
    }

    public override void OnClipPaused(ClipPause reason)
    {
        if (m_IsStart) TL_Assist.ClearSubtitle();
    }

    internal TL_ShowSubtitleEvent Copy() => (TL_ShowSubtitleEvent)MemberwiseClone();
}
