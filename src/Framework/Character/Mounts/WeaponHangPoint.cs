namespace Pembri.Character;

/// <summary>The hang points of a weapon model.</summary>
public enum WeaponHangPoint
{
    Body_Effect = 1,
}
