/*
 * Checks a timer that walks its tickers from last to first, and what becomes of that walk when a
 * ticker adds, removes or throws. Each Ticker writes its name to the shared _ticks list and then
 * runs its optional action, whose answer tells the timer whether to remove it. CurrentIndex is -1
 * outside an Update. The last two tests use the engine loop for the frame time and for a call at
 * the end of a frame.
 */
using Pembri.Engine;

namespace Pembri.Core.Tests.Scheduling;

public sealed class TimerTests : CoreFixture
{
    private readonly Timer _timer = new();
    private readonly List<string> _ticks = new();

    private sealed class Ticker(string name, List<string> ticks, Func<bool>? act = null) : ITimerTicker
    {
        public float LastDelta = -1;

        /// <summary>
        /// The name is noted before the action runs, so a ticker that throws still shows in the
        /// list. Without an action the answer is false, which keeps the ticker.
        /// </summary>
        public bool Tick(float delta)
        {
            LastDelta = delta;
            ticks.Add(name);
            return act?.Invoke() ?? false;
        }
    }

    private Ticker Add(string name, Func<bool>? act = null)
    {
        var t = new Ticker(name, _ticks, act);
        _timer.AddTicker(t);
        return t;
    }

    [Fact]
    public void Tickers_run_last_to_first_and_one_that_answers_true_is_removed_in_the_same_pass()
    {
        Add("A");
        Add("B", () => true);
        Add("C");
        _timer.Update();
        _timer.Update();
        Assert.Equal(["C", "B", "A", "C", "A"], _ticks);
        Assert.Equal(-1, _timer.CurrentIndex);
    }

    [Fact]
    public void A_ticker_that_removes_one_below_it_does_not_tick_itself_again()
    {
        var a = Add("A");
        Add("B");
        Add("C", () =>
        {
            // Removing A at index 0 moves C from 2 to 1. Unless the timer lowers its index as
            // well, the next step down would land on C again and not on B.
            _timer.RemoveTicker(a);
            return false;
        });
        _timer.Update();
        Assert.Equal(["C", "B"], _ticks);
        Assert.Equal(2, _timer.Count);
    }

    [Fact]
    public void A_ticker_that_removes_one_above_it_or_adds_one_goes_on_below()
    {
        // Declared ahead because B's action refers to it; it is set before the first Update runs
        // that action.
        Ticker? c = null;
        Add("A");
        Add("B", () =>
        {
            _timer.RemoveTicker(c!);
            _timer.AddTicker(new Ticker("D", _ticks));
            return false;
        });
        c = Add("C");
        _timer.Update();
        _timer.Update();
        // D is added at the end of the list, above B, so the first pass no longer meets it and the
        // second one starts with it.
        Assert.Equal(["C", "B", "A", "D", "B", "A"], _ticks);
    }

    [Fact]
    public void Removing_itself_during_its_tick_and_adding_twice_are_refused_with_their_messages()
    {
        Ticker? self = null;
        self = Add("S", () =>
        {
            _timer.RemoveTicker(self!);
            return false;
        });
        _timer.AddTicker(self);
        _timer.Update();
        // Removing a ticker that was never added logs nothing, hence only two messages.
        _timer.RemoveTicker(new Ticker("unknown", _ticks));
        Assert.Equal(1, _timer.Count);
        Assert.Equal(
            ["Timer->AddTicker(...) has add same ticker instance!",
             "Timer->RemoveTicker(...) is called in ticking self! Use return 'true' instead!"],
            Queued());
    }

    [Fact]
    public void A_throwing_ticker_reaches_the_caller_and_leaves_the_list_ready()
    {
        Add("A");
        var failing = Add("F", () => throw new InvalidOperationException("tick broke"));
        Assert.Throws<InvalidOperationException>(() => _timer.Update());
        // The index must be reset even when a tick throws; left on F, it would make the removal
        // below look like a ticker removing itself.
        Assert.Equal(-1, _timer.CurrentIndex);

        _timer.RemoveTicker(failing);
        Assert.Equal(1, _timer.Count);
        _timer.Update();
        Assert.Equal(["F", "A"], _ticks);
    }

    [Fact]
    public void Tickers_get_the_engines_frame_time()
    {
        Time.FixedStep = true;
        try
        {
            var a = Add("A");
            EngineLoop.RunFrame();
            _timer.Update();
            Assert.Equal(Time.FrameTime, a.LastDelta);
            Assert.True(a.LastDelta > 0);
        }
        finally
        {
            Time.FixedStep = false;
        }
    }

    [Fact]
    public void A_frame_end_call_runs_its_action_once_at_the_end_of_the_frame()
    {
        var host = CoroutineUtils.Instance;
        Assert.True(host.SceneObject.SurvivesSceneLoads);
        Assert.Same(host, CoroutineUtils.Instance);
        var runs = 0;
        // Starting the routine must not run the action yet; the first RunFrame does, and the
        // second finds nothing left to run.
        host.StartRoutine(new Timer.FrameEndCall(() => runs++).EnumeratorCall());
        Assert.Equal(0, runs);
        EngineLoop.RunFrame();
        Assert.Equal(1, runs);
        EngineLoop.RunFrame();
        Assert.Equal(1, runs);

        // A destroyed host must not be handed out again, so the next access makes a new one.
        EngineObject.DestroyNow(host.SceneObject);
        Assert.NotSame(host, CoroutineUtils.Instance);
    }
}
