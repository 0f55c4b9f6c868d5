using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>The authored values of a clip of <see cref="TL_ShowSubtitleEvent"/>.</summary>
public sealed class TL_ShowSubtitleTrack : TimelineClipAsset
{
    public int m_SubtitleID;

    public readonly TL_ShowSubtitleEvent np = new();

    public override ClipBehaviour CreateBehaviour()
    {
        np.m_SubtitleID = m_SubtitleID;
        return np.Copy();
    }
}
