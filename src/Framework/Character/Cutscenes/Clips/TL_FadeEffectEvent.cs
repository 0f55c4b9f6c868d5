using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>Fades a character or the hero's weapon in or out.</summary>
public sealed class TL_FadeEffectEvent : ClipBehaviour
{
    public int m_FadeType;
    public int m_Target;
    public int m_NpcId;

    public override void OnClipStarted()
    {
        TL_Assist.ShowFadeEffect(m_FadeType, m_Target, m_NpcId);
    }

    internal TL_FadeEffectEvent Copy() => (TL_FadeEffectEvent)MemberwiseClone();
}
