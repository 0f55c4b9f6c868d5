using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>The authored values of a clip of <see cref="TL_EndEvent"/>.</summary>
public sealed class TL_EndEventTrack : TimelineClipAsset
{
    public float m_CameraFadeTime;

    public readonly TL_EndEvent np = new();

    public override ClipBehaviour CreateBehaviour()
    {
        np.m_CameraFadeTime = m_CameraFadeTime;
        return np.Copy();
    }
}
