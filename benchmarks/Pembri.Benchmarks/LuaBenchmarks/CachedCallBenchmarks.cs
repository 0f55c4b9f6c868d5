using BenchmarkDotNet.Attributes;
using Pembri.Lua;

namespace Pembri.Benchmarks.LuaBenchmarks;

/// <summary>
/// The per-frame call of a cached Lua function with one number, and a call that answers a number, against the same
/// calls made with the raw C API (each call with the full thread-state transition, as a plain P/Invoke makes it).
/// </summary>
[MemoryDiagnoser]
public class CachedCallBenchmarks
{
    private LuaVm vm = null!;
    private LuaFunction tick = null!;
    private LuaFunction half = null!;

    [GlobalSetup]
    public void Setup()
    {
        vm = new LuaVm();
        vm.DoString("GameMain = { time = 0 } function GameMain.Tick(dt) GameMain.time = GameMain.time + dt end function Half(x) return x / 2 end");
        tick = vm.GetFunction("GameMain.Tick")!;
        half = vm.GetFunction("Half")!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        tick.Dispose();
        half.Dispose();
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

    [Benchmark]
    public unsafe double RawPCallWithResult()
    {
        var L = vm.State.Handle;
        var top = RawLua.GetTop(L);
        RawLua.RawGetI(L, RawLua.RegistryIndex, half.Reference);
        RawLua.PushNumber(L, 3);
        var result = RawLua.PCall(L, 1, 1, 0) == 0 ? RawLua.ToNumber(L, -1) : double.NaN;
        RawLua.SetTop(L, top);
        return result;
    }

    [Benchmark]
    public double CallWithResult() => half.Result<double, double>(3);
}
