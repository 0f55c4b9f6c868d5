/*
 * Runs frames by hand through EngineLoop and records in _calls what the installed hook drives, so
 * the order of coroutine steps and ticks can be compared as one list. The loop and the time mode
 * are static state, so they are set before the test and put back afterwards.
 */
using System.Collections;
using Pembri.Core;
using Pembri.Desktop.Running;
using Pembri.Engine;

namespace Pembri.Desktop.Tests;

/// <summary>The frame hook that stands in for the game's main loop: scheduler first, then the tickers, every frame.</summary>
public sealed class SchedulerHookTests : IDisposable
{
    private readonly List<string> _calls = new();

    public SchedulerHookTests()
    {
        EngineLoop.ResetForTests();
        Time.FixedStep = true;
    }

    public void Dispose()
    {
        SchedulerHook.Remove();
        EngineLoop.ResetForTests();
        Time.FixedStep = false;
    }

    [Fact]
    public void Each_frame_steps_the_scheduler_and_then_ticks_the_ticker_list()
    {
        SchedulerHook.Install();
        CoroutineManager.Instance.StartCoroutine(Steps(5));
        var ticker = new CountingTicker(_calls, lastTick: 3);
        Pembri.Core.Timer.Instance.AddTicker(ticker);
        // Drops anything recorded while the coroutine and the ticker were registered, so the list
        // holds the four frames alone.
        _calls.Clear();

        for (var i = 0; i < 4; i++) EngineLoop.RunFrame();

        Assert.Equal(["step", "tick", "step", "tick", "step", "tick", "step"], _calls);
        Assert.Equal(1f / 60, ticker.LastDelta, 5);
    }

    private IEnumerator Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _calls.Add("step");
            yield return null;
        }
    }

    private sealed class CountingTicker(List<string> calls, int lastTick) : ITimerTicker
    {
        private int _ticks;

        public float LastDelta { get; private set; }

        public bool Tick(float delta)
        {
            calls.Add("tick");
            LastDelta = delta;
            // True ends the ticking: with lastTick 3 the calls answer false, false, true, and the
            // fourth frame shows a step without a tick.
            return ++_ticks == lastTick;
        }
    }
}
