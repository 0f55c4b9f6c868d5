using System.Diagnostics;
using System.Runtime.CompilerServices;
using Pembri.Packer;

namespace Pembri.Scene.Tests;

/// <summary>Runs the built program as a child process with a data folder of its own, in a window or headless.</summary>
internal static class SceneRun
{
    // A guard against a hung child, never a wait that a passing run reaches.
    private static readonly TimeSpan s_limit = TimeSpan.FromSeconds(120);
    private static readonly Lazy<string> s_content = new(Pack);

    /// <summary>The sample game, packed once per test run as the program runs it.</summary>
    public static string Content => s_content.Value;

    /// <summary>
    /// Frames at the fixed step of 1/60 s after which the start screen (2 s) and the update window are gone and the
    /// scene shows.
    /// </summary>
    public const int PastStart = 130;

    /// <summary>An empty folder of the test's own (by default named after it) for one run's data and pictures.</summary>
    public static string Folder([CallerMemberName] string test = "")
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "SceneRuns", test);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Each line, behind the prefix, stands in the run log after the one before it.</summary>
    public static void AssertSaidInOrder(string log, IEnumerable<string> lines, string prefix = "")
    {
        var at = 0;
        foreach (var line in lines)
        {
            var found = log.IndexOf(prefix + line, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"the run log lacks \"{line}\" after what came before it");
            at = found + prefix.Length + line.Length;
        }
    }

    public static (int ExitCode, string Errors) Run(string folder, bool headless, params string[] args) =>
        Run(folder, headless, fixedStep: true, args);

    /// <summary>A headless run whose frames follow the clock, so that the network has time to answer.</summary>
    public static (int ExitCode, string Errors) RunRealTime(string folder, params string[] args) =>
        Run(folder, headless: true, fixedStep: false, args);

    /// <summary>The run log the program wrote into the run's data folder.</summary>
    public static string RunLog(string folder) => File.ReadAllText(Path.Combine(folder, "data", "outLog.txt"));

    private static (int ExitCode, string Errors) Run(string folder, bool headless, bool fixedStep, string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "pembri.dll"));
        // Every run starts the packed sample unless it names content of its own.
        if (!args.Contains("--content")) args = ["--content", Content, .. args];
        if (headless) args = ["--headless", .. args];
        if (fixedStep) args = ["--fixed-step", .. args];
        // A development server left running on the machine would change the screen's status label between frames;
        // a run that names no server of its own logs in to a port where nothing listens.
        if (!args.Contains("--settings")) args = ["--settings", NoServerSettings(folder), .. args];
        foreach (var arg in (string[])["--data", Path.Combine(folder, "data"), .. args]) info.ArgumentList.Add(arg);
        info.Environment.Remove("SDL_VIDEO_DRIVER");
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (headless) info.Environment.Remove("DISPLAY");
        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(s_limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"pembri {string.Join(' ', args)} did not end within {s_limit}.");
        }
        _ = output.Result;
        return (process.ExitCode, errors.Result);
    }

    /// <summary>The picture that <c>--screenshot</c> wrote after <paramref name="frames"/> frames.</summary>
    public static Picture Screenshot(string folder, bool headless, int frames)
    {
        var file = Path.Combine(folder, $"{(headless ? "headless" : "window")}-{frames}.png");
        var (exitCode, errors) = Run(folder, headless, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", file);
        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        Assert.True(File.Exists(file), $"no screenshot at {file}");
        return Picture.Read(file);
    }

    private static string NoServerSettings(string folder)
    {
        var file = Path.Combine(folder, "no-server.json");
        File.WriteAllText(file, """{ "hosts": { "game": "127.0.0.1:1" } }""");
        return file;
    }

    private static string Pack()
    {
        var output = Directory.CreateTempSubdirectory("pembri-scene-").FullName;
        ContentPacker.Pack(Repository.Content, output);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(output, recursive: true);
        return output;
    }
}
