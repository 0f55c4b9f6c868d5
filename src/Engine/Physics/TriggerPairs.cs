/*
 * Finds overlapping collider pairs and delivers them to handlers, one round per call of Step. The
 * physics tree gives candidates by bounding box, Overlap confirms them exactly, and confirmed
 * pairs are stored under an order-free key. Comparing that set with the previous call's yields a
 * list of reports, which Tell then delivers. The collections are static and reused from call to
 * call, so a handler must not call Step: that would change the report list while it is being
 * enumerated.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Pembri.Engine;

/// <summary>
/// The overlaps of triggers with other colliders, step by step: a pair new in this step enters, one seen before
/// stays, one seen last step and not in this one exits. Each pair is told to the handlers on both objects.
/// </summary>
internal static class TriggerPairs
{
    private enum Change { Enter, Stay, Exit }

    private static Dictionary<(int, int), (Collider, Collider)> s_previous = [];
    private static Dictionary<(int, int), (Collider, Collider)> s_current = [];
    private static readonly List<IDynamicTreeProxy> s_candidates = [];
    private static readonly List<(Change, Collider, Collider)> s_reports = [];
    private static readonly List<ITriggerHandler> s_handlers = [];

    public static void Step(IReadOnlyList<Collider> colliders)
    {
        s_current.Clear();
        var tree = PhysicsWorld.World.DynamicTree;
        for (var i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.IsTrigger || trigger.Body is not { } body) continue;
            foreach (var shape in body.Shapes)
            {
                s_candidates.Clear();
                var box = shape.WorldBoundingBox;
                tree.Query(s_candidates, box);
                foreach (var proxy in s_candidates)
                {
                    if (proxy is not RigidBodyShape other || other.RigidBody.Tag is not Collider otherCollider) continue;
                    // The query also returns the trigger's own shapes; this drops them along with
                    // its object's other colliders.
                    if (otherCollider.SceneObject == trigger.SceneObject) continue;
                    var key = Key(trigger, otherCollider);
                    // The cheap lookup comes first: a pair already found through another shape, or
                    // from the other side when both are triggers, needs no second exact test.
                    if (s_current.ContainsKey(key) || !Overlap(shape, other)) continue;
                    s_current[key] = (trigger, otherCollider);
                }
            }
        }
        foreach (var (key, pair) in s_current) s_reports.Add((s_previous.ContainsKey(key) ? Change.Stay : Change.Enter, pair.Item1, pair.Item2));
        foreach (var (key, pair) in s_previous)
            if (!s_current.ContainsKey(key)) s_reports.Add((Change.Exit, pair.Item1, pair.Item2));
        (s_previous, s_current) = (s_current, s_previous);
        // Handlers may move, disable or destroy colliders: the reports are settled before any of them runs.
        try
        {
            foreach (var (change, a, b) in s_reports)
            {
                Tell(change, a, b);
                Tell(change, b, a);
            }
        }
        finally
        {
            // Cleared even when delivery throws, or the next step would send these reports again.
            s_reports.Clear();
        }
    }

    /// <summary>
    /// The smaller id goes first, so ids 7 and 3 give (3, 7) whichever collider is the trigger.
    /// </summary>
    private static (int, int) Key(Collider a, Collider b) =>
        a.InstanceId < b.InstanceId ? (a.InstanceId, b.InstanceId) : (b.InstanceId, a.InstanceId);

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    private static void Tell(Change change, Collider own, Collider other)
    {
        // A handler run earlier in this round may have destroyed this collider.
        if (!own.IsAlive()) return;
        s_handlers.Clear();
        own.SceneObject.GetComponents(s_handlers);
        foreach (var handler in s_handlers)
        {
            // Checked just before each call, so a handler that an earlier one disabled is skipped.
            if (handler is not Component { IsActiveAndEnabled: true } component) continue;
            try
            {
                switch (change)
                {
                    case Change.Enter: handler.OnTriggerEnter(other); break;
                    case Change.Stay: handler.OnTriggerStay(other); break;
                    default: handler.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                // One failing handler is logged, and the remaining ones are still told.
                Log.Exception(e, component);
            }
        }
    }
}
