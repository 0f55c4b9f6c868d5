/*
 * Times a frame of one scene with the camera's frustum culling off and then on. Setup opens the
 * window and builds the scene once, and both benchmarks share that camera. Each sets the flag
 * itself before drawing, so neither depends on which ran last.
 */
using BenchmarkDotNet.Attributes;
using Pembri.Engine;

namespace Pembri.Benchmarks.RenderBenchmarks;

/// <summary>
/// 10,000 renderers spread wide, of which the camera sees a small part: frustum culling against drawing them all.
/// </summary>
[MemoryDiagnoser]
public class CullingBenchmark
{
    private GameWindow? _window;
    private Camera? _camera;

    [GlobalSetup]
    public void Setup()
    {
        _window = BenchScene.OpenWindow();
        _camera = BenchScene.Build(10_000, 4, 8, 6f, out _);
        _camera.FieldOfView = 30f;
        foreach (var culling in new[] { false, true })
        {
            _camera.FrustumCulling = culling;
            // The count printed below is read only after three frames have been drawn with this
            // setting.
            for (var i = 0; i < 3; i++) Draw();
            Console.WriteLine($"// culling {culling}: {RenderStats.DrawCalls} draw calls");
        }
    }

    [Benchmark(Baseline = true)]
    public void DrawAll()
    {
        _camera!.FrustumCulling = false;
        Draw();
    }

    [Benchmark]
    public void Culled()
    {
        _camera!.FrustumCulling = true;
        Draw();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.ResetForTests();
        _window?.Dispose();
    }

    private void Draw()
    {
        EngineLoop.RunFrame();
        _window!.Present();
    }
}
