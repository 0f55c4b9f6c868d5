namespace Pembri.Character;

/// <summary>The mount points of a character, shared by characters, skills, bullets and buff effects.</summary>
public enum Pos_Type
{
    Body_Top = 1,
    Body_Lefthand = 2,
    Body_Weapon = 3,
    Body_Righthand = 4,
    Body_Back = 5,
    Body_LeftFoot = 6,
    Body_RightFoot = 7,
    Body_Bottom = 8,
    Body_Camera = 9,
    Body_WeaponL = 10,
    Body_Center = 11,
    Body_CameraFollow = 12,
    Body_Hud = 13,
    Body_Light = 14,
    Body_FaceCamera = 15,
    Body_Focus = 16,

    /// <summary>No point: the body's own node.</summary>
    None = 100,
}
