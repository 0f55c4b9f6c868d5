using BenchmarkDotNet.Attributes;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.UI;

namespace Pembri.Benchmarks.UIBenchmarks;

/// <summary>
/// A frame of 1,000 running interface move tweens, every easing name among them, against a frame of an empty scene.
/// The tweens last far longer than the run, since only an end report allocates; a frame of ticks should allocate
/// nothing.
/// </summary>
[MemoryDiagnoser]
public class EasedTweenBenchmarks
{
    private const int Tweens = 1000;

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        EngineLoop.ResetForTests();
        Time.FixedStep = true;
        EngineLoop.RunFrame();
    }

    [GlobalSetup(Target = nameof(ThousandTweens))]
    public void SetupTweens()
    {
        EngineLoop.ResetForTests();
        Time.FixedStep = true;
        var names = UITweenCS.EasingNames;
        for (var i = 0; i < Tweens; i++)
        {
            var obj = new SceneObject("Dot " + i);
            obj.AddComponent<RectArea>();
            var tween = obj.AddComponent<UITweenMoveCS>();
            tween.SetData(0f, 1e6f, names[i % names.Count], 0f, 100f, 0f, 100f);
            tween.StartTween();
        }
        for (var i = 0; i < 10; i++) EngineLoop.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.ResetForTests();

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => EngineLoop.RunFrame();

    [Benchmark]
    public void ThousandTweens() => EngineLoop.RunFrame();
}
