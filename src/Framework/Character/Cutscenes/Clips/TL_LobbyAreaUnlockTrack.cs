using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>The authored values of a clip of <see cref="TL_LobbyAreaUnlockEvent"/>.</summary>
public sealed class TL_LobbyAreaUnlockTrack : TimelineClipAsset
{
    public AreaType m_AreaType;

    public readonly TL_LobbyAreaUnlockEvent np = new();

    public override ClipBehaviour CreateBehaviour()
    {
        np.m_AreaType = m_AreaType;
        return np.Copy();
    }
}
