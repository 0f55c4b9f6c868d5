using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pembri.Engine;

/// <summary>
/// The one seam to the physics library: its world, holding a static body for each enabled collider, and the
/// conversions between its vectors and ours. Colliders follow their transforms before each query and step.
/// </summary>
internal static class PhysicsWorld
{
    private static readonly List<Collider> s_colliders = [];
    private static readonly Action s_step = TriggerTracker.Step;
    private static World? s_world;

    public static World World => s_world ??= new World { Gravity = JVector.Zero, AllowDeactivation = false };

    public static IReadOnlyList<Collider> Colliders => s_colliders;

    public static void Add(Collider collider)
    {
        s_colliders.Add(collider);
        EngineLoop.Unhook(FrameStage.PhysicsStep, s_step);
        EngineLoop.Hook(FrameStage.PhysicsStep, s_step);
    }

    public static void Remove(Collider collider) => s_colliders.Remove(collider);

    /// <summary>Brings every collider's body to its transform.</summary>
    public static void SyncAll()
    {
        for (var i = 0; i < s_colliders.Count; i++)
            if (s_colliders[i].IsAlive()) s_colliders[i].Sync();
    }

    public static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToVector(JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static RigidBodyShape Offset(RigidBodyShape shape, Vector3 center) =>
        center == Vector3.Zero ? shape : new TransformedShape(shape, ToJitter(center));

    public static Collider? Owner(IDynamicTreeProxy proxy) => proxy is RigidBodyShape { RigidBody.Tag: Collider c } ? c : null;
}
