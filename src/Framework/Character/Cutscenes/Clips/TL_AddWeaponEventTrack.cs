/*
 * Copies the authored weapon settings into a reusable event and returns a clone, so one clip's
 * behaviour is never the template itself or another clip's instance.
 */
using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>The authored values of a clip of <see cref="TL_AddWeaponEvent"/>.</summary>
public sealed class TL_AddWeaponEventTrack : TimelineClipAsset
{
    public bool m_IsPlayer;
    public int m_NpcID;
    public int m_WeaponID;

    public readonly TL_AddWeaponEvent np = new();

    public override ClipBehaviour CreateBehaviour()
    {
        np.m_IsPlayer = m_IsPlayer;
        np.m_NpcID = m_NpcID;
        np.m_WeaponId = m_WeaponID;
        return np.Copy();
    }
}
