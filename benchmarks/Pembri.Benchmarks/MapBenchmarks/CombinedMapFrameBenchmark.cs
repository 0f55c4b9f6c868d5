using BenchmarkDotNet.Attributes;
using Pembri.Benchmarks.RenderBenchmarks;
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Benchmarks.MapBenchmarks;

/// <summary>
/// One steady frame of a 10,000-tile map over 8 materials: the placed tiles as they load, against the same tiles
/// merged into one mesh per 50-unit cell and material with every cell shown, the same picture. Each case runs in its
/// own process, which writes its counters for the draw-call columns.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(FrameCountersConfig))]
public class CombinedMapFrameBenchmark
{
    private GameWindow? _window;

    [GlobalSetup(Target = nameof(Tiles))]
    public void SetupTiles() => Setup(combined: false, nameof(Tiles));

    [GlobalSetup(Target = nameof(Combined))]
    public void SetupCombined() => Setup(combined: true, nameof(Combined));

    [Benchmark(Baseline = true, Description = "10,000 tiles")]
    public void Tiles() => Frame();

    [Benchmark(Description = "merged per cell and material")]
    public void Combined() => Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.ResetForTests();
        _window?.Dispose();
    }

    private void Setup(bool combined, string method)
    {
        _window = BenchScene.OpenWindow();
        var ground = TileField.Build(out _);
        var objects = TileField.Side * TileField.Side;
        if (combined)
        {
            TimeCheckUtil.checkInterval = float.MaxValue;
            var combine = TileField.Combine();
            var done = false;
            combine.StartCombine(new SceneObject("Map"), ground, null, null, () => done = true);
            while (!done) EngineLoop.RunFrame();
            EngineObject.DestroyNow(ground);
            combine.SetGroundCullingMap(true);
            objects = Renderer.AllEnabled.Count();
        }
        for (var i = 0; i < 3; i++) Frame();
        var counters = new FrameCounters(objects, TileField.Materials, RenderStats.DrawCalls, RenderStats.StateChanges);
        counters.Write(nameof(CombinedMapFrameBenchmark), method);
        Console.WriteLine($"// {(combined ? "merged" : "placed")} tiles: {objects} renderers, {counters.DrawCalls} draw calls");
    }

    private void Frame()
    {
        EngineLoop.RunFrame();
        _window!.Present();
    }
}
