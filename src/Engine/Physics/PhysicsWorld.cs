using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Body = Jitter2.Dynamics.RigidBody;

namespace Pembri.Engine;

/// <summary>
/// The one seam to the physics library: its world, holding a static body for each collider that stands alone and a
/// moving body for each rigid body, and the conversions between its vectors and ours. Colliders and bodies follow
/// their transforms before each query and step; the world is stepped once per physics step and the bodies' poses
/// go back to their transforms.
/// </summary>
internal static class PhysicsWorld
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private static readonly List<Collider> s_colliders = [];
    private static readonly List<RigidBody> s_bodies = [];
    private static readonly List<HingeJoint> s_hinges = [];
    private static readonly Dictionary<RigidBodyShape, Collider> s_owners = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<ulong, Collider> s_byId = [];
    private static readonly HashSet<(Body, Body)> s_joined = [];
    private static readonly Action s_step = Step;
    private static World? s_world;

    public static World World => s_world ??= Make();

    public static IReadOnlyList<Collider> Colliders => s_colliders;

    public static IReadOnlyList<HingeJoint> Hinges => s_hinges;

    public static void Add(Collider collider)
    {
        s_colliders.Add(collider);
        Hook();
    }

    public static void Remove(Collider collider) => s_colliders.Remove(collider);

    public static void Add(RigidBody body)
    {
        s_bodies.Add(body);
        Hook();
    }

    public static void Remove(RigidBody body) => s_bodies.Remove(body);

    public static void Add(HingeJoint hinge)
    {
        s_hinges.Add(hinge);
        Hook();
    }

    public static void Remove(HingeJoint hinge) => s_hinges.Remove(hinge);

    private static void Hook()
    {
        EngineLoop.Unhook(FrameStage.PhysicsStep, s_step);
        EngineLoop.Hook(FrameStage.PhysicsStep, s_step);
    }

    private static World Make()
    {
        var world = new World { Gravity = ToJitter(DefaultGravity), AllowDeactivation = false };
        world.BroadPhaseFilter = new SolidOnly();
        return world;
    }

    /// <summary>Brings every body and collider to its transform, and every hinge to its settings.</summary>
    public static void SyncAll()
    {
        for (var i = 0; i < s_bodies.Count; i++)
            if (s_bodies[i].IsAlive()) s_bodies[i].Sync();
        for (var i = 0; i < s_colliders.Count; i++)
            if (s_colliders[i].IsAlive()) s_colliders[i].Sync();
        for (var i = 0; i < s_hinges.Count; i++)
            if (s_hinges[i].IsAlive()) s_hinges[i].Sync();
    }

    private static void Step()
    {
        SyncAll();
        var step = Time.PhysicsStep;
        if (s_bodies.Count > 0 && step > 0f)
        {
            for (var i = 0; i < s_bodies.Count; i++) s_bodies[i].PrepareStep(step);
            for (var i = 0; i < s_hinges.Count; i++) s_hinges[i].PrepareStep();
            World.Step(step, false);
            for (var i = 0; i < s_bodies.Count; i++)
                if (s_bodies[i].IsAlive()) s_bodies[i].WriteBack();
        }
        CollisionTracker.Deliver();
        TriggerTracker.Step();
    }

    public static void Watch(Body body)
    {
        body.BeginCollide += CollisionTracker.Begin;
    }

    public static void Forget(Body body)
    {
        body.BeginCollide -= CollisionTracker.Begin;
    }

    public static void Claim(RigidBodyShape shape, Collider owner)
    {
        s_owners[shape] = owner;
        s_byId[shape.ShapeId] = owner;
    }

    public static void Unclaim(RigidBodyShape shape)
    {
        s_owners.Remove(shape);
        s_byId.Remove(shape.ShapeId);
    }

    /// <summary>The collider of the shape with this library id; contacts name their shapes so.</summary>
    public static Collider? Owner(ulong shapeId) => s_byId.TryGetValue(shapeId, out var c) ? c : null;

    /// <summary>Two bodies held by a hinge do not collide with each other.</summary>
    public static void Join(Body a, Body b, bool joined)
    {
        if (joined) s_joined.Add((a, b));
        else s_joined.Remove((a, b));
    }

    public static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToVector(JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQuaternion(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static RigidBodyShape Offset(RigidBodyShape shape, Vector3 center) =>
        center == Vector3.Zero ? shape : new TransformedShape(shape, ToJitter(center));

    public static Collider? Owner(IDynamicTreeProxy proxy) => proxy is RigidBodyShape s && s_owners.TryGetValue(s, out var c) ? c : null;

    /// <summary>
    /// Triggers and shapes of no live collider never touch anything: triggers are found by overlap alone. Nor do
    /// solid shapes on two layers whose collisions are switched off.
    /// </summary>
    private sealed class SolidOnly : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            Owner(proxyA) is { IsTrigger: false } a && Owner(proxyB) is { IsTrigger: false } b && !Joined(proxyA, proxyB) &&
            !LayerCollisions.Ignored(a.SceneObject.Layer, b.SceneObject.Layer);

        private static bool Joined(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
            s_joined.Count > 0 && a is RigidBodyShape sa && b is RigidBodyShape sb &&
            (s_joined.Contains((sa.RigidBody, sb.RigidBody)) || s_joined.Contains((sb.RigidBody, sa.RigidBody)));
    }
}
