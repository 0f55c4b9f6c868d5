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
            layer.AddState(_states[s], Clip(_states[s], 5f + s));
            _swaps[0][s] = Clip($"Swap{s}", 20f + s);
            _swaps[1][s] = Clip($"Other{s}", 30f + s);
        }
        controller.Layers.Add(layer);
        var root = new SceneObject("Figure");
        var parent = root;
        for (var b = 0; b < Bones; b++) parent = new SceneObject($"Bone{b}", parent);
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

    private static AnimationClip Clip(string name, float degrees)
    {
        var clip = new AnimationClip(name) { Loop = true };
        var path = "";
        for (var b = 0; b < Bones; b++)
        {
            path = b == 0 ? "Bone0" : $"{path}/Bone{b}";
            var keys = new[] { 0f, 0.5f, 1f }.Select(t => (t, Rotations.Euler(0, 0, degrees * MathF.Sin((t + b / (float)Bones) * 2 * MathF.PI)))).ToArray();
            clip.SetCurve(path, "Transform", "LocalRotation.z", new Curve([.. keys.Select(k => new CurveKey(k.t, k.Item2.Z))]));
            clip.SetCurve(path, "Transform", "LocalRotation.w", new Curve([.. keys.Select(k => new CurveKey(k.t, k.Item2.W))]));
        }
        return clip;
    }
}
