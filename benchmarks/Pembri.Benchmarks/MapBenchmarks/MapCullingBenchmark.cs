using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pembri.Benchmarks.RenderBenchmarks;
using Pembri.Core;
using Pembri.Engine;
using Pembri_Map;

namespace Pembri.Benchmarks.MapBenchmarks;

/// <summary>
/// Moving a merged map's visible area: a position in another cell each call (the 3 × 3 ground block and the
/// decoration ring switched) against a position in the same cell (nothing to do). Neither allocates.
/// </summary>
[MemoryDiagnoser]
public class MapCullingBenchmark
{
    private static readonly Vector3[] s_walk = [.. Enumerable.Range(0, 6).Select(i => new Vector3(-120 + i * 50, 0, -120 + i * 45))];
    private GameWindow? _window;
    private MapCombine? _combine;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _window = BenchScene.OpenWindow();
        var ground = TileField.Build(out _);
        TimeCheckUtil.checkInterval = float.MaxValue;
        _combine = TileField.Combine();
        var done = false;
        _combine.StartCombine(new SceneObject("Map"), ground, ground, null, () => done = true);
        while (!done) EngineLoop.RunFrame();
        EngineObject.DestroyNow(ground);
        _combine.SetCullingPosition(Vector3.Zero);
    }

    [Benchmark(Baseline = true, Description = "same cell")]
    public void SameCell() => _combine!.SetCullingPosition(new Vector3(1, 0, 1));

    [Benchmark(Description = "across cells")]
    public void AcrossCells() => _combine!.SetCullingPosition(s_walk[_step++ % s_walk.Length]);

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.ResetForTests();
        _window?.Dispose();
    }
}
