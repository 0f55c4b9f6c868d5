using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>Gives a character a weapon; the weapon is also on the preload list.</summary>
public sealed class TL_AddWeaponEvent : ClipBehaviour
{
    public bool m_IsPlayer;
    public int m_NpcID;
    public int m_WeaponId;

    public override void OnClipStarted()
    {
        TL_Assist.AddWeapon(m_IsPlayer, m_NpcID, m_WeaponId);
    }

    internal TL_AddWeaponEvent Copy() => (TL_AddWeaponEvent)MemberwiseClone();
}
