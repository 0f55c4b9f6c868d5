/*
 * Checks a coroutine scheduler that runs a routine's first step inside StartCoroutine and one
 * further step in each Tick. The iterators add their name and step number to _steps, so a test
 * reads the order of execution from that list and the number of routines still held from Count.
 */
using System.Collections;
using Pembri.Engine;

namespace Pembri.Core.Tests.Scheduling;

public sealed class CoroutineManagerTests : CoreFixture
{
    private readonly CoroutineManager _scheduler = new();
    private readonly List<string> _steps = new();

    /// <summary>
    /// Nothing is yielded after the last step, so a routine ends within the call that runs it. With
    /// count 3, step 1 runs at the start, and the second tick runs step 3 and drops the routine.
    /// </summary>
    private IEnumerator Steps(string name, int count, object? yielded = null)
    {
        for (var i = 1; i <= count; i++)
        {
            _steps.Add($"{name}{i}");
            if (i < count) yield return yielded;
        }
    }

    /// <summary>
    /// The loop ends only by throwing: with failing 1 that happens inside StartCoroutine, with 2 in
    /// the first tick.
    /// </summary>
    private IEnumerator ThrowsAtStep(string name, int failing)
    {
        for (var i = 1; ; i++)
        {
            if (i == failing) throw new InvalidOperationException($"{name} broke");
            _steps.Add($"{name}{i}");
            yield return null;
        }
    }

    [Fact]
    public void A_routine_that_ends_in_its_first_step_is_not_kept()
    {
        var task = _scheduler.StartCoroutine(Steps("a", 1));
        Assert.Null(task.routine);
        Assert.Equal(0, _scheduler.Count);
        Assert.Equal(["a1"], _steps);
    }

    [Fact]
    public void Every_kept_routine_advances_one_step_per_tick_whatever_it_waits_for()
    {
        // The yielded waits are not honoured: two ticks of 0.016 s bring "a" to its end although
        // it yields a wait of 2 seconds.
        _scheduler.StartCoroutine(Steps("a", 3, new WaitSeconds(2)));
        _scheduler.StartCoroutine(Steps("b", 2, Wait.EndOfFrame));
        Assert.Equal(["a1", "b1"], _steps);

        _scheduler.Tick(0.016f);
        Assert.Equal(["a1", "b1", "a2", "b2"], _steps);
        Assert.Equal(1, _scheduler.Count);
        _scheduler.Tick(0.016f);
        Assert.Equal(["a1", "b1", "a2", "b2", "a3"], _steps);
        Assert.Equal(0, _scheduler.Count);
    }

    [Fact]
    public void A_stopped_routine_is_dropped_without_another_step()
    {
        var task = _scheduler.StartCoroutine(Steps("a", 5));
        var finished = _scheduler.StartCoroutine(Steps("f", 1));
        // This task's routine is already null, and stopping it must leave the other routine alone.
        _scheduler.StopCoroutine(finished);
        _scheduler.StopCoroutine(task);
        _scheduler.Tick(0);
        Assert.Equal(["a1", "f1"], _steps);
        Assert.Equal(0, _scheduler.Count);
    }

    [Fact]
    public void A_routine_may_stop_itself_and_start_others_during_a_tick()
    {
        // The iterator captures this variable, which is filled only after the first step has run,
        // so the routine can stop itself from its second step on.
        CoroutineTask self = default;
        IEnumerator Starter()
        {
            _steps.Add("s1");
            yield return null;
            _steps.Add("s2");
            _scheduler.StartCoroutine(Steps("n", 3));
            _scheduler.StopCoroutine(self);
            yield return null;
            _steps.Add("s3");
        }
        self = _scheduler.StartCoroutine(Starter());
        _scheduler.Tick(0);
        // "n1" runs within StartCoroutine, in the middle of the tick, but "n2" has to wait for the
        // next one. The one routine left is "n".
        Assert.Equal(["s1", "s2", "n1"], _steps);
        Assert.Equal(1, _scheduler.Count);
        _scheduler.Tick(0);
        Assert.Equal(["s1", "s2", "n1", "n2"], _steps);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_dropped_while_the_others_go_on()
    {
        _scheduler.StartCoroutine(Steps("a", 3));
        _scheduler.StartCoroutine(ThrowsAtStep("x", 2));
        _scheduler.StartCoroutine(Steps("c", 3));
        // Drops a1, x1 and c1, which ran at the start.
        _steps.Clear();

        _scheduler.Tick(0);
        Assert.Equal(["a2", "c2"], _steps);
        Assert.Equal(["CS Exception x broke"], Queued());
        _scheduler.Tick(0);
        Assert.Equal(["a2", "c2", "a3", "c3"], _steps);
        Assert.Equal(0, _scheduler.Count);
    }

    [Fact]
    public void A_failing_first_step_reaches_the_caller_and_nothing_is_kept()
    {
        // A tick logs what a routine throws, but StartCoroutine lets it through to its caller.
        Assert.Throws<InvalidOperationException>(() => _scheduler.StartCoroutine(ThrowsAtStep("x", 1)));
        Assert.Equal(0, _scheduler.Count);
    }

    [Fact]
    public void Dispose_during_a_tick_ends_the_tick()
    {
        IEnumerator Disposer()
        {
            yield return null;
            _scheduler.Dispose();
            yield return null;
        }
        _scheduler.StartCoroutine(Disposer());
        // "b" comes after the disposer, so b2 would run in this tick if the pass went on after
        // Dispose.
        _scheduler.StartCoroutine(Steps("b", 3));
        _scheduler.Tick(0);
        Assert.Equal(0, _scheduler.Count);
        Assert.Equal(["b1"], _steps);
    }
}
