/*
 * Pins down in which frame a routine's steps run and what ends a routine. The bodies are C#
 * iterators started on a Host component, and they write to _trace, often with Time.FrameCount, so
 * that comparing the whole list checks both order and frame. StartRoutine runs the body up to its
 * first yield at once; later steps come from EngineLoop.RunFrame. The tests cover waiting,
 * nesting, stopping, throwing, disabling and deactivating.
 */
using Pembri.Engine;

namespace Pembri.Engine.Tests;

public sealed class RoutineTests : EngineFixture
{
    private readonly List<string> _trace = new();

    private sealed class Host : Component;

    private Host NewHost() => new SceneObject("host").AddComponent<Host>();

    [Fact]
    public void Waits_for_frames_shared_seconds_and_the_end_of_the_frame()
    {
        // Each frame now counts as 1/60 second whatever the machine's speed, so half a second is
        // exactly 30 frames: the wait begun in frame 2 ends in frame 32.
        Time.FixedStep = true;
        var host = NewHost();
        // Both routines yield this same object, so a wait must not keep its progress in itself;
        // otherwise one routine would disturb the other's timing.
        var half = new WaitSeconds(0.5f);
        IEnumerator<object?> Body(string name)
        {
            _trace.Add($"{name} first@{Time.FrameCount}");
            yield return null;
            _trace.Add($"{name} next@{Time.FrameCount}");
            yield return half;
            _trace.Add($"{name} later@{Time.FrameCount}");
            // Resumes in the same frame 32, but only after both routines have taken their ordinary
            // step, so "b later" comes before "a end".
            yield return Wait.EndOfFrame;
            _trace.Add($"{name} end@{Time.FrameCount}");
        }
        EngineLoop.RunFrame();
        host.StartRoutine(Body("a"));
        host.StartRoutine(Body("b"));
        Assert.Equal(["a first@1", "b first@1"], _trace);
        for (var i = 0; i < 40; i++) EngineLoop.RunFrame();
        Assert.Equal(["a first@1", "b first@1", "a next@2", "b next@2", "a later@32", "b later@32", "a end@32", "b end@32"], _trace);
    }

    [Fact]
    public void The_outer_routine_goes_on_in_the_frame_in_which_the_inner_ends_even_when_it_is_stopped()
    {
        var host = NewHost();
        Routine? inner = null;
        IEnumerator<object?> Inner()
        {
            yield return null;
            yield return null;
            _trace.Add($"inner done@{Time.FrameCount}");
        }
        IEnumerator<object?> Outer()
        {
            // The assignment inside the yield keeps the handle of the latest inner routine, so the
            // test can stop the second one from outside.
            yield return inner = host.StartRoutine(Inner());
            _trace.Add($"outer on@{Time.FrameCount}");
            yield return inner = host.StartRoutine(Inner());
            _trace.Add($"outer again@{Time.FrameCount}");
        }
        EngineLoop.RunFrame();
        host.StartRoutine(Outer());
        EngineLoop.RunFrame();
        EngineLoop.RunFrame();
        // Inner takes its first step in frame 1 and its second in frame 2, then finishes in frame
        // 3. Outer goes on in that same frame, not one later.
        Assert.Equal(["inner done@3", "outer on@3"], _trace);
        // This is the second inner routine, started in frame 3 and still waiting. Stopping it
        // counts as its end, so Outer goes on in frame 4.
        inner!.Stop();
        EngineLoop.RunFrame();
        Assert.Equal(["inner done@3", "outer on@3", "outer again@4"], _trace);
    }

    [Fact]
    public void A_routine_stopped_from_inside_cleans_up_once_and_a_throwing_one_ends_alone()
    {
        var host = NewHost();
        Routine? self = null;
        IEnumerator<object?> Quitter()
        {
            try
            {
                yield return null;
                // Stop cannot break off the step that is running. The code goes on to the next
                // yield, and only then is the iterator disposed, which runs the finally block
                // once.
                self!.Stop();
                _trace.Add("after stop");
                yield return null;
                _trace.Add("never");
            }
            finally
            {
                _trace.Add("cleaned");
            }
        }
        IEnumerator<object?> Thrower()
        {
            yield return null;
            throw new InvalidOperationException("step broke");
        }
        IEnumerator<object?> Steady()
        {
            while (true)
            {
                _trace.Add("steady");
                yield return null;
            }
        }
        EngineLoop.RunFrame();
        self = host.StartRoutine(Quitter());
        host.StartRoutine(Thrower());
        host.StartRoutine(Steady());
        // Drops the "steady" written by the start itself, so the two entries expected below belong
        // to the two frames.
        _trace.Clear();
        EngineLoop.RunFrame();
        EngineLoop.RunFrame();
        Assert.Equal(["after stop", "cleaned", "steady", "steady"], _trace);
        Assert.True(self.IsDone);
        // The throw ends only Thrower: it is logged once, and Steady, started after it, still gets
        // its step in that frame.
        Assert.Single(Logged.Of(LogKind.Exception));
    }

    [Fact]
    public void A_routine_survives_disabling_and_ends_with_deactivation()
    {
        var host = NewHost();
        IEnumerator<object?> Ticker()
        {
            while (true)
            {
                _trace.Add("tick");
                yield return null;
            }
        }
        EngineLoop.RunFrame();
        var routine = host.StartRoutine(Ticker());
        // Disabling the component does not pause its routines: the next frame still adds the
        // second "tick".
        host.Enabled = false;
        EngineLoop.RunFrame();
        Assert.False(routine.IsDone);
        // Deactivating the object ends the routine at once, without waiting for a frame, so the
        // frame run afterwards adds no third "tick".
        host.SceneObject.SetActive(false);
        Assert.True(routine.IsDone);
        EngineLoop.RunFrame();
        Assert.Equal(["tick", "tick"], _trace);
        // Starting on an inactive object does not throw. It logs an error and returns a routine
        // that is already done, so callers need no null check.
        var refused = host.StartRoutine(Ticker());
        Assert.True(refused.IsDone);
        Assert.Single(Logged.Of(LogKind.Error));
    }
}
