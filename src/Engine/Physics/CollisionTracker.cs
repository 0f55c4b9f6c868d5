using System.Numerics;
using Jitter2.Dynamics;

namespace Pembri.Engine;

/// <summary>
/// Gathers the contact pairs that begin during a physics step and, once the step is over, tells both objects
/// through <c>OnCollisionEnter</c> with a <see cref="Collision"/> seen from their side. Messages wait for the end of
/// the step because a handler may move or remove bodies, which the library does not allow while it steps.
/// </summary>
internal static class CollisionTracker
{
    private readonly record struct Begun(ulong ShapeA, ulong ShapeB, Vector3 Point, Vector3 Normal, Vector3 Velocity);

    private static readonly List<Begun> s_begun = [];
    private static readonly HashSet<(ulong, ulong)> s_seen = [];

    // Each body of the pair raises the event; the pair is kept once.
    public static void Begin(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var key = (data.Key.Key1, data.Key.Key2);
        if (!s_seen.Add(key)) return;
        var contact = data.Contact0;
        var point = PhysicsWorld.ToVector(arbiter.Body1.Position + contact.RelativePosition1);
        var velocity = PhysicsWorld.ToVector(arbiter.Body1.Velocity - arbiter.Body2.Velocity);
        s_begun.Add(new Begun(data.Key.Key1, data.Key.Key2, point, PhysicsWorld.ToVector(contact.Normal), velocity));
    }

    public static void Deliver()
    {
        s_seen.Clear();
        if (s_begun.Count == 0) return;
        var begun = s_begun.ToArray();
        s_begun.Clear();
        foreach (var b in begun)
        {
            if (PhysicsWorld.Owner(b.ShapeA) is not { } a || PhysicsWorld.Owner(b.ShapeB) is not { } other) continue;
            if (!a.IsAlive() || !other.IsAlive()) continue;
            Tell(a, other, b.Point, b.Normal, b.Velocity);
            Tell(other, a, b.Point, -b.Normal, -b.Velocity);
        }
    }

    private static void Tell(Collider own, Collider other, Vector3 point, Vector3 normal, Vector3 velocity)
    {
        var collision = new Collision(other, [new ContactPoint(point, normal, own, other)], velocity);
        own.Reached.SendMessage("OnCollisionEnter", collision);
    }

    internal static void Reset()
    {
        s_begun.Clear();
        s_seen.Clear();
    }
}
