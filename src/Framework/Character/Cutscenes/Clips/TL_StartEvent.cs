/*
 * Hands the camera fade time to the scripts' TimeLineSystem.StartEvent when the clip starts, and
 * keeps no state.
 */
using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>The start of the cutscene.</summary>
public sealed class TL_StartEvent : ClipBehaviour
{
    public float m_CameraFadeTime;

    public override void OnClipStarted()
    {
        TL_Assist.StartEvent(m_CameraFadeTime);
    }

    internal TL_StartEvent Copy() => (TL_StartEvent)MemberwiseClone();
}
