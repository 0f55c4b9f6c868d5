/*
 * Turns the authored camera path into a behaviour by filling a template event and cloning it.
 */
using System.Numerics;
using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>The authored values of a clip of <see cref="TL_CameraMoveEvent"/>.</summary>
public sealed class TL_CameraMoveEventTrack : TimelineClipAsset
{
    public bool m_IsBattle;
    public Vector3[] m_PathPoints = [];

    public readonly TL_CameraMoveEvent np = new();

    public override ClipBehaviour CreateBehaviour()
    {
        np.m_IsBattle = m_IsBattle;
        // Passed by reference and cloned shallowly, so the behaviours share this array and see
        // edits to its elements.
        np.m_PathPoints = m_PathPoints;
        return np.Copy();
    }
}
