/*
 * Builds character move behaviours by filling a template event from the authored fields and
 * returning a shallow clone.
 */
using System.Numerics;
using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>The authored values of a clip of <see cref="TL_CharacterMoveEvent"/>.</summary>
public sealed class TL_CharacterMoveEventTrack : TimelineClipAsset
{
    public bool m_IsPlayer;
    public bool m_IsBattleUnit;
    public int m_Id;
    public List<Vector3> m_PathPoints = [];
    public float m_MoveSpeed;
    public string m_MoveActionName = "";

    public readonly TL_CharacterMoveEvent np = new();

    public override ClipBehaviour CreateBehaviour()
    {
        np.m_IsPlayer = m_IsPlayer;
        np.m_IsBattleUnit = m_IsBattleUnit;
        np.m_Id = m_Id;
        // The list is copied into a new array on each call, so later edits to it don't reach
        // behaviours already created.
        np.m_PathPoints = [.. m_PathPoints];
        np.m_MoveSpeed = m_MoveSpeed;
        np.m_MoveActionName = m_MoveActionName;
        return np.Copy();
    }
}
