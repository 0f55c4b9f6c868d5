using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pembri.Engine;

namespace Pembri.Benchmarks.AnimationBenchmarks;

/// <summary>
/// The animators' share of a headless frame: 100 figures of 60 bones, each playing a looping clip that turns every
/// bone, against one figure. Nothing is drawn, so the ratio is the animator's own cost per figure.
/// </summary>
[MemoryDiagnoser]
public class AnimatorBenchmark
{
    private const int Bones = 60;

    [Params(1, 100)]
    public int Figures { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.ResetForTests();
        Time.FixedStep = true;
        var controller = Controller(BoneChain.Sway("Sway", Bones, 10f, 0f, 0.25f, 0.5f, 0.75f, 1f));
        Transform? last = null;
        for (var f = 0; f < Figures; f++)
        {
            var root = BoneChain.Figure($"Figure{f}", Bones, out var end);
            last = end;
            root.AddComponent<Animator>().Controller = controller;
        }
        // The first frames resolve the clip's paths and start the states; the benchmark measures the steady ones.
        for (var i = 0; i < 3; i++) EngineLoop.RunFrame();
        var before = last!.LocalRotation;
        EngineLoop.RunFrame();
        var turned = 2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, last.LocalRotation)), 0f, 1f)) * 180f / MathF.PI;
        Console.WriteLine($"// {Figures} figures: the last bone turned {turned:0.00} degrees in one frame");
    }

    [Benchmark]
    public void Frame() => EngineLoop.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.ResetForTests();


    private static AnimatorController Controller(AnimationClip clip)
    {
        var controller = new AnimatorController("Figure");
        var layer = new AnimatorLayer("Base");
        layer.AddState("Sway", clip);
        controller.Layers.Add(layer);
        return controller;
    }
}
