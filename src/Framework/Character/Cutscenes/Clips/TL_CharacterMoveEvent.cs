using System.Numerics;
using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>Moves a character along a path.</summary>
public sealed class TL_CharacterMoveEvent : ClipBehaviour
{
    public bool m_IsPlayer;
    public bool m_IsBattleUnit;
    public int m_Id;
    public Vector3[] m_PathPoints = [];
    public float m_MoveSpeed;
    public string m_MoveActionName = "";

    /// <summary>Set at the first start and kept, so that every later pause of this copy undoes the event.</summary>
    public bool m_IsStart;

    public override void OnClipStarted()
    {
        m_IsStart = true;
        TL_Assist.CharacterMove(m_IsPlayer, m_IsBattleUnit, m_Id, m_PathPoints, m_MoveActionName, m_MoveSpeed);
    }

    public override void OnClipPaused(ClipPause reason)
    {
        if (m_IsStart) TL_Assist.StopCharacterMove(m_IsPlayer, m_Id);
    }

    internal TL_CharacterMoveEvent Copy() => (TL_CharacterMoveEvent)MemberwiseClone();
}
