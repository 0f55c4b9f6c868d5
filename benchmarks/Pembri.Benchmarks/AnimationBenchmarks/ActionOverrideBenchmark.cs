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
        layer.AddState("Sway", Clip("Sway", 10f));
        layer.AddState("Lean", Clip("Lean", 25f));
        controller.Layers.Add(layer);
        for (var f = 0; f < Figures; f++)
        {
            var root = new SceneObject($"Figure{f}");
            var parent = root;
            for (var b = 0; b < Bones; b++)
            {
                parent = new SceneObject($"Bone{b}", parent);
                parent.Transform.LocalPosition = b == 0 ? Vector3.Zero : new Vector3(0, 0.1f, 0);
            }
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
