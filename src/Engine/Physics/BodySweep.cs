/*
 * Finds what a rigid body would hit if it slid in a straight line without turning, nearest first,
 * leaving the body where it is. All syncs the physics world, asks the broad phase for candidates
 * around each solid shape's path, and has Meets run the exact sweep on each. Triggers, disabled
 * colliders and the body's own shapes are left out.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pembri.Engine;

/// <summary>Moves a body's solid shapes along a line, in thought only, and gathers every collider they would meet.</summary>
internal static class BodySweep
{
    /// <summary>
    /// Scratch shared between calls and cleared before each query, so two sweeps must not run at
    /// once.
    /// </summary>
    private static readonly List<IDynamicTreeProxy> s_candidates = [];

    public static RayHit[] All(RigidBody body, Vector3 direction, float maxDistance)
    {
        // The distance test is a negated comparison so that NaN is refused too.
        if (!body.IsActiveAndEnabled || direction == Vector3.Zero || !(maxDistance > 0f)) return [];
        PhysicsWorld.SyncAll();
        if (body.Body is not { } own) return [];
        // A sweep without end is taken as a long one: the broad phase needs a finite box.
        var length = float.IsFinite(maxDistance) ? maxDistance : 1e4f;
        var sweep = PhysicsWorld.ToJitter(Vector3.Normalize(direction) * length);
        var nearest = new Dictionary<Collider, RayHit>();
        foreach (var shape in own.Shapes)
        {
            if (PhysicsWorld.Owner(shape) is not { IsTrigger: false }) continue;
            var box = shape.WorldBoundingBox;
            var moved = new JBoundingBox(box.Min + sweep, box.Max + sweep);
            // The path is straight, so the box around the start and end boxes holds everything
            // between them.
            JBoundingBox.CreateMerged(box, moved, out var swept);
            s_candidates.Clear();
            PhysicsWorld.World.DynamicTree.Query(s_candidates, in swept);
            foreach (var proxy in s_candidates)
            {
                if (proxy is not RigidBodyShape other || ReferenceEquals(other.RigidBody, own)) continue;
                if (PhysicsWorld.Owner(proxy) is not { IsTrigger: false } collider || !collider.IsActiveAndEnabled) continue;
                if (!Meets(shape, other, sweep, out var point, out var normal, out var lambda)) continue;
                // Lambda is the share of the sweep travelled: 0.25 of a length of 8 is a distance
                // of 2.
                var hit = new RayHit(collider, point, normal, lambda * length);
                // A collider may own many shapes, so only its closest hit is kept.
                if (!nearest.TryGetValue(collider, out var known) || hit.Distance < known.Distance) nearest[collider] = hit;
            }
        }
        var hits = nearest.Values.ToArray();
        Array.Sort(hits, (a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    private static bool Meets(RigidBodyShape shape, RigidBodyShape other, JVector sweep, out Vector3 point, out Vector3 normal, out float lambda)
    {
        var a = shape;
        var b = other;
        var oa = shape.RigidBody.Orientation;
        var ob = other.RigidBody.Orientation;
        var pa = shape.RigidBody.Position;
        var pb = other.RigidBody.Position;
        var still = JVector.Zero;
        var found = NarrowPhase.Sweep(in a, in b, in oa, in ob, in pa, in pb, in sweep, in still, out _, out var onB, out var n, out lambda);
        point = PhysicsWorld.ToVector(onB);
        normal = Vectors.Normalized(PhysicsWorld.ToVector(n));
        return found && lambda <= 1f && lambda >= 0f;
    }
}
