using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pembri.Character;
using Pembri.Engine;

namespace Pembri.Benchmarks.AnimationBenchmarks;

/// <summary>
/// Figures of 60 bones whose action controllers cross-fade between two actions every frame (a quarter of the target's
/// length), 100 against one: the ratio is the per-figure cost of the animator under an override controller, and the
/// memory column shows what a frame allocates.
/// </summary>
[MemoryDiagnoser]
public class ActionOverrideBenchmark
{
    private const int Bones = 60;
    private readonly List<ActionOverrideController> _actions = [];
    private int _frame;

    [Params(1, 100)]
    public int Figures { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.ResetForTests();
        Time.FixedStep = true;
        var controller = new AnimatorController("Figure");
        var layer = new AnimatorLayer("Base");
        layer.AddState("Sway", BoneChain.Sway("Sway", Bones, 10f, 0f, 0.5f, 1f));
        layer.AddState("Lean", BoneChain.Sway("Lean", Bones, 25f, 0f, 0.5f, 1f));
        controller.Layers.Add(layer);
        for (var f = 0; f < Figures; f++)
        {
            var root = BoneChain.Figure($"Figure{f}", Bones, out _);
            root.AddComponent<Animator>().Controller = controller;
            var actions = root.AddComponent<ActionOverrideController>();
            actions.AddRuntimeAnimatorController(controller, false);
            _actions.Add(actions);
        }
        for (var i = 0; i < 4; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        var action = (_frame++ & 1) == 0 ? "Sway" : "Lean";
        foreach (var a in _actions) a.PlayAction(action, "", 0.25f, false, true);
        EngineLoop.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _actions.Clear();
        EngineLoop.ResetForTests();
    }
}
