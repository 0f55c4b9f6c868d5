/*
 * Writes the authored values into one template behaviour and returns a shallow copy on each call,
 * so every behaviour created has an m_IsStart of its own.
 */
using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>The authored values of a clip of <see cref="TL_AddModelEffectEvent"/>.</summary>
public sealed class TL_AddModelEffectTrack : TimelineClipAsset
{
    public ModelType m_ModelType;
    public int m_PathId;
    public int m_NpcId;

    public readonly TL_AddModelEffectEvent np = new();

    public override ClipBehaviour CreateBehaviour()
    {
        np.m_ModelType = m_ModelType;
        np.m_PathId = m_PathId;
        np.m_NpcId = m_NpcId;
        return np.Copy();
    }
}
