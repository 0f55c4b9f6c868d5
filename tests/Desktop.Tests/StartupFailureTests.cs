/*
 * Starts the program as a child process with bad arguments, settings, content or displays and
 * checks the exit code, the error line and, in some tests, the run log. The constructor lays out
 * the faulty files that the cases name. Exit code 2 goes with arguments and settings, 3 with
 * content, data folder, display or a failed start step. Most tests build an argument list, run it,
 * take the single error line and check that no stack frame was printed.
 */
using System.Text.RegularExpressions;

namespace Pembri.Desktop.Tests;

/// <summary>Every start that cannot go on says what and how to mend it in one line, and never shows a stack trace.</summary>
public sealed class StartupFailureTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public StartupFailureTests()
    {
        _folder.Write("malformed.json", "{ \"hosts\": { \"update\": \"127.0.0.1\" ");
        _folder.Write("wrong-type.json", "{ \"timeouts\": { \"connect\": \"five\" } }");
        _folder.Write("not-an-object.json", "[1, 2]");
        _folder.Write("a-file", "");
        _folder.Write("language.json", "{ \"device\": { \"language\": \"English\" } }");
        // Holds one of the Update files that the start needs and lacks others, so the error has to
        // list the missing names. The folder named empty fails differently, as holding no packed
        // content.
        Directory.CreateDirectory(_folder.File("half-packed/Resources/Update"));
        _folder.Write("half-packed/Resources/Update/Win_BlackStart.json", "{}");
        Directory.CreateDirectory(_folder.File("empty"));
    }

    public void Dispose() => _folder.Dispose();

    // {tmp} is the test's own folder. Each run gets a fresh data folder unless the case names one.
    [Theory]
    [InlineData("--bogus", true, 2, "'--bogus'")]
    [InlineData("--size|12x", true, 2, "--size")]
    [InlineData("--size|0x640", true, 2, "--size")]
    [InlineData("--frames|0", true, 2, "--frames")]
    [InlineData("--frames", true, 2, "--frames")]
    [InlineData("--settings|{tmp}/absent.json", true, 2, "does not exist")]
    [InlineData("--settings|{tmp}/malformed.json", true, 2, "not valid JSON")]
    [InlineData("--settings|{tmp}/wrong-type.json", true, 2, "\"timeouts.connect\"")]
    [InlineData("--settings|{tmp}/not-an-object.json", true, 2, "one JSON object")]
    [InlineData("--settings|{tmp}/language.json", true, 2, "\"device.language\" is 'English'")]
    [InlineData("--script|{tmp}/absent.lua", true, 2, "the script")]
    [InlineData("--content|{tmp}/absent", true, 3, "content folder")]
    [InlineData("--content|{tmp}/empty", true, 3, "holds no packed content")]
    [InlineData("--content|{tmp}/half-packed", true, 3, "Update/Win_Game_Updater, Update/Win_NetTips,")]
    [InlineData("--data|{tmp}/a-file/data", true, 3, "--data")]
    [InlineData("--data|{tmp}/a-file", true, 3, "--data")]
    [InlineData("--frames|1", false, 3, "--headless")]
    public void A_start_that_cannot_go_on_prints_one_line_and_exits_non_zero(string args, bool headless, int exitCode, string mention)
    {
        var data = _folder.File("data");
        // A case is one string with a bar between arguments: --size|12x becomes the two arguments
        // --size and 12x. The folder is filled in here because attribute values are constants and
        // its path is known only at run time.
        var argv = args.Replace("{tmp}", _folder.Path).Split('|').ToList();
        // A case without --data gets a folder that does not exist yet, so its absence afterwards
        // shows that a usage error created nothing. In the bare --frames case the next argument is
        // then --data, and the error must still name --frames.
        if (!argv.Contains("--data")) argv.AddRange(["--data", data]);
        if (headless) argv.Add("--headless");

        var result = PembriProcess.Run(argv, PembriProcess.WithoutDisplay());

        Assert.Equal(exitCode, result.ExitCode);
        var line = Assert.Single(result.ErrorLines);
        Assert.StartsWith("pembri: ", line);
        Assert.Contains(mention, line);
        Assert.DoesNotMatch(StackFrame(), result.Errors);
        Assert.Equal("", result.Output);
        // Checks that fail before the data folder is needed leave no trace in it.
        if (exitCode == 2) Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void A_run_that_started_keeps_its_failure_in_the_run_log()
    {
        var data = _folder.File("data");

        var result = PembriProcess.Run(["--content", _folder.File("empty"), "--data", data, "--headless"]);

        Assert.Equal(3, result.ExitCode);
        // The data folder was usable by the time the content was refused, so the line that went to
        // the error stream must stand in the log too.
        Assert.Contains(Assert.Single(result.ErrorLines), File.ReadAllText(Path.Combine(data, "outLog.txt")));
    }

    [Fact]
    public void A_check_alone_answers_without_a_window_and_leaves_the_run_log_alone()
    {
        var data = _folder.File("data");
        var environment = PembriProcess.WithoutDisplay();
        // With this value the program makes its checks and exits without running frames; a success
        // prints nothing.
        environment["PEMBRI_CHECK"] = "only";

        var good = PembriProcess.Run(["--data", data, "--frames", "1", "--headless"], environment);
        var noDisplay = PembriProcess.Run(["--data", data, "--frames", "1"], environment);

        Assert.Equal((0, "", ""), (good.ExitCode, good.Output, good.Errors));
        // Has to be checked before the run with bad content below, which does write the log. It
        // covers both runs above, including the one that fails for want of a display.
        Assert.False(File.Exists(Path.Combine(data, "outLog.txt")));
        Assert.Equal(3, noDisplay.ExitCode);
        Assert.StartsWith("pembri: no display", noDisplay.Errors);
        // Content that lacks what the start-up needs fails the check as it would fail the run: in the run log.
        var badContent = PembriProcess.Run(["--data", data, "--headless", "--content", _folder.File("empty")], environment);
        Assert.Equal(3, badContent.ExitCode);
        Assert.Contains(badContent.Errors.Trim(), File.ReadAllText(Path.Combine(data, "outLog.txt")));
    }

    [Fact]
    public void A_start_step_that_fails_names_itself_in_one_line_and_exits_3()
    {
        // The sources are copied because one script is broken on purpose; the repository's own
        // stay whole.
        var sources = _folder.File("broken-sources");
        foreach (var file in Directory.EnumerateFiles(Repository.Content, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(sources, Path.GetRelativePath(Repository.Content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        // Packing accepts the broken script, so the error first shows when the start step loads
        // it. The 600 frames give the start time to reach that step.
        File.AppendAllText(Path.Combine(sources, "Lua", "Main", "GameMain.lua"), "\nthis is not Lua(\n");
        var content = _folder.File("broken");
        Pembri.Packer.ContentPacker.Pack(sources, content);

        var result = PembriProcess.Run(["--content", content, "--data", _folder.File("data"), "--headless", "--fixed-step", "--no-update",
            "--frames", "600"], PembriProcess.WithoutDisplay());

        Assert.Equal(3, result.ExitCode);
        var line = Assert.Single(result.ErrorLines);
        Assert.StartsWith("pembri: the start step 'Main/GameMain.lua' failed: ", line);
        Assert.DoesNotMatch(StackFrame(), result.Errors);
    }

    [Fact]
    public void A_display_that_does_not_answer_is_one_line_that_offers_the_headless_run()
    {
        var environment = PembriProcess.WithoutDisplay();
        // A display is named here, so the start gets past the missing-display message and fails on
        // opening the window.
        environment["DISPLAY"] = ":4711";

        var result = PembriProcess.Run(["--data", _folder.File("data"), "--frames", "1"], environment);

        Assert.Equal(3, result.ExitCode);
        var line = Assert.Single(result.ErrorLines);
        Assert.StartsWith("pembri: cannot open a window", line);
        Assert.EndsWith("or pass --headless", line);
        Assert.DoesNotMatch(StackFrame(), result.Errors);
    }

    [Theory]
    [InlineData("Update/Win_Game_Updater.json", "Win_Game_Updater")]
    [InlineData("Config/GameUpdateWords_tc.txt", "GameUpdateWords")]
    public void A_damaged_start_file_of_the_content_is_one_line_and_exit_3(string file, string mention)
    {
        // A copy of the packed sample whose files are links to the original, but for the damaged one.
        var content = _folder.File("content");
        using (var copy = System.Diagnostics.Process.Start("cp", ["-al", SampleContent.Folder, content])) copy.WaitForExit();
        var damaged = Path.Combine(content, "Resources", file);
        // The link has to go before the write: writing through it would change the packed sample
        // that other tests run from. A new file under the same name leaves the original as it was.
        File.Delete(damaged);
        File.WriteAllText(damaged, "{ \"objects\": [ { \"name\": ");

        var result = PembriProcess.Run(["--content", content, "--data", _folder.File("data"), "--headless", "--no-servers", "--frames", "30"],
            PembriProcess.WithoutDisplay());

        Assert.Equal(3, result.ExitCode);
        var line = Assert.Single(result.ErrorLines);
        Assert.StartsWith("pembri: ", line);
        Assert.Contains(mention, line);
        Assert.DoesNotMatch(StackFrame(), result.Errors);
    }

    private static Regex StackFrame() => new(@"^\s*at \S+\(", RegexOptions.Multiline);
}
