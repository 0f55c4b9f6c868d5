/*
 * Sets the authored camera position and rotation on a template event and returns a clone, which
 * holds its own copy of both vectors and its own start flag.
 */
using System.Numerics;
using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>The authored values of a clip of <see cref="TL_CameraCutEvent"/>.</summary>
public sealed class TL_CameraCutEventTrack : TimelineClipAsset
{
    public Vector3 m_Position;
    public Vector3 m_Rotation;

    public readonly TL_CameraCutEvent np = new();

    public override ClipBehaviour CreateBehaviour()
    {
        np.m_Position = m_Position;
        np.m_Rotation = m_Rotation;
        return np.Copy();
    }
}
