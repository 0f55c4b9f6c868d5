/*
 * Applies the buff through TL_Assist when the clip starts; it overrides no pause handler, so the
 * end of the clip doesn't take the buff back here.
 */
using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>Gives a battle unit a buff.</summary>
public sealed class TL_BattleUnitAddBuffEvent : ClipBehaviour
{
    public int m_BattleEventId;
    public int m_SceneUnitId;
    public int m_BuffId;

    public override void OnClipStarted()
    {
        TL_Assist.BattleUnitAddBuff(m_BattleEventId, m_SceneUnitId, m_BuffId);
    }

    internal TL_BattleUnitAddBuffEvent Copy() => (TL_BattleUnitAddBuffEvent)MemberwiseClone();
}
