/*
 * Checks how work gets back to the main thread: through Dispatcher.Run, through an await, and
 * through the end of a Worker. Each test runs a frame first, lets another thread finish completely
 * with Join, asserts that nothing has arrived yet, and then runs the frame that delivers it.
 * Joining before the assertion keeps the result free of thread timing.
 */
using Pembri.Engine;

namespace Pembri.Engine.Tests;

public sealed class DispatcherTests : EngineFixture
{
    [Fact]
    public void Work_runs_at_once_on_the_main_thread_and_in_the_next_frame_from_elsewhere()
    {
        EngineLoop.RunFrame();
        var order = new List<string>();
        Dispatcher.Run(() => order.Add("at once"));
        // The test's own thread counts as the main thread because it is the one that runs the
        // frames.
        var mainThread = Environment.CurrentManagedThreadId;
        var ranOn = -1;
        var worker = new Thread(() => Dispatcher.Run(() => { order.Add("queued"); ranOn = Environment.CurrentManagedThreadId; }));
        worker.Start();
        worker.Join();
        Assert.Equal(["at once"], order);
        EngineLoop.RunFrame();
        Assert.Equal(["at once", "queued"], order);
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void An_await_on_the_main_thread_resumes_there_in_a_later_frame()
    {
        EngineLoop.RunFrame();
        Assert.Same(Dispatcher.Context, SynchronizationContext.Current);
        var mainThread = Environment.CurrentManagedThreadId;
        var resumedOn = -1;
        var resumedInFrame = -1;
        // SetResult is called on another thread, yet the continuation does not run there: the
        // await captured Dispatcher.Context, which holds it until a frame.
        var signal = new TaskCompletionSource();
        async Task Body()
        {
            await signal.Task;
            resumedOn = Environment.CurrentManagedThreadId;
            resumedInFrame = Time.FrameCount;
        }
        var task = Body();
        var completer = new Thread(signal.SetResult);
        completer.Start();
        completer.Join();
        Assert.False(task.IsCompleted);
        EngineLoop.RunFrame();
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(mainThread, resumedOn);
        // Frame 1 ran at the top of the test, so the resuming frame is number 2.
        Assert.Equal(2, resumedInFrame);
    }

    [Fact]
    public void A_worker_failure_reaches_the_log_on_the_main_thread_and_cancellation_is_cooperative()
    {
        EngineLoop.RunFrame();
        var finishedOn = -1;
        var failing = Worker.Start("failing", _ => throw new InvalidDataException("bad patch"),
            w => finishedOn = Environment.CurrentManagedThreadId);
        Assert.True(failing.Join(TimeSpan.FromSeconds(10)));
        // The worker has already failed, but its exception and its finish callback both wait for
        // the next frame.
        Assert.Empty(Logged.Lines);
        EngineLoop.RunFrame();
        Assert.Equal(["InvalidDataException: bad patch"], Logged.Of(LogKind.Exception));
        Assert.Equal(Environment.CurrentManagedThreadId, finishedOn);
        Assert.IsType<InvalidDataException>(failing.Failure);

        // Waiting for this signal makes sure the body is running before Cancel, so the token check
        // in the loop is what ends it.
        using var started = new ManualResetEventSlim();
        var looping = Worker.Start("looping", token =>
        {
            started.Set();
            while (true) token.ThrowIfCancellationRequested();
        });
        started.Wait();
        Assert.False(looping.IsDone);
        looping.Cancel();
        Assert.True(looping.Join(TimeSpan.FromSeconds(10)));
        EngineLoop.RunFrame();
        Assert.True(looping.IsDone);
        Assert.Null(looping.Failure);
        // Cancellation is no failure and logs nothing; the one line is still the exception from
        // the first half.
        Assert.Single(Logged.Lines);
    }
}
