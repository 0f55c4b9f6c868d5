using System.Numerics;
using Pembri.Engine;

namespace Pembri.Physics.Tests;

public sealed class TriggerTests : PhysicsFixture
{
    [Fact]
    public void A_collider_passing_through_a_trigger_reports_enter_stay_and_exit_in_order_on_both_sides()
    {
        var trigger = Place<SphereCollider>("Area", Vector3.Zero);
        trigger.IsTrigger = true;
        trigger.Radius = 1f;
        var areaLog = trigger.SceneObject.AddComponent<TriggerLog>();
        var walker = Place<BoxCollider>("Walker", new Vector3(-3, 0, 0));
        var walkerLog = walker.SceneObject.AddComponent<TriggerLog>();
        // Stays outside the whole time, so it is never reported.
        Place<BoxCollider>("Bystander", new Vector3(0, 5, 0));

        // The first frame lasts no time and so runs no physics step; each later one runs one.
        RunFrames(1);
        for (var x = -3f; x <= 3f; x += 0.5f)
        {
            walker.Transform.Position = new Vector3(x, 0, 0);
            RunFrames(1);
        }

        // Overlapping while |x| < 1.5 (the radius plus the box's half width): enter at -1, stays to 1, exit at 1.5.
        Assert.Equal(["enter Walker", "stay Walker", "stay Walker", "stay Walker", "stay Walker", "exit Walker"], areaLog.Events);
        Assert.Equal(["enter Area", "stay Area", "stay Area", "stay Area", "stay Area", "exit Area"], walkerLog.Events);
    }

    [Fact]
    public void Disabling_or_destroying_an_overlapping_collider_exits_and_a_failing_handler_stops_nothing()
    {
        var trigger = Place<BoxCollider>("Area", Vector3.Zero);
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(4, 4, 4);
        trigger.SceneObject.AddComponent<Throwing>();
        var areaLog = trigger.SceneObject.AddComponent<TriggerLog>();
        var first = Place<CapsuleCollider>("First", new Vector3(1, 0, 0));
        var second = Place<SphereCollider>("Second", new Vector3(-1, 0, 0));

        RunFrames(2);
        first.Enabled = false;
        RunFrames(1);
        EngineObject.Destroy(second.SceneObject);
        RunFrames(2);

        // Destruction waits for the end of the frame, so the second stays once more before it exits.
        Assert.Equal(["enter First", "exit First"], areaLog.Events.Where(e => e.EndsWith("First", StringComparison.Ordinal)));
        Assert.Equal(["enter Second", "stay Second", "stay Second", "exit Second"], areaLog.Events.Where(e => e.EndsWith("Second", StringComparison.Ordinal)));
        Assert.Contains(Logged.Lines, l => l.Kind == LogKind.Exception && l.Text.Contains("handler fault", StringComparison.Ordinal));
    }

    [Fact]
    public void Only_triggers_report_and_never_against_their_own_object()
    {
        var a = Place<SphereCollider>("A", Vector3.Zero);
        var aLog = a.SceneObject.AddComponent<TriggerLog>();
        var own = a.SceneObject.AddComponent<BoxCollider>();
        own.IsTrigger = true;
        Place<SphereCollider>("B", new Vector3(0.2f, 0, 0));
        RunFrames(3);
        Assert.Equal(["enter B", "stay B"], aLog.Events);
    }

    [Fact]
    public void Two_overlapping_triggers_tell_each_side_once_a_step_with_its_own_collider()
    {
        var a = Place<SphereCollider>("A", Vector3.Zero);
        a.IsTrigger = true;
        var aLog = a.SceneObject.AddComponent<TriggerLog>();
        var b = Place<SphereCollider>("B", new Vector3(0.5f, 0, 0));
        b.IsTrigger = true;
        var bLog = b.SceneObject.AddComponent<TriggerLog>();
        var bReceivers = b.SceneObject.AddComponent<ReceiverLog>();

        RunFrames(3);
        b.Transform.Position = new Vector3(5, 0, 0);
        RunFrames(1);

        Assert.Equal(["enter B", "stay B", "exit B"], aLog.Events);
        Assert.Equal(["enter A", "stay A", "exit A"], bLog.Events);
        Assert.All(bReceivers.Receivers, r => Assert.Same(b, r));
        Assert.Equal(3, bReceivers.Receivers.Count);
        Assert.Null(Engine.Physics.TriggerReceiver);
    }

    [Fact]
    public void A_plain_collider_and_a_trigger_both_hear_each_event_each_told_its_own_collider()
    {
        var area = Place<BoxCollider>("Area", Vector3.Zero);
        area.IsTrigger = true;
        area.Size = new Vector3(2, 2, 2);
        var areaReceivers = area.SceneObject.AddComponent<ReceiverLog>();
        var walker = Place<SphereCollider>("Walker", new Vector3(0.5f, 0, 0));
        var walkerReceivers = walker.SceneObject.AddComponent<ReceiverLog>();

        RunFrames(3);
        walker.Transform.Position = new Vector3(9, 0, 0);
        RunFrames(1);

        // Enter, stay and exit on each side; the trigger's side is told its trigger, the walker's side its plain
        // collider, which is how a listener tells an entry into its own trigger from one into someone else's.
        Assert.Equal(3, areaReceivers.Receivers.Count);
        Assert.All(areaReceivers.Receivers, r => Assert.Same(area, r));
        Assert.Equal(3, walkerReceivers.Receivers.Count);
        Assert.All(walkerReceivers.Receivers, r => Assert.True(ReferenceEquals(walker, r) && !r!.IsTrigger));
    }

    private sealed class ReceiverLog : Component
    {
        public List<Collider?> Receivers { get; } = [];

        private void OnTriggerEnter(Collider other) => Receivers.Add(Engine.Physics.TriggerReceiver);

        private void OnTriggerStay(Collider other) => Receivers.Add(Engine.Physics.TriggerReceiver);

        private void OnTriggerExit(Collider other) => Receivers.Add(Engine.Physics.TriggerReceiver);
    }

    internal sealed class TriggerLog : Component
    {
        public List<string> Events { get; } = [];

        private void OnTriggerEnter(Collider other) => Events.Add($"enter {other.Name}");

        private void OnTriggerStay(Collider other) => Events.Add($"stay {other.Name}");

        private void OnTriggerExit(Collider other) => Events.Add($"exit {other.Name}");
    }

    private sealed class Throwing : Component
    {
        private void OnTriggerEnter(Collider other) => throw new InvalidOperationException("handler fault");
    }
}
