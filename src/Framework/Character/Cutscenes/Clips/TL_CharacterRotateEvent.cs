/*
 * Asks the scripts to turn one character when the clip starts; the class has no pause step, so the
 * turn is not undone.
 */
using System.Numerics;
using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>Turns a character about the vertical axis, in degrees, or towards a point.</summary>
public sealed class TL_CharacterRotateEvent : ClipBehaviour
{
    public int m_RotateY;
    public bool m_IsPlayer;
    public bool m_IsBattleUnit;
    public int m_NpcID;
    public bool m_IsLookAt;
    public Vector3 m_LookAtPos;
    public float m_NpcRotateTime;

    public override void OnClipStarted()
    {
        TL_Assist.CharacterRotateY(m_RotateY, m_IsPlayer, m_IsBattleUnit, m_NpcID, m_IsLookAt, m_LookAtPos, m_NpcRotateTime);
    }

    /// <summary>
    /// A shallow copy is enough, as each field is a plain value.
    /// </summary>
    internal TL_CharacterRotateEvent Copy() => (TL_CharacterRotateEvent)MemberwiseClone();
}
