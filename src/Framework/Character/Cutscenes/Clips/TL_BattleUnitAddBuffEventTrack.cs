/*
 * Passes the three authored ids to a template event and returns a clone of it, so values changed
 * here affect only behaviours created afterwards, not those already handed out.
 */
using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>The authored values of a clip of <see cref="TL_BattleUnitAddBuffEvent"/>.</summary>
public sealed class TL_BattleUnitAddBuffEventTrack : TimelineClipAsset
{
    public int m_BattleEventId;
    public int m_SceneUnitId;
    public int m_BuffId;

    public readonly TL_BattleUnitAddBuffEvent np = new();

    public override ClipBehaviour CreateBehaviour()
    {
        np.m_BattleEventId = m_BattleEventId;
        np.m_SceneUnitId = m_SceneUnitId;
        np.m_BuffId = m_BuffId;
        return np.Copy();
    }
}
