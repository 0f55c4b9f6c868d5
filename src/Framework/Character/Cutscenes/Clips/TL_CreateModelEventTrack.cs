/*
 * Authors a character's creation: CreateBehaviour passes the values through np to a new event,
 * while TL_Controller.PreLoadRes reads m_NpcID straight from this asset to list the character.
 */
using System.Numerics;
using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>The authored values of a clip of <see cref="TL_CreateModelEvent"/>.</summary>
public sealed class TL_CreateModelEventTrack : TimelineClipAsset
{
    public int m_NpcID;
    public Vector3 m_Position;
    public Vector3 m_Rotation;
    public Vector3 m_Scale = Vector3.One;
    public string m_ComeEffect = "";
    public string m_LeaveEffect = "";

    public readonly TL_CreateModelEvent np = new();

    public override ClipBehaviour CreateBehaviour()
    {
        np.m_NpcID = m_NpcID;
        np.m_Position = m_Position;
        np.m_Rotation = m_Rotation;
        np.m_Scale = m_Scale;
        np.m_ComeEffect = m_ComeEffect;
        np.m_LeaveEffect = m_LeaveEffect;
        // m_IsStart is not written here, so a copy of an unstarted np removes nothing when paused.
        return np.Copy();
    }
}
