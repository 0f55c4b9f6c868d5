using Pembri.Engine.Extras;
using Pembri.Media;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>Plays a voice for the clip's length.</summary>
public sealed class TL_Play2DSoundEvent : ClipBehaviour
{
    public string m_SoundPath = "";

    /// <summary>Set at the first start and kept, so that every later pause of this copy undoes the event.</summary>
    public bool m_IsStart;

    public override void OnClipStarted()
    {
        m_IsStart = true;
        SoundProxy.PlayVoiceSound(m_SoundPath);
    }

    public override void OnClipPaused(ClipPause reason)
    {
        if (m_IsStart) SoundProxy.StopVoiceSound(m_SoundPath);
    }

    internal TL_Play2DSoundEvent Copy() => (TL_Play2DSoundEvent)MemberwiseClone();
}
