using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace SkillPerform.Action;

/// <summary>
/// The battle's camera framings: two directions, each with its offset, and two distances, one of each selected.
/// Callers step through them and put the follow camera on the selection, or close in on it for a focus.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The battle camera tools know these members by these names.")]
public sealed class CameraFocusHelper
{
    private static CameraFocusHelper? s_instance;

    /// <summary>The camera's Euler angles, in degrees.</summary>
    public readonly Vector3[] BATTLE_CAMERA_DIRECTION_MODES = [new(40f, 45f, 0f), new(55f, 45f, 0f)];

    /// <summary>The offset from the target that goes with each direction.</summary>
    public readonly Vector3[] BATTLE_CAMERA_DIRECTION_DISTANCE_PAIR = [new(-13.159999f, 16.1f, -13.159999f), new(-9.24f, 18.9f, -9.24f)];

    /// <summary>Factors on the offset.</summary>
    public readonly float[] BATTLE_CAMERA_DISTANCE_MODES = [1f, 1.4f];

    public int cameraDirectionMode;
    public int cameraDistanceMode;

    public static CameraFocusHelper Instance => s_instance ??= new CameraFocusHelper();

    /// <summary>The next direction, after the last the first; the camera takes it.</summary>
    public void ModifyDirectionMode()
    {
        cameraDirectionMode = (cameraDirectionMode + 1) % BATTLE_CAMERA_DIRECTION_MODES.Length;
        ResetCamera();
    }

    /// <summary>The next distance, after the last the first; the camera takes it.</summary>
    public void ModifyDistanceMode()
    {
        cameraDistanceMode = (cameraDistanceMode + 1) % BATTLE_CAMERA_DISTANCE_MODES.Length;
        ResetCamera();
    }

    /// <summary>Puts the follow camera on the selected direction at the selected distance.</summary>
    public void ResetCamera() =>
        SkillActionContext.FollowCamera?.SetUpCamAngle(BATTLE_CAMERA_DIRECTION_MODES[cameraDirectionMode],
            BATTLE_CAMERA_DIRECTION_DISTANCE_PAIR[cameraDirectionMode] * BATTLE_CAMERA_DISTANCE_MODES[cameraDistanceMode]);

    /// <summary>Closes in along the selected direction: its offset times <paramref name="factor"/>, raised a little.</summary>
    public void FocusMode(float factor) =>
        SkillActionContext.FollowCamera?.SetUpCamAngle(BATTLE_CAMERA_DIRECTION_MODES[cameraDirectionMode],
            BATTLE_CAMERA_DIRECTION_DISTANCE_PAIR[cameraDirectionMode] * factor + new Vector3(0f, 1.35f, 0f));
}
