using Pembri.Engine;

namespace Pembri.LuaSupport;

/// <summary>
/// Tells the scripts when another collider enters its object's trigger: "CollisionProxy.TriggerCollision" with the
/// instance id of its own object and the instance id that stands for the entering collider's object, the form in
/// which the scripts look scene objects up.
/// </summary>
public sealed class CollisionEvent : Component
{
    public const string TriggerFunction = "CollisionProxy.TriggerCollision";

    // Reached by the trigger message of the physics step. The message also comes when a plain collider of this
    // object enters someone else's trigger; that is not an entry into this object's trigger, so it is not told.
    private void OnTriggerEnter(Collider other)
    {
        if (!other.IsAlive() || Physics.TriggerReceiver is not { IsTrigger: true }) return;
        LuaScriptMgr.Instance?.CallLuaFunction(TriggerFunction, SceneObject.InstanceId, other.SceneObject.InstanceId);
    }
}
