/*
 * Pins the order of component callbacks and frame stages, and what happens when objects change or
 * throw in the middle of a frame. Small private components write a line to the static list s_calls
 * from their callbacks; a test runs frames with EngineLoop.RunFrame and compares the list with the
 * expected order. The list is usually cleared just before the part under test, so setup calls do
 * not count. The last test checks that Euler angles survive the trip through a rotation.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Engine.Tests;

public sealed class LifecycleTests : EngineFixture
{
    private static readonly List<string> s_calls = new();

    /// <summary>
    /// The base constructor runs first, so lines written during its reset are cleared here as well.
    /// </summary>
    public LifecycleTests() => s_calls.Clear();

    private sealed class Recorder : Component
    {
        protected internal override void OnWake() => s_calls.Add($"{Name}.wake");
        protected internal override void OnEnable() => s_calls.Add($"{Name}.enable");
        protected internal override void OnStart() => s_calls.Add($"{Name}.start");
        protected internal override void OnFrame() => s_calls.Add($"{Name}.frame");
        protected internal override void OnDisable() => s_calls.Add($"{Name}.disable");
        /// <summary>
        /// Records whether the component still counts as alive and its object can still be found by
        /// name while the handler runs; the tests expect both to hold.
        /// </summary>
        protected internal override void OnDestroy() =>
            s_calls.Add($"{Name}.destroy:{(this.IsAlive() ? "alive" : "gone")}:{(Scene.Find(Name) == SceneObject ? "found" : "lost")}");
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    /// <summary>Destroys a neighbour and adds a newcomer from inside the frame walk.</summary>
    private sealed class Meddler : Component
    {
        public Component? Victim;

        protected internal override void OnFrame()
        {
            s_calls.Add("meddler.frame");
            // Destroys at once, in the middle of the walk, so the loop must cope with a component
            // that vanishes before its turn.
            EngineObject.DestroyNow(Victim);
            new SceneObject("late").AddComponent<Recorder>();
        }
    }

    /// <summary>Creates a new object from its own destruction, as close-time handlers do.</summary>
    private sealed class Spawner : Component
    {
        protected internal override void OnDestroy()
        {
            var orphan = new SceneObject("spawned");
            orphan.AddComponent<Recorder>();
            // Attaches a new child to an object already being destroyed, so the child has to be
            // destroyed too.
            new SceneObject("child of the dying", SceneObject).AddComponent<Recorder>();
        }
    }

    [Fact]
    public void Wake_enable_start_frame_then_disable_before_destroy()
    {
        var parent = new SceneObject("p");
        parent.AddComponent<Recorder>();
        var child = new SceneObject("c", parent);
        child.AddComponent<Recorder>();
        EngineLoop.RunFrame();
        EngineObject.Destroy(parent);
        // Destroy only marks the object; it lives through one more frame, which is why both frame
        // lines occur twice below.
        Assert.True(parent.IsAlive());
        EngineLoop.RunFrame();
        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        // Wake and enable come as each component is added, starts precede the first frame calls,
        // and the whole tree is disabled before any of it is destroyed, parent before child.
        Assert.Equal(
            ["p.wake", "p.enable", "c.wake", "c.enable", "p.start", "c.start", "p.frame", "c.frame",
             "p.frame", "c.frame", "p.disable", "c.disable", "p.destroy:alive:found", "c.destroy:alive:found"],
            s_calls);
        // The hash is the instance id and holds after destruction, so a dead object can still be
        // found in a hash table.
        Assert.Equal(parent.InstanceId, parent.GetHashCode());
    }

    [Fact]
    public void Inactive_objects_never_wake_until_activated()
    {
        var obj = new SceneObject("o");
        // Deactivated before the component is added; otherwise it would wake during AddComponent.
        obj.SetActive(false);
        obj.AddComponent<Recorder>();
        EngineLoop.RunFrame();
        Assert.Empty(s_calls);
        obj.SetActive(true);
        // Activation wakes and enables at once, while start waits for a frame.
        Assert.Equal(["o.wake", "o.enable"], s_calls);
    }

    [Fact]
    public void A_component_disabled_before_its_start_starts_when_enabled_again()
    {
        var obj = new SceneObject("o");
        var r = obj.AddComponent<Recorder>();
        // Disabled after waking but before a first frame, so its start is still owed; enabling it
        // again does not wake it a second time.
        r.Enabled = false;
        EngineLoop.RunFrame();
        Assert.DoesNotContain("o.start", s_calls);
        r.Enabled = true;
        EngineLoop.RunFrame();
        Assert.Equal(["o.wake", "o.enable", "o.disable", "o.enable", "o.start", "o.frame"], s_calls);
    }

    [Fact]
    public void A_throwing_callback_ends_only_itself_and_the_walk_survives_changes()
    {
        new SceneObject("t").AddComponent<Thrower>();
        var victim = new SceneObject("victim").AddComponent<Recorder>();
        var meddler = new SceneObject("m").AddComponent<Meddler>();
        meddler.Victim = victim;
        // The meddler walks before the victim only if it was enabled first: re-order by enabling the victim last.
        victim.Enabled = false;
        // Enabling again puts the victim at the end of the walk, behind the meddler.
        victim.Enabled = true;
        s_calls.Clear();
        EngineLoop.RunFrame();
        // The victim starts, because starts run before the walk, but is destroyed before its frame
        // call. The newcomer wakes, enables and starts within the same frame, and gets its first
        // frame call in the next.
        Assert.Equal(["victim.start", "meddler.frame", "victim.disable", "victim.destroy:alive:found", "late.wake", "late.enable", "late.start"], s_calls);
        // The thrower walks first; its exception is logged and the meddler still runs.
        Assert.Single(Logged.Of(LogKind.Exception));
        s_calls.Clear();
        EngineLoop.RunFrame();
        Assert.Contains("late.frame", s_calls);
    }

    [Fact]
    public void Shutdown_destroys_everything_also_what_destroy_handlers_create()
    {
        var keeper = new SceneObject("keeper");
        // Surviving scene loads does not spare an object from Shutdown.
        keeper.KeepAcrossSceneLoads();
        keeper.AddComponent<Spawner>();
        new SceneObject("plain").AddComponent<Recorder>();
        EngineLoop.RunFrame();
        EngineLoop.Shutdown();
        // The spawner adds two objects while it is being destroyed, so Shutdown has to go on until
        // those are gone too.
        Assert.Empty(Scene.Roots);
        Assert.Contains(s_calls, c => c.StartsWith("spawned.destroy", StringComparison.Ordinal));
        Assert.Contains(s_calls, c => c.StartsWith("child of the dying.destroy", StringComparison.Ordinal));
        Assert.False(keeper.IsAlive());
    }

    [Fact]
    public void A_transform_cannot_be_destroyed_alone_and_destroyed_objects_keep_their_fields()
    {
        var obj = new SceneObject("o");
        // Refused: the transform stays alive and an error is logged, since a scene object cannot
        // be without one.
        EngineObject.DestroyNow(obj.Transform);
        Assert.True(obj.Transform.IsAlive());
        Assert.Single(Logged.Of(LogKind.Error));
        var id = obj.InstanceId;
        EngineObject.DestroyNow(obj);
        // Live turns a destroyed object into null, although the C# reference itself remains and
        // its name and id can still be read.
        Assert.Null(obj.Live());
        Assert.Equal(("o", id), (obj.Name, obj.InstanceId));
        // Starts as true so that the check fails if the other thread never writes its answer.
        var aliveElsewhere = true;
        var reader = new Thread(() => aliveElsewhere = obj.IsAlive());
        reader.Start();
        reader.Join();
        Assert.False(aliveElsewhere);
    }

    private sealed class FrameTracer : Component
    {
        protected internal override void OnFrame() => s_calls.Add("frame");
        protected internal override void OnLateFrame() => s_calls.Add("late");
        protected internal override void OnPhysicsStep() => s_calls.Add("physics");
        protected internal override void OnDestroy() => s_calls.Add("destroy");
    }

    [Fact]
    public void A_frame_runs_its_stages_in_order_and_hooks_may_change_while_a_stage_runs()
    {
        // Frame time is fixed so that each frame holds one physics step, as the expected list
        // requires.
        Time.FixedStep = true;
        Time.PhysicsStep = 1f / 60f;
        var obj = new SceneObject("o");
        obj.AddComponent<FrameTracer>();
        // Gets the start phase over before the hooks are added and the list is cleared.
        EngineLoop.RunFrame();
        foreach (var stage in Enum.GetValues<FrameStage>()) EngineLoop.Hook(stage, () => s_calls.Add(stage.ToString()));
        void Once()
        {
            s_calls.Add("once");
            // Unhooks itself while its own stage is running, so "once" appears in the first frame
            // and not in the second.
            EngineLoop.Unhook(FrameStage.Input, Once);
        }
        EngineLoop.Hook(FrameStage.Input, Once);
        IEnumerator<object?> Steps()
        {
            while (true)
            {
                // Resumes in the next frame after the frame callbacks; the wait below resumes
                // after Cameras and before Overlays, so each frame records both lines.
                yield return null;
                s_calls.Add("routine");
                yield return Wait.EndOfFrame;
                s_calls.Add("end of frame");
            }
        }
        obj.GetComponent<FrameTracer>()!.StartRoutine(Steps());
        // No component here has a method of this name, and the send leaves no trace in the
        // expected order.
        Messages.Send("o", "Missing");
        // Post queues even on the main thread, where Run would call at once, so the line lands in
        // the next frame, after the Input hooks.
        Dispatcher.Post(() => s_calls.Add("queued"));
        s_calls.Clear();
        EngineLoop.RunFrame();
        // The object still goes through the whole second frame and is destroyed after Present.
        EngineObject.Destroy(obj);
        EngineLoop.RunFrame();
        Assert.Equal(
            ["Input", "once", "queued", "PhysicsStep", "physics", "InterfaceEvents", "frame", "routine", "Animators", "late",
             "Layout", "Cameras", "end of frame", "Overlays", "Present",
             "Input", "PhysicsStep", "physics", "InterfaceEvents", "frame", "routine", "Animators", "late",
             "Layout", "Cameras", "end of frame", "Overlays", "Present", "destroy"],
            s_calls);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 90)]
    [InlineData(90, 30, 0)]
    [InlineData(270, 45, 20)]
    [InlineData(-45, -90, 180)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // The rotations are compared, not the angles: at a pitch of 90 or 270 different angles
        // describe the same rotation, and -45 may read back as 315.
        var back = Rotations.ToEuler(Rotations.Euler(x, y, z));
        var same = Rotations.Euler(back);
        Assert.True(Rotations.Angle(same, Rotations.Euler(x, y, z)) < 0.01f, $"{back}");
        // Fixes the sense of rotation: a yaw of 90 turns +z onto +x.
        Assert.True(Vectors.Same(Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, 90, 0)), Vector3.UnitX));
    }
}
