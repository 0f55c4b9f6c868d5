using GameTransition;
using Pembri.Core;
using Pembri.Engine;

namespace SkillPerform.Action;

/// <summary>
/// The road of every performance event to the battle scripts: a Lua function called with the performance's number,
/// the group and the target. Without a Lua host (the skill test scene) events go nowhere.
/// </summary>
public class SendLogicMessage : IGTAction
{
    public const string HitFunction = "PerformHandler.TriggerHit";
    public const string BackswingFunction = "PerformHandler.TriggerPostRock";

    public enum EventType
    {
        NONE = 0,
        HIT = 1,
        BACKSWING = 2,
    }

    /// <summary>The animation message that sends the event; empty sends it when the action starts.</summary>
    public string? Event;
    public EventType Type;

    /// <summary>The Lua function of a custom event.</summary>
    public string? Message;

    /// <summary>The group and target reported; a bullet's impact sets them to its own.</summary>
    public int Group = -1;
    public int Target;

    private bool messageTriggered;

    public static string ActionName() => "发送逻辑事件";

    public override void OnActive()
    {
        if (Group == -1) Group = 0;
        messageTriggered = false;
        if (string.IsNullOrEmpty(Event)) SendEvent();
    }

    public override void OnMessage(string message)
    {
        if (message == Event) SendEvent();
    }

    public override bool Finished => messageTriggered;

    public override string ToString() =>
        (string.IsNullOrEmpty(Event) ? "" : "等待事件: " + Event + "后,")
        + (Type == EventType.NONE ? "发送自定义事件:" + Message : string.Format(System.Globalization.CultureInfo.InvariantCulture, "发送模版事件:{0}", Type));

    private void SendEvent()
    {
        if ((ActionContext as SkillPerformPlayer).Live() is not { } player) return;
        var id = player.Context?.InstanceID ?? 0;
        switch (Type)
        {
            case EventType.HIT:
                player.SentHitEvent(Group, Target, false);
                Send(EventType.HIT, id, Group, Target);
                break;
            case EventType.BACKSWING:
                Send(EventType.BACKSWING, id, Group, Target);
                break;
            default:
                Send(Message ?? "", id, Group, Target);
                break;
        }
        messageTriggered = true;
    }

    /// <summary>Calls the Lua function <paramref name="name"/> with the three numbers.</summary>
    public static void Send(string name, int instanceID, int group, int target)
    {
        if (LuaGate.IsOpen) LuaGate.Call(name, instanceID, group, target);
    }

    /// <summary>A hit or a backswing point as its fixed Lua function; a custom event goes by its name instead.</summary>
    public static void Send(EventType type, int instanceID, int group, int target)
    {
        if (!LuaGate.IsOpen) return;
        var name = type switch
        {
            EventType.HIT => HitFunction,
            EventType.BACKSWING => BackswingFunction,
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "only hits and backswings have a fixed event"),
        };
        LuaGate.Call(name, instanceID, group, target);
    }
}
