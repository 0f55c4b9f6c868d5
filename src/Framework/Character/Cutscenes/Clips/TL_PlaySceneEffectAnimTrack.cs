/*
 * Turns the authored effect id and animation name into an event, by filling np and returning a
 * copy that later refills leave unchanged.
 */
using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>The authored values of a clip of <see cref="TL_PlaySceneEffectAnimEvent"/>.</summary>
public sealed class TL_PlaySceneEffectAnimTrack : TimelineClipAsset
{
    public int m_Id;
    public string m_actionName = "";

    public readonly TL_PlaySceneEffectAnimEvent np = new();

    public override ClipBehaviour CreateBehaviour()
    {
        np.m_Id = m_Id;
        np.m_actionName = m_actionName;
        return np.Copy();
    }
}
