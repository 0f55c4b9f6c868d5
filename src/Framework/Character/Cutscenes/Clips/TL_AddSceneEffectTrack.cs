/*
 * Fills a template event from the authored fields and hands out a memberwise copy; the vectors are
 * value types, so later edits here don't reach behaviours already created.
 */
using System.Numerics;
using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>The authored values of a clip of <see cref="TL_AddSceneEffectEvent"/>.</summary>
public sealed class TL_AddSceneEffectTrack : TimelineClipAsset
{
    public int m_Id;
    public int m_PathId;
    public Vector3 m_Pos;
    public Vector3 m_Rotation;

    public readonly TL_AddSceneEffectEvent np = new();

    public override ClipBehaviour CreateBehaviour()
    {
        np.m_Id = m_Id;
        np.m_PathId = m_PathId;
        np.m_Pos = m_Pos;
        np.m_Rotation = m_Rotation;
        return np.Copy();
    }
}
