using System.Diagnostics;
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

    public static (int ExitCode, string Errors) Run(string folder, bool headless, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "pembri.dll"));
        // Every run starts the packed sample unless it names content of its own.
        if (!args.Contains("--content")) args = ["--content", Content, .. args];
        if (headless) args = ["--headless", .. args];
        foreach (var arg in (string[])["--fixed-step", "--data", Path.Combine(folder, "data"), .. args]) info.ArgumentList.Add(arg);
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
    public static ScenePicture Screenshot(string folder, bool headless, int frames)
    {
        var file = Path.Combine(folder, $"{(headless ? "headless" : "window")}-{frames}.png");
        var (exitCode, errors) = Run(folder, headless, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", file);
        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        Assert.True(File.Exists(file), $"no screenshot at {file}");
        return ScenePicture.Read(file);
    }

    private static string Pack()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Pembri.slnx"))) dir = dir.Parent;
        if (dir is null) throw new InvalidOperationException("the repository root is not above the test folder");
        var output = Directory.CreateTempSubdirectory("pembri-scene-").FullName;
        ContentPacker.Pack(Path.Combine(dir.FullName, "content"), output);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(output, recursive: true);
        return output;
    }
}
