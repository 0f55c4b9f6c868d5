using BenchmarkDotNet.Attributes;
using Pembri.Engine;

namespace Pembri.Benchmarks.RenderBenchmarks;

/// <summary>
/// One steady frame of 10,000 mesh renderers over 8 materials and 4 meshes. Equal draws share an instanced call,
/// so the draw calls follow the 32 (mesh, material) pairs; the frame allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class SteadyFrameBenchmark
{
    private GameWindow? _window;

    [GlobalSetup]
    public void Setup()
    {
        _window = BenchScene.OpenWindow();
        BenchScene.Build(10_000, 4, 8, 1.2f, out _);
        // Warm up: shaders, buffers and draw lists reach their steady size.
        for (var i = 0; i < 3; i++) Frame();
        Console.WriteLine($"// steady frame: {RenderStats.DrawCalls} draw calls, {RenderStats.StateChanges} state changes, {RenderStats.LiveGpuObjects} live GPU objects");
    }

    [Benchmark]
    public void Frame()
    {
        EngineLoop.RunFrame();
        _window!.Present();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.ResetForTests();
        _window?.Dispose();
    }
}
