using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace SkillPerform;

/// <summary>
/// On character models and bullets: the methods their clips' events call by name. Skill messages go to the bound
/// player, action events to the scripts, and an effect event places a copy of its template under this object.
/// </summary>
[LuaClass("SkillPerform.AnimationEventReceiver")]
public sealed class AnimationEventReceiver : Component
{
    public const string ActionEventFunction = "ActionEventHandler.ActionEventTrigger";

    [NotAuthored, NoLuaBinding]
    public SkillPerformPlayer? Player { get; set; }

    [NoLuaBinding]
    public void OnEvent(string? message)
    {
        if (string.IsNullOrEmpty(message))
        {
            Log.Warning("Empty message event : " + Name, this);
            return;
        }
        if (Player.Live() is { } player) player.OnMessage(message);
    }

    [NoLuaBinding]
    public void OnActionEvent(string? message)
    {
        if (LuaGate.IsOpen) LuaGate.Call(ActionEventFunction, InstanceId, message);
    }

    /// <summary>A copy of the template as a child of this object, keeping the template's own local placement.</summary>
    [NoLuaBinding]
    public void AnimationFxCreate(EngineObject? template)
    {
        switch (template)
        {
            case Template t when t.IsAlive():
                t.Instantiate(Transform);
                break;
            case SceneObject o when o.IsAlive():
                o.Clone(Transform);
                break;
        }
    }
}
