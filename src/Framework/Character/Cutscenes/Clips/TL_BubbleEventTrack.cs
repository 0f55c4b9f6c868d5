/*
 * Loads the authored bubble settings into a template event and returns a clone, so each behaviour
 * tracks its own start and hides only a bubble it has shown.
 */
using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>The authored values of a clip of <see cref="TL_BubbleEvent"/>.</summary>
public sealed class TL_BubbleEventTrack : TimelineClipAsset
{
    public bool m_IsPlayer;
    public int m_BubbleID;
    public int m_NpcID;
    public float m_ShowTime;

    public readonly TL_BubbleEvent np = new();

    public override ClipBehaviour CreateBehaviour()
    {
        np.m_IsPlayer = m_IsPlayer;
        np.m_BubbleID = m_BubbleID;
        np.m_NpcID = m_NpcID;
        np.m_ShowTime = m_ShowTime;
        return np.Copy();
    }
}
