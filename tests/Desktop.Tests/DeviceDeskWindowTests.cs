using System.Diagnostics;
using System.Globalization;

namespace Pembri.Desktop.Tests;

/// <summary>
/// The sample's device desk in a real window, driven by the pointer and the keyboard: a photo whose file name holds
/// "#" and a space comes from the picture folder into the desk's frame, and the notice board's message link and its
/// closing by Esc reach the scripts, while the buttons under the board stay out of reach.
/// </summary>
public sealed class DeviceDeskWindowTests : IDisposable
{
    private readonly TempFolder _folder = new("device-desk");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_picked_photo_shows_and_the_notice_board_talks_to_the_game_and_closes_on_Esc()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "this test needs an X display: run it through ./test.sh or xvfb-run");
        var pictures = Directory.CreateDirectory(_folder.File("pictures")).FullName;
        File.Copy(Path.Combine(Repository.Root, "content", "Resources", "UI", "Pictures", "Pattern.png"), Path.Combine(pictures, "my garden #1.png"));
        var settings = _folder.Write("settings.json", $$"""{ "device": { "pictureFolder": "{{pictures}}" } }""");
        var environment = PembriProcess.WithoutDisplay();
        environment["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY");
        using var pembri = PembriProcess.Start(["--data", _folder.File("data"), "--settings", settings, "--no-update"], environment);
        try
        {
            var window = Tool("xdotool", "search", "--sync", "--onlyvisible", "--name", "^Pembri$").Split('\n')[0];
            using var display = new X11Display();
            var id = ulong.Parse(window, CultureInfo.InvariantCulture);
            Waiting.Until(() => display.PixelAt(id, 568, 630) is var (r, g, b) && g > r + 25 && g > b + 25, PembriProcess.Limit, () => "the started scene");
            // The screen's "Device services" button hides the desk at the top right and shows it again.
            var desk = display.PixelAt(id, 992, 60);
            Click(window, 209, 185);
            Waiting.Until(() => display.PixelAt(id, 992, 60) != desk, PembriProcess.Limit, () => "the desk hidden");
            Click(window, 209, 185);
            Waiting.Until(() => display.PixelAt(id, 992, 60) == desk, PembriProcess.Limit, () => "the desk shown again");
            var frameBefore = display.PixelAt(id, 960, 300);

            Click(window, 992, 93);
            Waiting.Until(() => display.PixelAt(id, 960, 300) != frameBefore, PembriProcess.Limit, () => "the photo in the desk's frame");

            Click(window, 992, 177);
            Waiting.Until(() => display.PixelAt(id, 568, 560) == (255, 255, 255), PembriProcess.Limit, () => "the notice board over the game");
            // The board lies over the desk's buttons, which the click on it does not reach.
            Click(window, 992, 93);
            Click(window, 258, 263);
            // The run log is written while the program runs.
            Waiting.Until(() => RunLog().Contains("DeviceDesk: The board says: reward — festival hat.", StringComparison.Ordinal),
                PembriProcess.Limit, () => "the board's message in the run log");
            Tool("xdotool", "key", "--window", window, "Escape");
            Waiting.Until(() => display.PixelAt(id, 568, 630) is var (r, g, b) && g > r + 25 && g > b + 25, PembriProcess.Limit, () => "the game again");

            display.RequestClose(id);
            Assert.True(pembri.WaitForExit(PembriProcess.Limit), "pembri did not end after its window was closed");
        }
        finally
        {
            if (!pembri.HasExited) pembri.Kill(entireProcessTree: true);
        }
        var log = RunLog();
        Assert.Contains("DeviceDesk: Photo of", log, StringComparison.Ordinal);
        Assert.Contains("DeviceDesk: The board says: reward — festival hat.", log, StringComparison.Ordinal);
        Assert.Contains("DeviceDesk: Notice board closed.", log, StringComparison.Ordinal);
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(log, "DeviceDesk: Choosing a photo"));
    }

    private string RunLog()
    {
        var file = Path.Combine(_folder.File("data"), "outLog.txt");
        if (!File.Exists(file)) return "";
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    private static void Click(string window, int x, int y) =>
        Tool("xdotool", "mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "click", "1");

    private static string Tool(string name, params string[] args)
    {
        var info = new ProcessStartInfo(name) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(PembriProcess.Limit))
        {
            process.Kill();
            throw new TimeoutException($"{name} {string.Join(' ', args)} did not end");
        }
        Assert.True(process.ExitCode == 0, $"{name} {string.Join(' ', args)} answered {process.ExitCode}");
        return output.Result.Trim();
    }
}
