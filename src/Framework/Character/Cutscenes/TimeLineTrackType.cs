namespace Pembri.Character.Cutscenes;

/// <summary>The kinds of cutscene event; the preload list uses <see cref="CreateNPC"/> and <see cref="AddWeapon"/>.</summary>
public enum TimeLineTrackType
{
    Unknown = 0,
    StartEvent = 1,
    PlayAnimator = 2,
    Bubble = 3,
    CameraCut = 4,
    CameraMove = 5,
    CharacterMove = 6,
    CreateNPC = 7,
    ShowModel = 8,
    AddWeapon = 9,
    SkipEvent = 98,
    EndEvent = 99,
}
