/*
 * Checks that one client at a time can hold the lock file in a data folder, across processes and
 * within one. RunProbe starts GuardProbe.dll on the test's folder and answers its exit code and
 * printed result, 0 with "True" when granted and 1 with "False" when refused. The other tests call
 * the guard directly and read its records from the queue.
 */
using System.Diagnostics;
using CheaUtil;

namespace Pembri.Core.Tests.FileSystem;

public sealed class SingleInstanceGuardTests : CoreFixture
{
    private string LockPath => Path.Combine(Folder, "outputlog.txt");

    /// <summary>Runs the guard in a second process on the same data folder; answers its exit code and its output.</summary>
    private (int Code, string Output) RunProbe()
    {
        // The variable, where set, names the dotnet host in use; otherwise the command is looked
        // up on the path.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "GuardProbe.dll"));
        start.ArgumentList.Add(Folder);
        using var probe = Process.Start(start)!;
        // Read to the end before waiting, since a child that fills a redirected pipe blocks and
        // does not exit.
        var output = probe.StandardOutput.ReadToEnd();
        probe.StandardError.ReadToEnd();
        Assert.True(probe.WaitForExit(TimeSpan.FromSeconds(60)), "the probe did not end");
        return (probe.ExitCode, output.Trim());
    }

    [Fact]
    public void A_second_process_on_the_same_data_folder_is_refused_while_the_first_holds_the_lock()
    {
        Assert.Equal((0, "True"), RunProbe());
        // The lock file outlives the probe, yet the guard below succeeds: an open handle refuses a
        // client, not the file's presence.
        Assert.True(File.Exists(LockPath));

        var guard = new CheapSystemSecurityManager { outPutFilePath = LockPath };
        Assert.True(guard.EnablePublicFile());

        Assert.Equal((1, "False"), RunProbe());
        // The refusal was logged by the other process, so it is read from the file and not from
        // this process's queue.
        Assert.Equal(["[ERROR]Open client more than one!!!!"], FileMessages("outLog.txt"));
    }

    [Fact]
    public void The_first_client_creates_the_lock_file_and_a_second_call_in_the_same_run_is_refused()
    {
        var guard = new CheapSystemSecurityManager { outPutFilePath = LockPath };
        Assert.True(guard.EnablePublicFile());
        Assert.True(File.Exists(LockPath));
        Assert.False(guard.EnablePublicFile());
        Assert.Equal(["[ERROR]Open client more than one!!!!"], Queued());
    }

    [Fact]
    public void WriteFile_that_cannot_open_says_so_with_three_marks()
    {
        var guard = new CheapSystemSecurityManager();
        Assert.False(guard.WriteFile(Path.Combine(Folder, "missing", "x"), FileMode.Open, FileAccess.Write, FileShare.None));
        Assert.True(guard.ReadFile(Path.Combine(Folder, "absent"), FileAccess.Read, FileShare.Read));
        // One record for two calls: ReadFile on an absent file answers true and logs nothing.
        // Three marks set WriteFile's message apart from the four of EnablePublicFile.
        Assert.Equal(["[ERROR]Open client more than one!!!"], Queued());
    }
}
