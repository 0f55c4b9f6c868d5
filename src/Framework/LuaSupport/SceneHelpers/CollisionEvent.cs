using Pembri.Engine;

namespace Pembri.LuaSupport;

/// <summary>
/// Tells the scripts when a collider enters its object's trigger: "CollisionProxy.TriggerCollision" with the
/// instance ids of its own object and of the entering collider's object.
/// </summary>
public sealed class CollisionEvent : Component
{
    public const string TriggerFunction = "CollisionProxy.TriggerCollision";

    // Reached by the trigger message of the physics step.
    private void OnTriggerEnter(Collider other)
    {
        if (!other.IsAlive()) return;
        LuaScriptMgr.Instance?.CallLuaFunction(TriggerFunction, SceneObject.InstanceId, other.SceneObject.InstanceId);
    }
}
