using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pembri.Benchmarks.RenderBenchmarks;
using Pembri.Engine;

namespace Pembri.Benchmarks.ParticleBenchmarks;

/// <summary>
/// The bytes a frame of 100 moving trails costs: their update alone (no camera), and their update and drawing.
/// Run against an older build, the same benchmark gives the figure before the trails stopped allocating.
/// </summary>
[MemoryDiagnoser]
public class TrailFrameBenchmark
{
    private const int Trails = 100;
    private readonly List<TrailRenderer> _trails = [];
    private GameWindow? _window;
    private int _frame;

    [GlobalSetup(Target = nameof(Update))]
    public void SetupUpdate() => Setup(drawn: false);

    [GlobalSetup(Target = nameof(UpdateAndDraw))]
    public void SetupDraw() => Setup(drawn: true);

    [Benchmark(Baseline = true, Description = "100 trails, update")]
    public void Update() => Frame();

    [Benchmark(Description = "100 trails, update and draw")]
    public void UpdateAndDraw() => Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.ResetForTests();
        _trails.Clear();
        _window?.Dispose();
    }

    private void Setup(bool drawn)
    {
        _window = BenchScene.OpenWindow();
        if (drawn)
        {
            var camera = new SceneObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 0, -30);
            camera.ClearMode = CameraClear.Color;
        }
        var material = new Material(Shader.Find("Pembri/Unlit"));
        for (var i = 0; i < Trails; i++)
        {
            var trail = new SceneObject($"Trail{i}").AddComponent<TrailRenderer>();
            trail.SharedMaterial = material;
            // Half a second of points at 60 frames a second: a steady 30 points each.
            trail.Time = 0.5f;
            trail.MinVertexDistance = 0.01f;
            _trails.Add(trail);
        }
        for (var i = 0; i < 60; i++) Frame();
    }

    private void Frame()
    {
        _frame++;
        for (var i = 0; i < _trails.Count; i++)
        {
            var a = _frame * 0.05f + i;
            _trails[i].Transform.Position = new Vector3(MathF.Cos(a) * 10f, MathF.Sin(a) * 6f, i * 0.1f);
        }
        EngineLoop.RunFrame();
        _window!.Present();
    }
}
