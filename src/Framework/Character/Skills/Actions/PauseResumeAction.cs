using GameTransition;
using Pembri.Engine;

namespace SkillPerform.Action;

/// <summary>Stops or restarts an animator; without one authored, the first on the action's object or above it.</summary>
public sealed class PauseResumeAction : IGTAction
{
    public Animator? Ani;
    public bool Pause;

    public static string ActionName() => "暂停恢复播放";

    protected override void OnEnable()
    {
        if (!Ani.IsAlive()) Ani = SceneObject.GetComponentInParent<Animator>();
    }

    public override void OnActive()
    {
        if (Ani.Live() is { } animator) animator.Speed = Pause ? 0f : 1f;
    }

    public override bool Finished => true;

    public override string ToString() => Pause ? "暂停" : "恢复";
}
