/*
 * Checks the log that is kept across runs and cut to its last 150 lines when a run makes its first
 * record. The cut happens inside the Debugger.LongTermLog call, while the records themselves go
 * through a writer. The tests therefore call LongTermFileLogger.Shutdown before they look for new
 * records in the file.
 */
namespace Pembri.Core.Tests.Logging;

public sealed class LongTermLogTests : CoreFixture
{
    private string LongTermPath => Path.Combine(Folder, "LongTermLog.txt");

    /// <summary>
    /// From 400 lines, 250 to 399 stay; a file of 150 or fewer is kept whole.
    /// </summary>
    [Theory]
    [InlineData(400, 250)]
    [InlineData(150, 0)]
    [InlineData(20, 0)]
    [InlineData(0, 0)]
    public void The_first_record_of_a_run_cuts_the_file_to_its_last_150_lines_at_once(int earlier, int firstKept)
    {
        File.WriteAllLines(LongTermPath, Enumerable.Range(0, earlier).Select(i => $"old {i}"));

        Debugger.LongTermLog("new {0}", "record");

        var kept = Enumerable.Range(firstKept, earlier - firstKept).Select(i => $"old {i}").ToArray();
        // The kept lines are back in the file as soon as the call returns, whatever the writer has done yet.
        Assert.Equal(kept, File.ReadAllLines(LongTermPath)[..kept.Length]);
        Debugger.LongTermLog("second");
        LongTermFileLogger.Shutdown();
        var lines = File.ReadAllLines(LongTermPath);
        // The old lines carry no time stamp and are compared as they are; only the two new ones go
        // through Message.
        Assert.Equal(kept, lines[..^2]);
        Assert.Equal(["new record", "second"], lines[^2..].Select(Message));
    }

    [Fact]
    public void A_cut_happens_once_per_run_and_the_file_grows_within_it()
    {
        File.WriteAllLines(LongTermPath, Enumerable.Range(0, 149).Select(i => $"old {i}"));
        for (var i = 0; i < 5; i++) Debugger.LongTermLog("now {0}", i);
        LongTermFileLogger.Shutdown();
        // 149 old lines and 5 new ones make 154, so passing 150 within a run brings no second cut.
        Assert.Equal(154, File.ReadAllLines(LongTermPath).Length);
    }

    [Fact]
    public void First_records_from_many_threads_at_once_cut_the_file_once()
    {
        File.WriteAllLines(LongTermPath, Enumerable.Range(0, 400).Select(i => $"old {i}"));
        // Releases the eight threads together, so that they compete to make the first record.
        using var start = new Barrier(8);
        var threads = Enumerable.Range(0, 8).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            Debugger.LongTermLog("thread {0}", t);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        LongTermFileLogger.Shutdown();

        var lines = File.ReadAllLines(LongTermPath);
        Assert.Equal(Enumerable.Range(250, 150).Select(i => $"old {i}"), lines[..150]);
        // Arrival order is open, so the records are sorted; with single digits, text order matches
        // number order.
        Assert.Equal(Enumerable.Range(0, 8).Select(t => $"thread {t}"), lines[150..].Select(Message).Order());
    }

    [Fact]
    public void An_unreadable_persistent_log_fails_the_call_and_the_next_call_tries_again()
    {
        // A folder in the log's place makes opening it as a file fail.
        Directory.CreateDirectory(LongTermPath);
        Assert.ThrowsAny<UnauthorizedAccessException>(() => Debugger.LongTermLog("first"));
        Directory.Delete(LongTermPath);

        Debugger.LongTermLog("second");
        LongTermFileLogger.Shutdown();
        // The failed call leaves neither its own record nor a mark that the cut was done.
        Assert.Equal(["second"], File.ReadAllLines(LongTermPath).Select(Message));
    }
}
