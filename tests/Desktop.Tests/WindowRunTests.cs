using System.Diagnostics;

namespace Pembri.Desktop.Tests;

/// <summary>The program in a real window on the X server: open on the sample scene, closed by its close button.</summary>
public sealed class WindowRunTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_window_opens_on_the_scene_and_its_close_button_ends_the_run_with_0()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "this test needs an X display: run it through ./test.sh or xvfb-run");
        // The window goes to this X display whatever driver other tests of this process chose.
        var environment = PembriProcess.WithoutDisplay();
        environment["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY");
        using var pembri = PembriProcess.Start(["--data", _folder.File("data")], environment);
        try
        {
            var window = FindWindow("^Pembri$");
            Assert.Equal("1136x640", Geometry(window));
            using var display = new X11Display();
            // The window is mapped a moment before its first frame is shown: the sky above.
            Waiting.Until(() => display.PixelAt(window, 568, 4) is var (r, _, b) && b > r + 50, PembriProcess.Limit, () => "the sky at the top of the window");
            // The ground below is a model that the scripts place once the start is over.
            Waiting.Until(() => display.PixelAt(window, 568, 630) is var (r, g, b) && g > r + 25 && g > b + 25, PembriProcess.Limit, () => "the ground at the bottom of the window");

            display.RequestClose(window);

            Assert.True(pembri.WaitForExit(PembriProcess.Limit), "pembri did not end after its window was closed");
            Assert.True(pembri.ExitCode == 0, $"exit {pembri.ExitCode}: {pembri.StandardError.ReadToEnd()}");
        }
        finally
        {
            if (!pembri.HasExited) pembri.Kill(entireProcessTree: true);
        }
        var log = File.ReadAllLines(Path.Combine(_folder.File("data"), "outLog.txt"));
        Assert.Matches(@": pembri closed after \d+ frames$", log[^1]);
    }

    private static ulong FindWindow(string namePattern)
    {
        // --sync waits until the window is mapped; the process limit guards a window that never comes.
        var id = Tool("xdotool", "search", "--sync", "--onlyvisible", "--name", namePattern).Split('\n')[0];
        return ulong.Parse(id, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string Geometry(ulong window)
    {
        var text = Tool("xdotool", "getwindowgeometry", window.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return text.Split('\n').Select(l => l.Trim()).First(l => l.StartsWith("Geometry:", StringComparison.Ordinal))["Geometry:".Length..].Trim();
    }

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
