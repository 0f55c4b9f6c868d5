using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Pembri.Benchmarks.RenderBenchmarks;
using Pembri.Engine;

namespace Pembri.Benchmarks.MediaBenchmarks;

/// <summary>
/// Two seconds of a 1080p30 film (60 frames): each frame decoded through the pipe and uploaded to its texture on a
/// real GL context, against the decoder alone decoding the same file to nothing. A frame's cost is the mean divided
/// by 60, to set against the 33 ms a frame of the film lasts.
/// </summary>
[MemoryDiagnoser]
public class VideoFrameBenchmarks
{
    public const int Frames = 60;
    private readonly string _folder = Directory.CreateTempSubdirectory("pembri-videobench-").FullName;
    private GameWindow? _window;
    private string _file = "";

    [GlobalSetup]
    public void Setup()
    {
        _window = BenchScene.OpenWindow();
        _file = Path.Combine(_folder, "film.mp4");
        Run("ffmpeg", "-nostdin", "-v", "error", "-f", "lavfi", "-i", "gradients=s=1920x1080:r=30:d=2:speed=0.05,noise=alls=12:allf=t",
            "-c:v", "libx264", "-preset", "veryfast", "-pix_fmt", "yuv420p", _file);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _window?.Dispose();
        EngineLoop.ResetForTests();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Plays the film through a frame at a time; under the fixed step each step waits for the frame due, so every
    /// frame is decoded and uploaded once.
    /// </summary>
    [Benchmark]
    public long DecodeAndUpload()
    {
        using var playback = new VideoPlayback { AudioEnabled = false };
        playback.Open("file:" + _file);
        playback.Play();
        var shown = 0L;
        var last = -1L;
        while (!playback.IsFinished && playback.Error is null)
        {
            playback.Step(1.0 / 30);
            if (playback.Frame != last) shown++;
            last = playback.Frame;
        }
        if (shown != Frames) throw new InvalidOperationException($"{shown} frames shown, not {Frames}");
        return shown;
    }

    [Benchmark(Baseline = true)]
    public void DecoderAlone() => Run("ffmpeg", "-nostdin", "-v", "error", "-i", _file, "-f", "null", "-");

    private static void Run(string program, params string[] arguments)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException(errors);
    }
}
