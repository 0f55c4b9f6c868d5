using System.Diagnostics;
using System.Globalization;

namespace Pembri.Desktop.Tests;

/// <summary>Whole runs of the program without any display, each in a data folder of its own.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Data => _folder.File("data");

    private RunResult Headless(params string[] args) =>
        PembriProcess.Run(["--headless", "--fixed-step", "--data", Data, .. args], PembriProcess.WithoutDisplay());

    private string[] RunLog(string name) => File.ReadAllLines(Path.Combine(Data, name));

    // The running program holds its log open for writing; a read that meets its lock tries again.
    private static string ReadWhileWritten(string file)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    [Fact]
    public void A_fixed_step_run_of_400_frames_exits_0_without_a_display()
    {
        var result = Headless("--frames", "400");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Equal("", result.Errors);
        // The closing record is queued after the objects are gone; only the final write-out of the log keeps it.
        Assert.EndsWith(": pembri closed after 400 frames", RunLog("outLog.txt")[^1]);
    }

    /// <summary>The run log opens once the start screen's two seconds of fixed-step frames have passed.</summary>
    private const string StartScreenFrames = "130";

    [Fact]
    public void Records_read_in_the_invariant_form_whatever_the_user_locale()
    {
        var environment = PembriProcess.WithoutDisplay();
        environment["LANG"] = environment["LC_ALL"] = "de_DE.UTF-8";

        var result = PembriProcess.Run(["--headless", "--fixed-step", "--frames", StartScreenFrames, "--data", Data], environment);

        Assert.Equal(0, result.ExitCode);
        Assert.All(RunLog("outLog.txt"), line => Assert.Matches(@"^\uFEFF?\d\d/\d\d/\d{4} \d\d:\d\d:\d\d: ", line));
    }

    [Fact]
    public void A_termination_signal_ends_the_run_as_closing_the_window_does()
    {
        using var pembri = PembriProcess.Start(["--headless", "--data", Data], PembriProcess.WithoutDisplay());
        try
        {
            // The window line is logged once the frames are about to run.
            var log = Path.Combine(Data, "outLog.txt");
            Waiting.Until(() => ReadWhileWritten(log).Contains(": pembri window: ", StringComparison.Ordinal), PembriProcess.Limit, () => "the window line in the run log");

            using (var kill = Process.Start("kill", ["-TERM", pembri.Id.ToString(CultureInfo.InvariantCulture)])) kill.WaitForExit();

            Assert.True(pembri.WaitForExit(PembriProcess.Limit), "pembri did not end after SIGTERM");
            Assert.Equal(0, pembri.ExitCode);
        }
        finally
        {
            if (!pembri.HasExited) pembri.Kill(entireProcessTree: true);
        }
        Assert.Matches(@": pembri closed after \d+ frames$", RunLog("outLog.txt")[^1]);
    }

    [Fact]
    public void A_second_run_moves_the_first_run_log_aside()
    {
        Assert.Equal(0, Headless("--frames", "130").ExitCode);
        Assert.Equal(0, Headless("--frames", "140").ExitCode);

        var previous = RunLog("outLog_temp.txt");
        var current = RunLog("outLog.txt");
        Assert.Contains(": pembri start: data folder ", previous[0]);
        Assert.EndsWith(": pembri closed after 130 frames", previous[^1]);
        Assert.Contains(": pembri start: data folder ", current[0]);
        Assert.EndsWith(": pembri closed after 140 frames", current[^1]);
        Assert.DoesNotContain(current, line => line.EndsWith("after 130 frames", StringComparison.Ordinal));
    }

    [Fact]
    public void Options_without_their_feature_are_accepted_and_each_says_so_in_one_line()
    {
        // The development servers are the launcher's: the program itself accepts --no-servers in silence, and
        // --no-update has its feature: the start goes straight to the preload.
        string[] pending = [];
        var result = Headless("--frames", "2", "--no-update", "--no-servers");

        Assert.Equal(0, result.ExitCode);
        Assert.Equal(pending.Length, result.ErrorLines.Length);
        for (var i = 0; i < pending.Length; i++) Assert.StartsWith($"pembri: {pending[i]} ", result.ErrorLines[i]);
    }

    [Fact]
    public void A_screenshot_holds_the_last_frame_of_the_sample_scene()
    {
        // The start-up follows the real clock, so a busy machine needs more frames before the scene shows.
        var result = Headless("--frames", "400", "--screenshot", _folder.File("last.png"));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Equal("", result.Errors);
        using var picture = SkiaSharp.SKBitmap.Decode(_folder.File("last.png"));
        Assert.Equal((1136, 640), (picture.Width, picture.Height));
        // The scene's sky above, and nothing of the empty frame's clear colour.
        var sky = picture.GetPixel(568, 4);
        Assert.True(sky.Blue > sky.Red + 50, $"the top of the picture is {sky}");
        Assert.Contains(RunLog("outLog.txt"), line => line.EndsWith(": pembri scene: Scenes/Meadow", StringComparison.Ordinal));
    }

    [Fact]
    public void The_data_folder_defaults_to_pembri_under_the_XDG_data_folder()
    {
        var environment = PembriProcess.WithoutDisplay();
        environment["XDG_DATA_HOME"] = _folder.File("xdg");

        var result = PembriProcess.Run(["--headless", "--fixed-step", "--frames", "1"], environment);

        Assert.Equal(0, result.ExitCode);
        Assert.True(Directory.Exists(Path.Combine(_folder.File("xdg"), "pembri")));
    }
}
