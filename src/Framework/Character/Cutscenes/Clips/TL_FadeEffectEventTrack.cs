/*
 * Lets the fade be authored as enums and gives the event the plain ints that
 * TL_Assist.ShowFadeEffect forwards to the scripts.
 */
using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>The authored values of a clip of <see cref="TL_FadeEffectEvent"/>.</summary>
public sealed class TL_FadeEffectEventTrack : TimelineClipAsset
{
    public FadeType m_FadeType = FadeType.FadeOut;
    public FadeTarget m_Target = FadeTarget.Host;
    public int m_NpcId;

    public readonly TL_FadeEffectEvent np = new();

    public override ClipBehaviour CreateBehaviour()
    {
        // The defaults, FadeOut and Host, are both sent as 1.
        np.m_FadeType = (int)m_FadeType;
        np.m_Target = (int)m_Target;
        np.m_NpcId = m_NpcId;
        return np.Copy();
    }
}
