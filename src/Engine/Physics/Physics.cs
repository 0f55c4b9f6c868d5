using System.Numerics;
using Jitter2.Collision;

namespace Pembri.Engine;

/// <summary>Queries against the colliders of the scene.</summary>
public static class Physics
{
    /// <summary>
    /// While <c>OnTriggerEnter</c>, <c>OnTriggerStay</c> or <c>OnTriggerExit</c> runs, the receiving object's own
    /// collider of the pair; whether it is a trigger tells the object's trigger being entered from its own collider
    /// entering another's trigger. Null outside those messages.
    /// </summary>
    public static Collider? TriggerReceiver => TriggerTracker.Receiver;

    /// <summary>
    /// The nearest collider on the layers of <paramref name="layerMask"/> that the ray meets within
    /// <paramref name="maxDistance"/>. Triggers are hit only when asked.
    /// </summary>
    public static bool Raycast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything,
        bool hitTriggers = false)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero || maxDistance <= 0f) return false;
        PhysicsWorld.SyncAll();
        // The filter reads the query from fields, so that a cast allocates no closure: movers cast every frame.
        s_rayMask = layerMask;
        s_rayTriggers = hitTriggers;
        var limit = float.IsInfinity(maxDistance) ? float.MaxValue : maxDistance;
        var found = PhysicsWorld.World.DynamicTree.RayCast(PhysicsWorld.ToJitter(ray.Origin), PhysicsWorld.ToJitter(ray.Direction),
            limit, AcceptProxy, null, out var proxy, out var normal, out var lambda);
        if (found && PhysicsWorld.Owner(proxy!) is { } collider)
        {
            hit = new RayHit(collider, ray.GetPoint(lambda), Vectors.Normalized(PhysicsWorld.ToVector(normal)), lambda);
            limit = lambda;
        }
        else found = false;
        var colliders = PhysicsWorld.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] is not MeshCollider mesh || !Wanted(mesh) || !mesh.Raycast(ray, limit, out var d, out var n)) continue;
            hit = new RayHit(mesh, ray.GetPoint(d), n, d);
            limit = d;
            found = true;
        }
        return found;
    }

    // The ray cast under way; casts run on the main thread and call nothing that casts again.
    private static int s_rayMask;
    private static bool s_rayTriggers;

    private static bool Wanted(Collider c) =>
        c.IsActiveAndEnabled && (s_rayMask & (1 << c.SceneObject.Layer)) != 0 && (s_rayTriggers || !c.IsTrigger);

    // Mesh colliders answer rays themselves; the library's broad phase answers for the other shapes.
    private static bool AcceptProxy(IDynamicTreeProxy proxy) => PhysicsWorld.Owner(proxy) is { } c and not MeshCollider && Wanted(c);

    /// <summary>
    /// What the input layer calls when the pointer goes down, with the ray through the pressed screen point: the
    /// nearest collider on the layers of <paramref name="layerMask"/>, triggers included, tells the components of its
    /// object through <c>OnColliderPress</c> with the hit. Answers whether a collider was pressed.
    /// </summary>
    public static bool PressPointer(Ray screenRay, int layerMask = Layers.Everything)
    {
        if (!Raycast(screenRay, out var hit, float.PositiveInfinity, layerMask, hitTriggers: true)) return false;
        hit.Collider.SceneObject.SendMessage("OnColliderPress", hit);
        return true;
    }

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> pass through each other.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => LayerCollisions.Set(a, b, ignore);

    public static bool GetIgnoreLayerCollision(int a, int b) => LayerCollisions.Ignored(a, b);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);
}
