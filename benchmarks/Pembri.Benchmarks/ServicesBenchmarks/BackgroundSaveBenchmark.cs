using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Pembri.Engine;
using Pembri.Services;

namespace Pembri.Benchmarks.ServicesBenchmarks;

/// <summary>
/// What a background save of a 1080p screenshot costs the main thread (the JPG encoding and the start of the
/// write), against one frame's budget at 60 frames a second, and against a plain save that also writes the file
/// there. The ratio of the background save is the share of a frame it stalls.
/// </summary>
[MemoryDiagnoser]
public class BackgroundSaveBenchmark
{
    private static readonly TimeSpan s_frameBudget = TimeSpan.FromSeconds(1.0 / 60);
    private readonly List<Task<bool>> _pending = [];
    private Texture2D? _picture;
    private string _folder = "";
    private int _count;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.ResetForTests();
        JavaBridge.ResetForTests();
        JavaBridge.Register(JavaBridge.CurrentActivity, new GalleryStandIn());
        _folder = Directory.CreateTempSubdirectory("pembri-save-bench-").FullName;
        // A sky-like gradient with a few shapes: a picture that encodes as a real screenshot does, not as noise.
        const int width = 1920, height = 1080;
        var rgb = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 3;
                var inBox = (x / 240 + y / 180) % 3 == 0;
                rgb[i] = (byte)(inBox ? 200 : x * 255 / width);
                rgb[i + 1] = (byte)(y * 255 / height);
                rgb[i + 2] = (byte)(inBox ? 40 : 160);
            }
        _picture = new Texture2D(width, height, TextureFormat.Rgb24);
        _picture.LoadRawTextureData(rgb);
    }

    [Benchmark(Baseline = true, Description = "one frame's budget")]
    public void FrameBudget()
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < s_frameBudget) Thread.SpinWait(20);
    }

    [Benchmark(Description = "background save, main thread")]
    public void BackgroundSave() => _pending.Add(CaptureScreenManager.SaveTextureAsync(NextPath(), _picture!));

    [Benchmark(Description = "plain save")]
    public bool PlainSave() => CaptureScreenManager.SaveTexture(NextPath(), _picture!.EncodeToJpeg(CaptureScreenManager.JpgQuality));

    [IterationCleanup]
    public void WaitForWrites()
    {
        Task.WaitAll(_pending);
        _pending.Clear();
        foreach (var file in Directory.EnumerateFiles(_folder)) File.Delete(file);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    private string NextPath() => Path.Combine(_folder, $"shot{Interlocked.Increment(ref _count)}.jpg");

    /// <summary>The activity's gallery call, answered at once as the phone's does.</summary>
    private sealed class GalleryStandIn : JavaObject
    {
        public override object? Call(string method, params object?[] args) => method == "RefreshPhoto" ? null : throw Unknown("activity", method);
    }
}
