/*
 * Measures what an idle post-processing layer adds to a frame by drawing one scene through either
 * of two cameras. Setup builds both cameras and draws once with each, and the two benchmarks then
 * differ only in the flag they pass to Draw. Cleanup resets the engine before it disposes the
 * window.
 */
using BenchmarkDotNet.Attributes;
using Pembri.Benchmarks.RenderBenchmarks;
using Pembri.Engine;

namespace Pembri.Benchmarks.WorldBenchmarks;

/// <summary>
/// One frame of a camera whose post-processing layer's volume has no active effect, against the same camera without
/// a layer: the layer should cost nothing but its check.
/// </summary>
[MemoryDiagnoser]
public class IdleLayerBenchmark
{
    private GameWindow? _window;
    private Camera? _bare;
    private Camera? _withLayer;

    [GlobalSetup]
    public void Setup()
    {
        _window = BenchScene.OpenWindow();
        PostScene.UseContentShaders();
        _bare = BenchScene.Build(400, 4, 8, 3f, out _);
        _withLayer = new SceneObject("Camera With Layer").AddComponent<Camera>();
        _withLayer.Transform.Position = _bare.Transform.Position;
        _withLayer.ClearMode = CameraClear.Color;
        _withLayer.FarClip = _bare.FarClip;
        // AddLayer creates these effects with Active false and nothing here switches them on,
        // which keeps the layer idle.
        PostScene.AddLayer(_withLayer, "DualBoxBlur", "PembriCyberDistortPostPPSSettings", "PembriPostFakeDofPPSSettings");
        foreach (var layered in new[] { false, true })
        {
            Draw(layered);
            Console.WriteLine($"// layer {layered}: {RenderStats.DrawCalls} draw calls");
        }
    }

    [Benchmark(Baseline = true)]
    public void WithoutLayer() => Draw(false);

    [Benchmark]
    public void IdleLayer() => Draw(true);

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.ResetForTests();
        _window?.Dispose();
    }

    private void Draw(bool layered)
    {
        // Both flags are set on every call, so one camera is on and the other off whichever
        // benchmark ran before.
        _bare!.Enabled = !layered;
        _withLayer!.Enabled = layered;
        EngineLoop.RunFrame();
        _window!.Present();
    }
}
