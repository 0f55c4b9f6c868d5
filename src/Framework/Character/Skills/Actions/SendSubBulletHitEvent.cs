using GameTransition;
using Pembri.Core;

namespace SkillPerform.Action;

/// <summary>
/// Reports the hit of a sub-bullet from a bullet's impact sequence: its group is the bullet's group after the first
/// <see cref="SkillContext.OneShotBullet"/> groups.
/// </summary>
public sealed class SendSubBulletHitEvent : IGTAction
{
    public static string ActionName() => "发送子弹道击中事件";

    public override void OnActive()
    {
        if (!LuaGate.IsOpen || this.Player() is not { Context: { } context } player) return;
        var bullet = GetComponent<SkillPerformBullet>();
        var group = context.OneShotBullet + (bullet?.GroupIndex ?? 0);
        SendLogicMessage.Send(SendLogicMessage.EventType.HIT, context.InstanceID, group, 0);
        player.SentHitEvent(group, 0, false);
    }

    public override bool Finished => true;
}
