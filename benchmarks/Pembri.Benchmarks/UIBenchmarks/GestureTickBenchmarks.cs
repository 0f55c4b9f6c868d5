using BenchmarkDotNet.Attributes;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.UI;

namespace Pembri.Benchmarks.UIBenchmarks;

/// <summary>
/// The touch-gesture agent's tick with nobody touching the screen, which every frame pays, against an engine frame of
/// an empty scene as the baseline. Idle, the tick allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class GestureTickBenchmarks
{
    private TouchGestureAgent _agent = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.ResetForTests();
        Input.Reset();
        Time.FixedStep = true;
        new SceneObject(TouchGestureAgent.ReservedObjectName).AddComponent<GestureRecognizer>();
        _agent = TouchGestureAgent.Instance;
        _agent.InitTouchGesture(null);
        EngineLoop.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.ResetForTests();

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => EngineLoop.RunFrame();

    [Benchmark]
    public void IdleGestureTick() => _agent.Tick(1 / 60f);
}
