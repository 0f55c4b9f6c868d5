using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pembri.Benchmarks.RenderBenchmarks;
using Pembri.Engine;

namespace Pembri.Benchmarks.ParticleBenchmarks;

/// <summary>
/// One steady frame, simulation and drawing, of 10,000 live particles: in one system, and in ten systems of 1,000.
/// Each system is a full ring buffer that goes on emitting, so the count stays put while particles are born, move
/// and are replaced every frame. A steady frame allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class ParticleFrameBenchmark
{
    private GameWindow? _window;

    [GlobalSetup(Target = nameof(OneSystem))]
    public void SetupOne() => Setup(1, 10_000);

    [GlobalSetup(Target = nameof(TenSystems))]
    public void SetupTen() => Setup(10, 1_000);

    [Benchmark(Baseline = true, Description = "1 system of 10,000")]
    public void OneSystem() => Frame();

    [Benchmark(Description = "10 systems of 1,000")]
    public void TenSystems() => Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.ResetForTests();
        _window?.Dispose();
    }

    private void Setup(int systems, int each)
    {
        _window = BenchScene.OpenWindow();
        RandomNumbers.Seed(1);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -30);
        camera.ClearMode = CameraClear.Color;
        for (var s = 0; s < systems; s++)
        {
            var system = new SceneObject($"Fx{s}").AddComponent<ParticleSystem>();
            system.Transform.Position = new Vector3((s - systems / 2f) * 2f, 0, 0);
            system.MaxParticles = each;
            system.RingBuffer = true;
            system.StartSpeed = ParticleValue.Between(0.5f, 2f);
            system.StartSize = new ParticleValue(0.2f);
            system.GravityModifier = 0.1f;
            system.Shape.Kind = ParticleShapeKind.Sphere;
            system.OverLifetime.Size = ParticleValue.Over(Curve.Linear(0, 1, 1, 0.5f));
            // A tenth of the particles is replaced every second.
            system.Emission.RateOverTime = new ParticleValue(each / 10f);
            system.Emit(each);
        }
        // Warm up: shaders, buffers and mesh arrays reach their steady size.
        for (var i = 0; i < 5; i++) Frame();
        Console.WriteLine($"// {systems} system(s) of {each}: {RenderStats.DrawCalls} draw calls in a steady frame");
    }

    private void Frame()
    {
        EngineLoop.RunFrame();
        _window!.Present();
    }
}
