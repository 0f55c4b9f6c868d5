using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Pembri.Assets;
using Pembri.DevTools;
using Pembri.Engine;

namespace Pembri.Benchmarks.DevToolsBenchmarks;

/// <summary>
/// What the developer tools cost a frame when nobody uses them: the load-time log asked about a key it does not
/// watch, with the log on, and the console's five-finger check with no finger down, each against an empty call.
/// </summary>
[MemoryDiagnoser]
public class IdleToolsBenchmarks
{
    private const string Key = "ui/prefab/win_bag_item_icon_small";
    private DevelopTool _tool = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.ResetForTests();
        AssetLoadTimeUtil.ResetForTests();
        AssetLoadTimeUtil.TurnOnLog(true);
        _tool = DevelopTool.Instance;
        EngineLoop.RunFrame();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Nothing(string key, string dependKey, bool isDone, bool force) { }

    [Benchmark(Baseline = true)]
    public void EmptyCall() => Nothing(Key, "", false, false);

    [Benchmark]
    public void UnwatchedTimeLog() => AssetLoadTimeUtil.AddTimeLog(Key, "", false, false);

    [Benchmark]
    public void IdleGestureCheck() => _tool.Update();
}
