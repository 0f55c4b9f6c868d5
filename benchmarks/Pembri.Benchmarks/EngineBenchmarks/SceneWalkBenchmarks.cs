using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Pembri.Engine;

namespace Pembri.Benchmarks.EngineBenchmarks;

/// <summary>
/// One frame of the scene over 10,000 objects. Objects whose components take no frame callback should cost nothing
/// per frame, so their frame should match the empty scene's; the objects with an <c>OnFrame</c> show what a walked
/// object costs.
/// </summary>
[MemoryDiagnoser]
public class SceneWalkBenchmarks
{
    private const int Objects = 10_000;

    [GlobalSetup(Target = nameof(EmptyScene))]
    public void SetUpEmpty() => Begin();

    [GlobalSetup(Target = nameof(ObjectsWithoutFrameCallbacks))]
    public void SetUpSilent()
    {
        Begin();
        for (var i = 0; i < Objects; i++) new SceneObject("silent").AddComponent<Silent>();
    }

    [GlobalSetup(Target = nameof(ObjectsWithOnFrame))]
    public void SetUpBusy()
    {
        Begin();
        for (var i = 0; i < Objects; i++) new SceneObject("busy").AddComponent<Busy>();
    }

    [GlobalCleanup]
    public void CleanUp() => EngineLoop.ResetForTests();

    [Benchmark(Baseline = true)]
    public void EmptyScene() => EngineLoop.RunFrame();

    [Benchmark]
    public void ObjectsWithoutFrameCallbacks() => EngineLoop.RunFrame();

    [Benchmark]
    public void ObjectsWithOnFrame() => EngineLoop.RunFrame();

    private static void Begin()
    {
        EngineLoop.ResetForTests();
        Time.FixedStep = true;
        // Starts and wakes are behind us: the measured frames are steady ones.
        EngineLoop.RunFrame();
    }

    public sealed class Silent : Component
    {
        public int Wakes;

        protected internal override void OnWake() => Wakes++;
    }

    public sealed class Busy : Component
    {
        public int Frames;

        [MethodImpl(MethodImplOptions.NoInlining)]
        protected internal override void OnFrame() => Frames++;
    }
}
