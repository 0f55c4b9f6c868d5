using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.NavMaker;
using Pembri.World;

namespace Pembri.Benchmarks.WorldBenchmarks;

/// <summary>
/// One frame of 50 path-finding agents in direction moves on a 60 × 60 navigation mesh with holes, each searching
/// its path once a frame, against one such agent and against a frame with none. The directions turn a little every
/// frame, so the units walk in circles and their searches keep changing. Bytes allocated per frame are the other figure.
/// </summary>
[MemoryDiagnoser]
public class NavigationMoveBenchmarks
{
    private readonly List<PathFindAgent> _fifty = [];
    private readonly List<PathFindAgent> _one = [];
    private SceneObject? _fiftyRoot;
    private SceneObject? _oneRoot;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        Time.FixedStep = true;
        var system = new SceneObject("Pathfinding").AddComponent<PathfindingSystem>();
        // Holes of 4 × 4 cells in a lattice, 10 cells apart.
        system.SetGraphs([NavGrid.Make("bench", Vector3.Zero, 1f, 60, 60, (x, z) => x % 10 >= 3 && x % 10 < 7 && z % 10 >= 3 && z % 10 < 7)]);
        system.RefreshShortcuts();
        _fiftyRoot = Units("Fifty", 50, _fifty);
        _oneRoot = Units("One", 1, _one);
        // The pools and lists fill during the first frames; what is measured is the steady state.
        for (var i = 0; i < 120; i++)
        {
            Frame(_fiftyRoot, _oneRoot, _fifty);
            Frame(_oneRoot, _fiftyRoot, _one);
        }
        if (_fifty.Any(a => !a.isWorking || !a.IsDirMove)) throw new InvalidOperationException("the agents are not walking");
    }

    private static SceneObject Units(string name, int count, List<PathFindAgent> into)
    {
        var root = new SceneObject(name);
        for (var i = 0; i < count; i++)
        {
            var o = new SceneObject($"Unit {i}");
            o.Transform.SetParent(root.Transform, false);
            o.Transform.Position = new Vector3(1.5f + i % 10 * 6f, 0, 1.5f + i / 10 * 11f);
            into.Add(o.AddComponent<PathFindAgent>());
        }
        return root;
    }

    [Benchmark(Baseline = true)]
    public void OneUnit() => Frame(_oneRoot!, _fiftyRoot!, _one);

    [Benchmark]
    public void FiftyUnits() => Frame(_fiftyRoot!, _oneRoot!, _fifty);

    [Benchmark]
    public void NoUnits()
    {
        _oneRoot!.SetActive(false);
        _fiftyRoot!.SetActive(false);
        EngineLoop.RunFrame();
    }

    private void Frame(SceneObject on, SceneObject off, List<PathFindAgent> agents)
    {
        off.SetActive(false);
        on.SetActive(true);
        var turn = ++_frame * 0.02f;
        for (var i = 0; i < agents.Count; i++)
        {
            var a = turn + i;
            agents[i].MoveDir(new Vector3(MathF.Cos(a), 0, MathF.Sin(a)));
        }
        EngineLoop.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.ResetForTests();
        Time.FixedStep = false;
    }
}
