/*
 * Follows particle systems to their end and checks when they report it, what the stop action does
 * to their object, and how sub-emitters take part. Systems are built on an inactive object, so
 * they start only once fully set up, and a listener on the same object counts the reports. Tests
 * then run frames until a condition holds, with the step fixed at sixty frames a second. A system
 * has ended when its duration is over, its particles are dead and its sub-emitters are empty; a
 * looping one must be stopped first.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Particles.Tests;

/// <summary>Counts the stop reports its object receives.</summary>
public sealed class StopListener : Component
{
    public int Stops;

    /// <summary>
    /// Nothing here calls this method; the engine finds it by name, so renaming it would leave the
    /// count at 0.
    /// </summary>
    private void OnParticlesStopped() => Stops++;
}

public sealed class StopTests : RenderFixture
{
    public StopTests()
    {
        Time.FixedStep = true;
        RandomNumbers.Seed(3);
    }

    /// <summary>A one-second burst of particles that live half a second.</summary>
    private static ParticleSystem Burst(ParticleStopAction action, Vector3 position)
    {
        // Inactive until SetActive below, so that the system does not start with default settings
        // and the listener is in place before it plays.
        var obj = new SceneObject("Burst", activeSelf: false);
        obj.Transform.Position = position;
        var system = obj.AddComponent<ParticleSystem>();
        system.Looping = false;
        system.Duration = 1f;
        system.StartLifetime = new ParticleValue(0.5f);
        system.Emission.RateOverTime = new ParticleValue(0f);
        system.Emission.Bursts.Add(new ParticleBurst(0f, 10));
        system.StopAction = action;
        obj.AddComponent<StopListener>();
        obj.SetActive(true);
        return system;
    }

    /// <summary>
    /// Runs at least one frame before it first asks, and returns the number of the frame after
    /// which the condition held, counted from 1. It returns -1 when the limit runs out, which some
    /// tests expect as proof that nothing happened.
    /// </summary>
    private static int FramesUntil(Func<bool> done, int limit = 600)
    {
        for (var i = 1; i <= limit; i++)
        {
            EngineLoop.RunFrame();
            if (done()) return i;
        }
        return -1;
    }

    [Fact]
    public void The_stopped_callback_comes_once_when_the_last_particle_dies_with_no_camera_and_off_screen()
    {
        // No camera at all: nothing is drawn, and the system still runs to its end.
        var headless = Burst(ParticleStopAction.Callback, Vector3.Zero);
        var listener = headless.GetComponent<StopListener>()!;
        // The particles die after about 30 frames, but the duration of one second holds the report
        // back until about frame 60.
        Assert.InRange(FramesUntil(() => listener.Stops > 0), 55, 65);
        Assert.True(headless.IsStopped);

        // A camera that draws the system once, then looks away: off screen, it runs on and reports.
        var camera = MakeCamera();
        var offscreen = Burst(ParticleStopAction.Callback, Vector3.Zero);
        EngineLoop.RunFrame();
        Assert.True(offscreen.IsVisible);
        // Half a turn about y puts the origin, where the system stands, behind the camera.
        camera.Transform.Rotation = Rotations.Euler(0, 180, 0);
        var heard = offscreen.GetComponent<StopListener>()!;
        Assert.True(FramesUntil(() => heard.Stops > 0) > 0);
        Assert.False(offscreen.IsVisible);
        // Half a second more shows that the report is not repeated, for this system or the one
        // before it.
        for (var i = 0; i < 30; i++) EngineLoop.RunFrame();
        Assert.Equal(1, heard.Stops);
        Assert.Equal(1, listener.Stops);
    }

    [Fact]
    public void The_stop_actions_disable_or_destroy_the_object_and_none_leaves_it()
    {
        var disabled = Burst(ParticleStopAction.Disable, Vector3.Zero);
        var destroyed = Burst(ParticleStopAction.Destroy, Vector3.Zero);
        var kept = Burst(ParticleStopAction.None, Vector3.Zero);
        FramesUntil(() => kept.IsStopped);
        // The three share the same timing, so the one that is kept tells when to look; one more
        // frame lets the other actions take effect.
        EngineLoop.RunFrame();
        Assert.False(disabled.SceneObject.ActiveSelf);
        Assert.True(destroyed.SceneObject.IsDestroyed);
        Assert.True(kept.SceneObject.ActiveSelf);
        Assert.Equal(0, kept.GetComponent<StopListener>()!.Stops);
    }

    [Fact]
    public void A_looping_system_reports_only_after_it_is_stopped_and_empty()
    {
        var system = Burst(ParticleStopAction.Callback, Vector3.Zero);
        system.Looping = true;
        system.Play();
        var listener = system.GetComponent<StopListener>()!;
        // Three seconds are three loops of one second, and none of them may count as an end.
        Assert.Equal(-1, FramesUntil(() => listener.Stops > 0, 180));
        system.Stop();
        // The last burst may have come just before the stop, so its particles can live another
        // half second, or 30 frames.
        Assert.InRange(FramesUntil(() => listener.Stops > 0), 1, 31);
    }

    [Fact]
    public void Death_sub_emitters_put_out_their_bursts_where_particles_die_and_the_parent_waits_for_them()
    {
        var parent = Burst(ParticleStopAction.Callback, Vector3.Zero);
        parent.StartSpeed = new ParticleValue(0f);
        // Activating the object already started the parent, so it is reset before the sub-emitter
        // is attached.
        parent.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        var sparks = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        sparks.Transform.SetParent(parent.Transform);
        sparks.Emission.Bursts.Add(new ParticleBurst(0f, 3));
        sparks.StartLifetime = new ParticleValue(0.5f);
        sparks.MaxParticles = 100;
        parent.AddSubEmitter(sparks, SubEmitterEvent.Death);
        sparks.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        // Leaving the children out keeps the sparks from being started as a system of their own.
        parent.Play(withChildren: false);
        var listener = parent.GetComponent<StopListener>()!;

        // Until the parents die the sparks do not emit on their own.
        for (var i = 0; i < 25; i++) EngineLoop.RunFrame();
        Assert.Equal(0, sparks.ParticleCount);
        // Used here to run ten more frames, up to frame 35. The parents die near frame 30, and -1
        // shows that no report came while sparks were alive.
        Assert.Equal(-1, FramesUntil(() => sparks.ParticleCount > 0 && listener.Stops > 0, 10));
        // Ten deaths with a burst of three each.
        Assert.Equal(30, sparks.ParticleCount);
        Assert.Equal(0, parent.ParticleCount);
        Assert.Equal(0, listener.Stops);
        Assert.True(parent.IsRunning());
        // The sparks born near frame 30 live 30 frames, so they end near frame 60, about 25 frames
        // from here.
        Assert.InRange(FramesUntil(() => listener.Stops > 0), 25, 35);
        Assert.Equal(0, sparks.ParticleCount);
    }

    [Fact]
    public void Birth_and_collision_sub_emitters_fire_at_their_events()
    {
        var parent = Burst(ParticleStopAction.None, new Vector3(0, 1, 0));
        parent.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        parent.StartLifetime = new ParticleValue(2f);
        parent.StartSpeed = new ParticleValue(0f);
        parent.GravityModifier = 1f;
        parent.Collision.Enabled = true;
        // A loss of 1 takes the whole life at the first hit. Without it the particles would live 2
        // seconds and outlast the 60 frames allowed below.
        parent.Collision.LifetimeLoss = 1f;
        parent.Shape.Enabled = false;
        var born = new SceneObject("Born").AddComponent<ParticleSystem>();
        var hit = new SceneObject("Hit").AddComponent<ParticleSystem>();
        parent.AddSubEmitter(born, SubEmitterEvent.Birth);
        parent.AddSubEmitter(hit, SubEmitterEvent.Collision);
        Assert.Equal(2, parent.SubEmitterCount);
        // Indices follow the order in which the sub-emitters were added.
        Assert.Same(hit, parent.GetSubEmitter(1));
        Assert.Equal(SubEmitterEvent.Collision, parent.GetSubEmitterEvent(1));
        born.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        hit.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        var floor = new SceneObject("Floor").AddComponent<BoxCollider>();
        floor.Size = new Vector3(10, 0.2f, 10);
        parent.Play(withChildren: false);
        EngineLoop.RunFrame();
        // Neither sub-emitter is given a burst, and one particle comes for each event: ten births,
        // ten particles.
        Assert.Equal(10, born.ParticleCount);
        Assert.Equal(0, hit.ParticleCount);
        // Falling one unit under gravity takes under half a second; the hit ends each particle.
        FramesUntil(() => parent.ParticleCount == 0, 60);
        Assert.Equal(0, parent.ParticleCount);
        Assert.Equal(10, hit.ParticleCount);
    }

    [Fact]
    public void A_sub_emitter_that_emits_into_itself_is_refused()
    {
        var a = new SceneObject("A").AddComponent<ParticleSystem>();
        var b = new SceneObject("B").AddComponent<ParticleSystem>();
        Assert.Throws<ArgumentException>(() => a.AddSubEmitter(a, SubEmitterEvent.Birth));
        a.AddSubEmitter(b, SubEmitterEvent.Birth);
        // A already emits into B, so this would close a loop through two systems. The message
        // names the system that was refused.
        var e = Assert.Throws<ArgumentException>(() => b.AddSubEmitter(a, SubEmitterEvent.Death));
        Assert.Contains("'A' cannot be its sub-emitter", e.Message);
        Assert.Throws<ArgumentException>(() => a.SetSubEmitter(0, a, SubEmitterEvent.Death));
        Assert.Equal(1, a.SubEmitterCount);

        // The list itself takes anything; playing drops the loop and says so, and emission ends.
        a.SubEmitters.Add(new SubEmitter(a, SubEmitterEvent.Birth));
        a.Emission.Bursts.Add(new ParticleBurst(0f, 5));
        a.Play();
        Assert.Equal(1, Logged.Count("is the system itself or emits into it; it is dropped"));
        Assert.Equal(1, a.SubEmitterCount);
        EngineLoop.RunFrame();
        Assert.Equal(5, a.ParticleCount);

        // Taken off the list, a sub-emitter emits by itself again.
        a.RemoveSubEmitter(0);
        b.Emission.Bursts.Add(new ParticleBurst(0f, 3));
        // Clearing first removes what B received at the births in A, so the count of 3 is its own
        // burst alone.
        b.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        b.Play();
        EngineLoop.RunFrame();
        Assert.Equal(3, b.ParticleCount);
    }
}
