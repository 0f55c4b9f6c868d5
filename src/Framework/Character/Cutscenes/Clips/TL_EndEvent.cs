using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>The end of the cutscene: prepares it at its start and ends it when the clip reaches its end.</summary>
public sealed class TL_EndEvent : ClipBehaviour
{
    public float m_CameraFadeTime;

    /// <summary>Set at the first start and kept.</summary>
    public bool m_IsStart;

    public override void OnClipStarted()
    {
        m_IsStart = true;
        TL_Assist.EndPrepare(m_CameraFadeTime);
    }

    // Only the clip's own end finishes the cutscene: a pause while it plays leaves the cutscene to be continued, and
    // the stop inside the finish pauses nothing a second time.
    public override void OnClipPaused(ClipPause reason)
    {
        if (m_IsStart && reason == ClipPause.End) TL_Assist.EndEvent(Player.GetComponent<TL_Controller>());
    }

    internal TL_EndEvent Copy() => (TL_EndEvent)MemberwiseClone();
}
