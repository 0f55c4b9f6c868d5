using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// The claw machine's top part: every collision it begins goes to "WaWaJiController.OnCollisionEnterTop" with the
/// object of the top's collider that was touched and the other body's object.
/// </summary>
[LuaClass]
public sealed class WaWaJiTop : Component
{
    public const string CollisionFunction = "WaWaJiController.OnCollisionEnterTop";

    private void OnCollisionEnter(Collision collision)
    {
        if (!LuaGate.IsOpen || collision.Contacts.Count == 0) return;
        LuaGate.Call(CollisionFunction, collision.Contacts[0].ThisCollider.SceneObject, collision.SceneObject);
    }
}
