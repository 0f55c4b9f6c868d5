using BenchmarkDotNet.Attributes;
using Pembri.Engine;

namespace Pembri.Benchmarks.RenderBenchmarks;

/// <summary>
/// One steady frame of 1,000 and of 10,000 mesh renderers over the same 8 materials and 4 meshes. Equal draws share
/// an instanced call, so the draw calls follow the 32 (mesh, material) pairs, not the objects; the frame allocates
/// nothing. Each case runs in its own process, which writes its counters for the draw-call columns.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(FrameCountersConfig))]
public class SteadyFrameBenchmark
{
    private const int Meshes = 4;
    private const int Materials = 8;
    private GameWindow? _window;

    [GlobalSetup(Target = nameof(Frame1000))]
    public void Setup1000() => Setup(1_000, nameof(Frame1000));

    [GlobalSetup(Target = nameof(Frame10000))]
    public void Setup10000() => Setup(10_000, nameof(Frame10000));

    [Benchmark(Baseline = true, Description = "1,000 objects")]
    public void Frame1000() => Frame();

    [Benchmark(Description = "10,000 objects")]
    public void Frame10000() => Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.ResetForTests();
        _window?.Dispose();
    }

    private void Setup(int objects, string method)
    {
        _window = BenchScene.OpenWindow();
        BenchScene.Build(objects, Meshes, Materials, 1.2f, out _);
        // Warm up: shaders, buffers and draw lists reach their steady size.
        for (var i = 0; i < 3; i++) Frame();
        var counters = new FrameCounters(objects, Meshes * Materials, RenderStats.DrawCalls, RenderStats.StateChanges);
        counters.Write(nameof(SteadyFrameBenchmark), method);
        Console.WriteLine($"// steady frame of {objects} objects over {counters.Pairs} pairs: {counters.DrawCalls} draw calls, "
            + $"{counters.StateChanges} state changes, {RenderStats.LiveGpuObjects} live GPU objects");
    }

    private void Frame()
    {
        EngineLoop.RunFrame();
        _window!.Present();
    }
}
