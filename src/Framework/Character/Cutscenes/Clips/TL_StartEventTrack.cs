using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>The authored values of a clip of <see cref="TL_StartEvent"/>.</summary>
public sealed class TL_StartEventTrack : TimelineClipAsset
{
    public float m_CameraFadeTime;

    public readonly TL_StartEvent np = new();

    public override ClipBehaviour CreateBehaviour()
    {
        np.m_CameraFadeTime = m_CameraFadeTime;
        return np.Copy();
    }
}
