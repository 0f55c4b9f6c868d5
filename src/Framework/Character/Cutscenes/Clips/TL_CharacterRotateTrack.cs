/*
 * Holds the authored turn and, for each behaviour asked for, refills the template np and returns a
 * copy, so behaviours made earlier keep their own values.
 */
using System.Numerics;
using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>The authored values of a clip of <see cref="TL_CharacterRotateEvent"/>.</summary>
public sealed class TL_CharacterRotateTrack : TimelineClipAsset
{
    public int m_RotateY;
    public bool m_IsPlayer;
    public bool m_IsBattleUnit;
    public int m_NpcID;
    public bool m_IsLookAt;
    public Vector3 m_LookAtPos;
    public float m_NpcRotateTime;

    public readonly TL_CharacterRotateEvent np = new();

    public override ClipBehaviour CreateBehaviour()
    {
        // Each field needs its line here before the copy is taken; one left out would reach the
        // clip with whatever np last held.
        np.m_RotateY = m_RotateY;
        np.m_IsPlayer = m_IsPlayer;
        np.m_IsBattleUnit = m_IsBattleUnit;
        np.m_NpcID = m_NpcID;
        np.m_IsLookAt = m_IsLookAt;
        np.m_LookAtPos = m_LookAtPos;
        np.m_NpcRotateTime = m_NpcRotateTime;
        return np.Copy();
    }
}
