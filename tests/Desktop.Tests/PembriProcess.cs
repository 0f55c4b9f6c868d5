using System.Diagnostics;

namespace Pembri.Desktop.Tests;

/// <summary>What one run of the program answered.</summary>
internal sealed record RunResult(int ExitCode, string Output, string Errors)
{
    public string[] ErrorLines => Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
}

/// <summary>Runs the built program as a child process, the way scripts and people start it.</summary>
internal static class PembriProcess
{
    // A guard against a hung child, never a wait that a passing run reaches: on a busy machine a run of 400
    // software-drawn frames alone takes 40 s.
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(180);

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "pembri.dll");

    public static RunResult Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var process = Start(args, environment);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"pembri {string.Join(' ', args)} did not end within {Limit}.");
        }
        return new RunResult(process.ExitCode, output.Result, errors.Result);
    }

    public static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(ProgramPath);
        var given = args.ToList();
        // Every run starts the sample game unless it names content of its own.
        if (!given.Contains("--content"))
        {
            info.ArgumentList.Add("--content");
            info.ArgumentList.Add(SampleContent.Folder);
        }
        foreach (var arg in given) info.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        return Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start.");
    }

    /// <summary>The environment of a machine without any display.</summary>
    public static Dictionary<string, string?> WithoutDisplay() => new()
    {
        ["DISPLAY"] = null,
        ["WAYLAND_DISPLAY"] = null,
        ["SDL_VIDEO_DRIVER"] = null,
        ["SDL_AUDIO_DRIVER"] = null,
    };
}
