using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>The authored values of a clip of <see cref="TL_Play2DSoundEvent"/>.</summary>
public sealed class TL_Play2DSoundEventTrack : TimelineClipAsset
{
    public string m_SoundPath = "";

    public readonly TL_Play2DSoundEvent np = new();

    public override ClipBehaviour CreateBehaviour()
    {
        np.m_SoundPath = m_SoundPath;
        return np.Copy();
    }
}
