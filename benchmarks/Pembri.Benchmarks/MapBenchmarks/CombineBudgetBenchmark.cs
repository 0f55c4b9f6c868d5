using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Pembri.Benchmarks.RenderBenchmarks;
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Benchmarks.MapBenchmarks;

/// <summary>
/// Merging a 10,000-tile map over 8 materials to its end under the 0.04 s frame budget: the whole task, with the
/// camera off so that each frame holds the task's own work, and its worst frame printed against the budget; beside
/// one drawn frame of the placed tiles for scale.
/// </summary>
[MemoryDiagnoser]
[IterationCount(5)]
[WarmupCount(1)]
[InvocationCount(1)]
public class CombineBudgetBenchmark
{
    private const float Budget = 0.04f;
    private GameWindow? _window;
    private SceneObject? _ground;
    private SceneObject? _result;
    private Camera? _camera;
    private double _worst;
    private int _frames;
    private string _last = "";

    [GlobalSetup]
    public void Setup()
    {
        _window = BenchScene.OpenWindow();
        _ground = TileField.Build(out _camera);
        TimeCheckUtil.checkInterval = Budget;
    }

    [IterationSetup(Target = nameof(Combine))]
    public void Fresh() => _result = new SceneObject("Map");

    [Benchmark(Baseline = true, Description = "one frame of the placed tiles")]
    public void Frame() => EngineLoop.RunFrame();

    [Benchmark(Description = "merging to the end, frame by frame")]
    public void Combine()
    {
        var combine = TileField.Combine();
        var done = false;
        _camera!.Enabled = false;
        var clock = Stopwatch.StartNew();
        combine.StartCombine(_result!, _ground, null, null, () => done = true);
        var times = new List<double> { clock.Elapsed.TotalSeconds };
        while (!done)
        {
            var frame = Stopwatch.StartNew();
            EngineLoop.RunFrame();
            times.Add(frame.Elapsed.TotalSeconds);
        }
        _worst = Math.Max(_worst, times.Max());
        _frames = times.Count;
        _camera.Enabled = true;
        _last = string.Join(", ", times.Select(t => (t * 1000).ToString("0", System.Globalization.CultureInfo.InvariantCulture)));
        combine.Destroy();
        EngineObject.DestroyNow(_result);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_frames > 0)
            Console.WriteLine($"// merging took {_frames} frames ({_last} ms); worst frame {_worst * 1000:0.0} ms, {_worst / Budget:0.00} of the 0.04 s budget");
        EngineLoop.ResetForTests();
        _window?.Dispose();
    }
}
