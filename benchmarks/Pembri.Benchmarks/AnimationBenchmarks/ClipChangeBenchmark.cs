using BenchmarkDotNet.Attributes;
using Pembri.Character;
using Pembri.Engine;

namespace Pembri.Benchmarks.AnimationBenchmarks;

/// <summary>
/// A figure of 60 bones under an action controller with 20 slots, whose clips change 20 at a time against one at a
/// time, every frame. The changes wait for the late step, which applies them together with one zero-second update,
/// so the ratio stays near one: a frame costs its evaluations, not its changes.
/// </summary>
[MemoryDiagnoser]
public class ClipChangeBenchmark
{
    private const int Bones = 60;
    private const int Slots = 20;
    private readonly AnimationClip[][] _swaps = [new AnimationClip[Slots], new AnimationClip[Slots]];
    private readonly string[] _states = new string[Slots];
    private ActionOverrideController? _actions;
    private int _frame;

    [Params(1, 20)]
    public int Changes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.ResetForTests();
        Time.FixedStep = true;
        var controller = new AnimatorController("Figure");
        var layer = new AnimatorLayer("Base");
        for (var s = 0; s < Slots; s++)
        {
            _states[s] = $"State{s}";
            layer.AddState(_states[s], BoneChain.Sway(_states[s], Bones, 5f + s, 0f, 0.5f, 1f));
            _swaps[0][s] = BoneChain.Sway($"Swap{s}", Bones, 20f + s, 0f, 0.5f, 1f);
            _swaps[1][s] = BoneChain.Sway($"Other{s}", Bones, 30f + s, 0f, 0.5f, 1f);
        }
        controller.Layers.Add(layer);
        var root = BoneChain.Figure("Figure", Bones, out _);
        root.AddComponent<Animator>().Controller = controller;
        _actions = root.AddComponent<ActionOverrideController>();
        _actions.AddRuntimeAnimatorController(controller, false);
        for (var i = 0; i < 4; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        var swap = _swaps[_frame++ & 1];
        for (var s = 0; s < Changes; s++) _actions!.ApplyOverrideClip(_states[s], swap[s], false);
        EngineLoop.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.ResetForTests();
}
