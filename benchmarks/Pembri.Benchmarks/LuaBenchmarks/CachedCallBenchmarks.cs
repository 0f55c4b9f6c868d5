using BenchmarkDotNet.Attributes;
using Pembri.Lua;

namespace Pembri.Benchmarks.LuaBenchmarks;

/// <summary>The per-frame call of a cached Lua function with one number, against the same call made with the raw C API.</summary>
[MemoryDiagnoser]
public class CachedCallBenchmarks
{
    private LuaVm vm = null!;
    private LuaFunction tick = null!;

    [GlobalSetup]
    public void Setup()
    {
        vm = new LuaVm();
        vm.DoString("GameMain = { time = 0 } function GameMain.Tick(dt) GameMain.time = GameMain.time + dt end");
        tick = vm.GetFunction("GameMain.Tick")!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        tick.Dispose();
        vm.Dispose();
    }

    [Benchmark(Baseline = true)]
    public unsafe void RawPCall()
    {
        var L = vm.State.Handle;
        var top = RawLua.GetTop(L);
        RawLua.RawGetI(L, RawLua.RegistryIndex, tick.Reference);
        RawLua.PushNumber(L, 0.016);
        if (RawLua.PCall(L, 1, 0, 0) != 0)
            RawLua.SetTop(L, top);
    }

    [Benchmark]
    public void CachedTick() => tick.Call(0.016);
}
