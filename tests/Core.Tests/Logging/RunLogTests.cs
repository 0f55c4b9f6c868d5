/*
 * Follows run log records from Debugger and the engine's log through the queue to outLog.txt.
 * Queued shows the records still in memory, and FileMessages shows what reached disk once Shutdown
 * has written the backlog. Init opens a new log and moves the previous one to outLog_temp.txt, so
 * a Shutdown followed by Init plays the part of a new run.
 */
using Pembri.Engine;

namespace Pembri.Core.Tests.Logging;

public sealed class RunLogTests : CoreFixture
{
    private sealed class Faulty : Component
    {
        /// <summary>
        /// The braces in the message show that an exception's text is not treated as a format.
        /// </summary>
        protected override void OnFrame() => throw new InvalidOperationException("boom {0}");
    }

    private sealed class Healthy : Component
    {
        protected override void OnFrame() => Debugger.Log("frame went on");
    }

    [Fact]
    public void Records_made_before_Init_open_the_run_log_and_a_first_run_leaves_an_empty_previous_log()
    {
        // The direct call and Debugger.Log feed the same queue, so their order survives until Init
        // opens the file.
        FileLogger.HandleLog("early one", "", 0);
        Debugger.Log("early {0}", "two");
        FileLogger.Init();
        Debugger.Log("after start");
        FileLogger.Shutdown();

        Assert.Equal(["early one", "early two", "after start"], FileMessages("outLog.txt"));
        // With no earlier log to move, the previous-run file still exists, with length 0.
        Assert.Equal(0, new FileInfo(Path.Combine(Folder, "outLog_temp.txt")).Length);
        Assert.Equal(Folder + "/outLog.txt", FileLogger.GetOutputPath());
    }

    [Fact]
    public void A_second_start_moves_the_previous_run_log_aside()
    {
        FileLogger.Init();
        Debugger.Log("run one");
        FileLogger.Shutdown();
        FileLogger.Init();
        Debugger.Log("run two");
        FileLogger.Shutdown();

        Assert.Equal(["run one"], FileMessages("outLog_temp.txt"));
        Assert.Equal(["run two"], FileMessages("outLog.txt"));
    }

    [Fact]
    public void A_run_log_that_cannot_open_raises_keeps_its_records_and_starts_on_the_next_try()
    {
        Debugger.Log("kept");
        // The folder does not exist, so the log cannot be opened; the queued record must outlast
        // the failed Init.
        Application.PersistentDataPath = Path.Combine(Folder, "missing");
        Assert.ThrowsAny<IOException>(FileLogger.Init);

        Application.PersistentDataPath = Folder;
        FileLogger.Init();
        FileLogger.Shutdown();
        Assert.Equal(["kept"], FileMessages("outLog.txt"));
    }

    /// <summary>
    /// Null or empty arguments leave the text untouched, so "plain }{" passes although formatting
    /// it would throw.
    /// </summary>
    [Theory]
    [InlineData("{a} and {0}", null, "{a} and {0}")]
    [InlineData("plain }{", new object[0], "plain }{")]
    [InlineData("x={0} y={1}", new object[] { 3, "b" }, "x=3 y=b")]
    public void Text_is_formatted_only_when_arguments_come_with_it(string text, object[]? args, string expected)
    {
        Debugger.Log(text, args);
        Debugger.LogWarning(text, args);
        Debugger.LogError(text, args);
        // The three levels give the same text, as the level is not part of the record.
        Assert.Equal([expected, expected, expected], Queued());
    }

    [Fact]
    public void A_bad_format_with_arguments_raises_and_queues_nothing()
    {
        Assert.Throws<FormatException>(() => Debugger.Log("{0", 1));
        // One argument gives only index 0, so "{1}" throws; the missing file below shows that
        // formatting comes before the log is touched.
        Assert.Throws<FormatException>(() => Debugger.LongTermLog("{1}", 1));
        Assert.Empty(Queued());
        Assert.False(File.Exists(Path.Combine(Folder, "LongTermLog.txt")));
    }

    [Fact]
    public void Engine_errors_and_warnings_are_recorded_and_its_ordinary_messages_dropped()
    {
        FileLogger.Init();
        Log.Info("ordinary");
        Log.Warning("careful {0} {");
        Log.Error("broken");
        Log.Assert(false, "asserted");
        // The ordinary message and the failed assertion leave no record, and the warning's stray
        // braces come through unformatted.
        Assert.Equal(["CS Log careful {0} {", "CS Log broken"], Queued());
    }

    [Fact]
    public void An_engine_exception_is_one_record_with_its_message_and_the_frame_goes_on()
    {
        FileLogger.Init();
        // Added before the healthy one, so "frame went on" shows that a component's exception does
        // not stop the ones after it.
        new SceneObject("faulty").AddComponent<Faulty>();
        new SceneObject("healthy").AddComponent<Healthy>();
        EngineLoop.RunFrame();
        FileLogger.Shutdown();
        Assert.Equal(["CS Exception boom {0}", "frame went on"], FileMessages("outLog.txt"));
    }

    [Fact]
    public void With_uploadError_an_error_is_recorded_through_the_engine_and_then_plainly()
    {
        FileLogger.Init();
        Debugger.uploadError = true;
        Debugger.LogError("lost {0}", "link");
        Debugger.Log("not an error");
        // With the flag set, the error comes back from the engine with its prefix and is then
        // queued plainly, already formatted both times; Debugger.Log still makes one record.
        Assert.Equal(["CS Log lost link", "lost link", "not an error"], Queued());
    }

    [Fact]
    public void Shutdown_writes_a_large_backlog_from_many_threads_without_losing_a_record()
    {
        FileLogger.Init();
        const int perThread = 25_000;
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (var i = 0; i < perThread; i++) Debugger.Log("t{0} {1}", t, i);
        })).ToList();
        threads.ForEach(t => t.Start());
        // The producers must finish first, so that all 100,000 records are queued before Shutdown.
        threads.ForEach(t => t.Join());
        FileLogger.Shutdown();

        var lines = FileMessages("outLog.txt");
        Assert.Equal(4 * perThread, lines.Length);
        for (var t = 0; t < 4; t++)
        {
            // Records of different threads interleave freely, so order is checked for each thread
            // alone.
            var own = lines.Where(l => l.StartsWith($"t{t} ", StringComparison.Ordinal)).ToArray();
            Assert.Equal(Enumerable.Range(0, perThread).Select(i => $"t{t} {i}"), own);
        }
    }
}
