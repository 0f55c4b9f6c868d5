using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>The authored values of a clip of <see cref="TL_ShowModelEvent"/>.</summary>
public sealed class TL_ShowModelEventTrack : TimelineClipAsset
{
    public int m_NpcID;
    public bool m_IsShow;

    public readonly TL_ShowModelEvent np = new();

    public override ClipBehaviour CreateBehaviour()
    {
        np.m_NpcID = m_NpcID;
        np.m_IsShow = m_IsShow;
        return np.Copy();
    }
}
