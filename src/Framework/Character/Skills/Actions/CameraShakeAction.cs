/*
 * Calls HitCam on the follow camera when the step starts and is finished at once; without a camera
 * nothing happens.
 */
using GameTransition;

namespace SkillPerform.Action;

/// <summary>Bumps the follow camera once.</summary>
public sealed class CameraShakeAction : IGTAction
{
    public static string ActionName() => "震屏效果";

    public override void OnActive() => SkillActionContext.FollowCamera?.HitCam();

    public override bool Finished => true;

    public override string ToString() => "震屏效果";
}
