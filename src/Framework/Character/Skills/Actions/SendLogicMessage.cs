using GameTransition;
using Pembri.Core;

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
