/*
 * Checks how the engine's clocks advance, with a fake time provider so that no result depends on
 * real waiting. The first test moves the fake clock by hand and compares scaled, unscaled and real
 * time after each frame. The second turns on fixed stepping, where frames have a set length, and
 * lets a StepWatcher record the times seen inside physics steps and frames.
 */
using Microsoft.Extensions.Time.Testing;
using Pembri.Engine;

namespace Pembri.Engine.Tests;

public sealed class TimeTests : EngineFixture
{
    private sealed class StepWatcher : Component
    {
        public readonly List<float> StepTimes = new();
        public float FrameTime;
        public double GameTimeSeen;

        /// <summary>
        /// During a physics step, FrameTime is expected to be the step's length, not the frame's.
        /// </summary>
        protected internal override void OnPhysicsStep() => StepTimes.Add(Time.FrameTime);

        protected internal override void OnFrame()
        {
            FrameTime = Time.FrameTime;
            GameTimeSeen = Time.GameTime;
        }

        protected internal override void OnLateFrame() => Assert.Equal(GameTimeSeen, Time.GameTime);
    }

    [Fact]
    public void The_injected_clock_drives_real_frame_game_and_unscaled_time()
    {
        var clock = new FakeTimeProvider();
        Time.Provider = clock;
        EngineLoop.RunFrame();
        // The first frame has no earlier one to measure from, so it lasts 0.
        Assert.Equal(0f, Time.FrameTime);
        clock.Advance(TimeSpan.FromMilliseconds(100));
        Time.Scale = 0.5f;
        EngineLoop.RunFrame();
        // 100 ms at a scale of 0.5 gives 0.05 s of game time, while unscaled time gets the full
        // 0.1 s.
        Assert.Equal(0.05f, Time.FrameTime, 4);
        Assert.Equal(0.1f, Time.UnscaledFrameTime, 4);
        Assert.Equal(0.05, Time.GameTime, 4);
        Assert.Equal(0.1, Time.UnscaledTime, 4);
        clock.Advance(TimeSpan.FromSeconds(10));
        // Real time follows the clock without waiting for a frame: 0.1 + 10 = 10.1.
        Assert.Equal(10.1, Time.RealTime, 4);
        EngineLoop.RunFrame();
        // A stall is cut to the longest frame, so the game does not jump ahead.
        Assert.Equal(Time.MaximumFrameTime * 0.5f, Time.FrameTime, 4);
        Assert.Equal(3, Time.FrameCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.Scale = -1f);
        Assert.Equal(60, Time.TargetFrameRate);
    }

    [Fact]
    public void Stepped_frames_last_one_sixtieth_and_physics_steps_see_their_own_length()
    {
        Time.Provider = new FakeTimeProvider();
        Time.FixedStep = true;
        Time.PhysicsStep = 0.01f;
        var watcher = new SceneObject("w").AddComponent<StepWatcher>();
        // The first frame lasts 0, so 61 runs are needed for 60 frames of 1/60 second, one second
        // in all.
        for (var i = 0; i < 61; i++) EngineLoop.RunFrame();
        Assert.Equal(1.0, Time.GameTime, 4);
        Assert.Equal(1f / 60f, watcher.FrameTime, 5);
        Assert.All(watcher.StepTimes, t => Assert.Equal(0.01f, t));
        // One second holds 100 steps of 0.01 s; the range allows for rounding to move one step
        // across the end.
        Assert.InRange(watcher.StepTimes.Count, 99, 101);
    }
}
