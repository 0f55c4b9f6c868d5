using System.Numerics;
using GameTransition;
using Pembri.Engine;

namespace SkillPerform.Action;

/// <summary>Moves the caster to the first target of the current group, or from there back to where it started.</summary>
public sealed class MoveAction : IGTAction
{
    public enum MoveDirection
    {
        CURRENT_TO_TARGET = 0,
        TARGET_TO_SOURCE = 1,
    }

    public float Duration;
    public MoveDirection Direction;

    private float timeLast;
    private Vector3 source;
    private Vector3 destination;
    private Transform? caster;

    public static string ActionName() => "创建移动操作";

    public override void OnActive()
    {
        timeLast = 0f;
        caster = null;
        var player = this.Player() ?? throw new InvalidOperationException("Player is null");
        // Without a target there is nowhere to go: the action ends without moving.
        if (SkillActionContext.FirstTarget(player) is not { } target || player.Context?.Caster.Live() is not { } mover) return;
        caster = mover;
        (source, destination) = Direction switch
        {
            MoveDirection.CURRENT_TO_TARGET => (mover.Position, target.TargetPoint),
            MoveDirection.TARGET_TO_SOURCE => (target.TargetPoint, player.CasterOriginPosition),
            _ => throw new ArgumentOutOfRangeException(nameof(Direction), Direction, "not a move direction"),
        };
        // A move without duration ends as it starts, so it lands before the sequence passes it.
        if (Duration <= 0f) mover.Position = destination;
    }

    public override void OnUpdate()
    {
        if (caster.Live() is not { } mover) return;
        timeLast += Time.FrameTime;
        mover.Position = timeLast >= Duration ? destination : Vector3.Lerp(source, destination, timeLast / Duration);
    }

    public override bool Finished => !caster.IsAlive() || timeLast >= Duration;
}
