using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Pembri.Engine;

/// <summary>Questions to the colliders of the scene: ray casts, and the pointer's presses on them.</summary>
public static class Physics
{
    private static readonly DynamicTree.RayCastFilterPre s_layerFilter = InMask;
    private static int s_mask;

    /// <summary>
    /// The nearest collider on a layer of <paramref name="layerMask"/> that the ray meets within
    /// <paramref name="maxDistance"/>, triggers included. Colliders on other layers neither count nor hide those behind them.
    /// </summary>
    public static bool RayCast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        hit = default;
        if (!(maxDistance > 0) || ray.Direction == System.Numerics.Vector3.Zero) return false;
        PhysicsWorld.PlaceAll();
        s_mask = layerMask;
        var reach = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        var found = PhysicsWorld.World.DynamicTree.RayCast(
            ray.Origin.ToJitter(), ray.Direction.ToJitter(), reach, s_layerFilter, null, out var proxy, out var normal, out var lambda);
        if (!found || proxy is not RigidBodyShape { RigidBody.Tag: Collider collider }) return false;
        var n = normal.ToVector();
        hit = new RayHit(ray.GetPoint(lambda), n == System.Numerics.Vector3.Zero ? n : System.Numerics.Vector3.Normalize(n), lambda, collider);
        return true;
    }

    /// <summary>
    /// What the input layer calls when the pointer goes down, with the ray through the pressed screen point: the
    /// components of the nearest collider's object that handle presses are told. Answers whether a collider was hit.
    /// </summary>
    public static bool PressPointer(Ray screenRay, int layerMask = Layers.Everything)
    {
        if (!RayCast(screenRay, out var hit, float.PositiveInfinity, layerMask)) return false;
        foreach (var handler in hit.Collider.SceneObject.GetComponents<IColliderPressHandler>())
        {
            if (handler is not Component { IsActiveAndEnabled: true } component) continue;
            try
            {
                handler.OnColliderPress(hit);
            }
            catch (Exception e)
            {
                Log.Exception(e, component);
            }
        }
        return true;
    }

    private static bool InMask(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape { RigidBody.Tag: Collider collider } && (s_mask & (1 << collider.SceneObject.Layer)) != 0;
}
