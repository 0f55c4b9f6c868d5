using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pembri.Engine;

/// <summary>
/// At each physics step, finds which colliders overlap each trigger and tells both sides: enter on the first step,
/// stay on the following ones, exit on the first step apart (or once a side is disabled or destroyed). Two triggers
/// that overlap make one pair, so each side hears each step once.
/// </summary>
internal static class TriggerTracker
{
    private static HashSet<(Collider Trigger, Collider Other)> s_previous = [];
    private static HashSet<(Collider Trigger, Collider Other)> s_current = [];
    private static readonly List<IDynamicTreeProxy> s_candidates = [];

    /// <summary>While a trigger message is delivered, the told object's own collider of the pair.</summary>
    public static Collider? Receiver { get; private set; }

    public static void Step()
    {
        PhysicsWorld.SyncAll();
        s_current.Clear();
        var colliders = PhysicsWorld.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.IsTrigger || !trigger.IsActiveAndEnabled || trigger.Body is null) continue;
            foreach (var shape in trigger.Shapes) Overlaps(trigger, shape);
        }
        foreach (var pair in s_previous)
            if (!Holds(s_current, pair)) Tell(pair, "OnTriggerExit");
        foreach (var pair in s_current)
            Tell(pair, Holds(s_previous, pair) ? "OnTriggerStay" : "OnTriggerEnter");
        (s_previous, s_current) = (s_current, s_previous);
    }

    private static void Overlaps(Collider trigger, RigidBodyShape shape)
    {
        s_candidates.Clear();
        var box = shape.WorldBoundingBox;
        PhysicsWorld.World.DynamicTree.Query(s_candidates, in box);
        foreach (var proxy in s_candidates)
        {
            if (proxy is not RigidBodyShape other || PhysicsWorld.Owner(proxy) is not { } c || ReferenceEquals(c, trigger)) continue;
            // An object's own colliders always overlap its trigger; that tells nothing, so they are not reported.
            if (ReferenceEquals(c.SceneObject, trigger.SceneObject) || ReferenceEquals(other.RigidBody, shape.RigidBody)) continue;
            if (!c.IsActiveAndEnabled || Holds(s_current, (trigger, c))) continue;
            var a = shape;
            var b = other;
            var oa = shape.RigidBody.Orientation;
            var ob = other.RigidBody.Orientation;
            var pa = shape.RigidBody.Position;
            var pb = other.RigidBody.Position;
            if (NarrowPhase.Overlap(in a, in b, in oa, in ob, in pa, in pb)) s_current.Add((trigger, c));
        }
    }

    // A pair of two triggers is kept once, in whichever order it was found first.
    private static bool Holds(HashSet<(Collider Trigger, Collider Other)> pairs, (Collider Trigger, Collider Other) pair) =>
        pairs.Contains(pair) || pairs.Contains((pair.Other, pair.Trigger));

    private static void Tell((Collider Trigger, Collider Other) pair, string method)
    {
        try
        {
            if (pair.Trigger.IsAlive()) Tell(pair.Trigger, pair.Other, method);
            if (pair.Other.IsAlive()) Tell(pair.Other, pair.Trigger, method);
        }
        finally
        {
            Receiver = null;
        }
    }

    private static void Tell(Collider self, Collider other, string method)
    {
        Receiver = self;
        self.SceneObject.SendMessage(method, other);
    }

    internal static void Reset()
    {
        s_previous.Clear();
        s_current.Clear();
        Receiver = null;
    }
}
