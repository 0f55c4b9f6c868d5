/*
 * Sends the area to the scripts, as an int, when the clip starts; no pause step here locks it
 * again.
 */
using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>Unlocks an area of the lobby.</summary>
public sealed class TL_LobbyAreaUnlockEvent : ClipBehaviour
{
    public AreaType m_AreaType;

    public override void OnClipStarted()
    {
        TL_Assist.LobbyAreaUnlock(m_AreaType);
    }

    internal TL_LobbyAreaUnlockEvent Copy() => (TL_LobbyAreaUnlockEvent)MemberwiseClone();
}
