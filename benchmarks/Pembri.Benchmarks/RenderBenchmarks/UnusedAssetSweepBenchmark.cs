using BenchmarkDotNet.Attributes;
using Pembri.Engine;

namespace Pembri.Benchmarks.RenderBenchmarks;

/// <summary>
/// The sweep of unused assets over 10,000 live objects, each a renderer with its own run-time mesh and its own
/// material copy sampling its own run-time picture, against the sweep over an empty scene. Everything is held, so
/// each sweep finds nothing: this is what a sweep costs a scene that is in use.
/// </summary>
[MemoryDiagnoser]
public class UnusedAssetSweepBenchmark
{
    private const int Objects = 10_000;

    [GlobalSetup(Target = nameof(EmptyScene))]
    public void SetUpEmpty() => EngineLoop.ResetForTests();

    [GlobalSetup(Target = nameof(TenThousandHeldObjects))]
    public void SetUpHeld()
    {
        EngineLoop.ResetForTests();
        var shared = new Material(Shader.Find("Pembri/Unlit"));
        for (var i = 0; i < Objects; i++)
        {
            var renderer = new SceneObject($"Item{i}").AddComponent<MeshRenderer>();
            renderer.Mesh = new Mesh($"Mesh{i}") { Vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)] };
            renderer.SharedMaterial = shared;
            renderer.Material!.MainTexture = new Texture2D(2, 2);
        }
        var first = Resources.UnloadUnusedAssets();
        if (first.Total != 0) throw new InvalidOperationException($"the sweep freed {first.Total} held assets");
    }

    [GlobalCleanup]
    public void CleanUp() => EngineLoop.ResetForTests();

    [Benchmark(Baseline = true)]
    public int EmptyScene() => Resources.UnloadUnusedAssets().Total;

    [Benchmark]
    public int TenThousandHeldObjects() => Resources.UnloadUnusedAssets().Total;
}
