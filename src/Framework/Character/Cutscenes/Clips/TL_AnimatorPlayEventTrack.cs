/*
 * Refreshes a template event from the authored fields at each call and returns its clone, so
 * playing one behaviour sets m_IsStart on that copy and not on the template.
 */
using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>The authored values of a clip of <see cref="TL_AnimatorPlayEvent"/>.</summary>
public sealed class TL_AnimatorPlayEventTrack : TimelineClipAsset
{
    public bool m_IsPlayer;
    public int m_NpcID;
    public string m_ActionName = "";
    public bool m_IsReplaceAct;

    public readonly TL_AnimatorPlayEvent np = new();

    public override ClipBehaviour CreateBehaviour()
    {
        np.m_IsPlayer = m_IsPlayer;
        np.m_NpcID = m_NpcID;
        np.m_ActionName = m_ActionName;
        np.m_IsReplaceAct = m_IsReplaceAct;
        return np.Copy();
    }
}
