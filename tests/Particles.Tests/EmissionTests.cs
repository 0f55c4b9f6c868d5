/*
 * Runs particle systems frame by frame and compares their live particle counts with numbers worked
 * out by hand. The constructor fixes the time step and the random seed, so a count of frames
 * stands for a known time: sixty frames make one second. A shared helper stops and clears a new
 * system, silences its rate, applies the test's own settings and only then plays it. Settings that
 * matter at the start, such as prewarm, therefore belong inside the setup callback.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Particles.Tests;

public sealed class EmissionTests : RenderFixture
{
    public EmissionTests()
    {
        Time.FixedStep = true;
        RandomNumbers.Seed(7);
    }

    private static ParticleSystem System(Action<ParticleSystem> setup)
    {
        var system = new SceneObject("Fx").AddComponent<ParticleSystem>();
        // A system on an active object starts by itself, so it is stopped and emptied before its
        // settings change.
        system.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        // Ten seconds outlast the frames these tests run, so no particle dies unless the setup
        // shortens its life.
        system.StartLifetime = new ParticleValue(10f);
        system.Emission.RateOverTime = new ParticleValue(0f);
        setup(system);
        system.Play();
        return system;
    }

    private static void Frames(int n)
    {
        for (var i = 0; i < n; i++) EngineLoop.RunFrame();
    }

    /// <summary>
    /// The numbers are the frames to run and the particles expected. The repeated burst fires at
    /// 0.1, 0.3 and 0.5 s, giving 15. The curve climbs from 0 to 60 over one second, so the area
    /// under it is 30. In the ring buffer case, 60 a second living 0.1 s would leave about 6 alive,
    /// yet the buffer holds on to its 20.
    /// </summary>
    public static TheoryData<string, Action<ParticleSystem>, int, int> Cases => new()
    {
        { "rate over time, one second", s => s.Emission.RateOverTime = new ParticleValue(30f), 60, 30 },
        { "a burst at the start", s => s.Emission.Bursts.Add(new ParticleBurst(0f, 25)), 10, 25 },
        { "a burst repeated three times", s => s.Emission.Bursts.Add(new ParticleBurst(0.1f, 5) { Cycles = 3, Interval = 0.2f }), 60, 15 },
        { "a burst past the most particles", s => { s.MaxParticles = 20; s.Emission.Bursts.Add(new ParticleBurst(0f, 50)); }, 5, 20 },
        { "a ring buffer keeps its most and goes on", s => { s.MaxParticles = 20; s.RingBuffer = true; s.StartLifetime = new ParticleValue(0.1f); s.Emission.RateOverTime = new ParticleValue(60f); }, 120, 20 },
        { "a start delay holds emission back", s => { s.StartDelay = 0.5f; s.Emission.RateOverTime = new ParticleValue(60f); }, 30, 0 },
        { "a curve rate over the duration", s => { s.Duration = 1f; s.Looping = false; s.Emission.RateOverTime = ParticleValue.Over(Curve.Linear(0, 0, 1, 60)); }, 60, 30 },
        { "a range lifetime below the age ends them", s => { s.StartLifetime = ParticleValue.Between(0.1f, 0.3f); s.Emission.Bursts.Add(new ParticleBurst(0f, 10)); }, 30, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Emission_puts_out_what_its_rate_bursts_and_limits_say(string what, Action<ParticleSystem> setup, int frames, int expected)
    {
        var system = System(setup);
        Frames(frames);
        // One particle of slack allows for an emission that falls on the edge of a frame.
        Assert.True(Math.Abs(system.ParticleCount - expected) <= 1, $"{what}: {system.ParticleCount} particles, expected {expected}");
    }

    [Fact]
    public void Rate_over_distance_follows_the_way_the_object_moves()
    {
        var system = System(s => s.Emission.RateOverDistance = new ParticleValue(5f));
        Frames(1);
        for (var i = 1; i <= 20; i++)
        {
            system.Transform.Position = new Vector3(i * 0.1f, 0, 0);
            EngineLoop.RunFrame();
        }
        // Twenty steps of 0.1 cover 2 units, and 5 particles a unit make 10; rounding may hold
        // back the last.
        Assert.InRange(system.ParticleCount, 9, 10);
    }

    [Fact]
    public void A_looping_system_with_prewarm_starts_full_and_a_plain_one_starts_empty()
    {
        var warm = System(s => { s.Prewarm = true; s.Duration = 1f; s.StartLifetime = new ParticleValue(1f); s.Emission.RateOverTime = new ParticleValue(20f); });
        var cold = System(s => { s.Duration = 1f; s.StartLifetime = new ParticleValue(1f); s.Emission.RateOverTime = new ParticleValue(20f); });
        // No frame has run since Play: 20 a second living one second level off at 20, and prewarm
        // has to supply them at once.
        Assert.InRange(warm.ParticleCount, 18, 20);
        Assert.Equal(0, cold.ParticleCount);
    }

    [Fact]
    public void Play_pause_stop_and_clear_reach_the_children_unless_told_not_to()
    {
        var parent = System(s => s.Emission.RateOverTime = new ParticleValue(60f));
        var child = new SceneObject("Child").AddComponent<ParticleSystem>();
        child.Transform.SetParent(parent.Transform);
        child.Emission.RateOverTime = new ParticleValue(60f);
        child.StartLifetime = new ParticleValue(10f);
        Frames(30);
        Assert.InRange(child.ParticleCount, 29, 31);

        parent.Pause();
        Frames(30);
        Assert.True(parent.IsPaused && child.IsPaused);
        Assert.InRange(child.ParticleCount, 29, 31);

        parent.Play();
        // Play resumes both systems, then only the parent stops, so the child's next 30 frames
        // take it from 30 particles to 60.
        parent.Stop(withChildren: false);
        Frames(30);
        Assert.False(parent.IsEmitting);
        Assert.True(child.IsEmitting);
        Assert.InRange(child.ParticleCount, 59, 61);

        parent.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, parent.ParticleCount + child.ParticleCount);
        Frames(1);
        Assert.True(parent.IsStopped && child.IsStopped);

        parent.Emit(5);
        parent.Clear(withChildren: false);
        Assert.Equal(0, parent.ParticleCount);
    }

    [Fact]
    public void Simulate_runs_forward_at_once_and_leaves_the_system_paused()
    {
        var system = System(s => { s.PlayOnWake = false; s.Emission.RateOverTime = new ParticleValue(10f); });
        system.Simulate(2f);
        Assert.InRange(system.ParticleCount, 19, 20);
        Assert.True(system.IsPaused);
        Frames(10);
        Assert.InRange(system.ParticleCount, 19, 20);
        // A restart counts from zero, so one second gives 10; carrying on from the two seconds
        // before would give 30.
        system.Simulate(1f, restart: true);
        Assert.InRange(system.ParticleCount, 9, 10);
        Assert.Throws<ArgumentOutOfRangeException>(() => system.Simulate(-1f));
    }
}
