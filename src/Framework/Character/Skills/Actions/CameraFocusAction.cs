using GameTransition;
using Pembri.Engine;

namespace SkillPerform.Action;

/// <summary>Changes how fast the follow camera follows, for a focus or its end; holds its sequence for 1 / speed seconds.</summary>
public sealed class CameraFocusAction : IGTAction
{
    public bool Focus;
    public float Speed = 5f;

    /// <summary>Carried for the authoring tool.</summary>
    public float Factor = 0.4f;

    private bool finished;
    private float time;

    public static string ActionName() => "进入退出焦点模式";

    public override void OnActive()
    {
        finished = false;
        time = 0f;
        SkillActionContext.FollowCamera?.SetCamSpeed(Speed);
    }

    public override void OnUpdate()
    {
        time += Time.FrameTime;
        if (time > 1f / Speed) finished = true;
    }

    public override bool Finished => finished;

    public override string ToString() => Focus ? "聚焦" : "恢复";
}
