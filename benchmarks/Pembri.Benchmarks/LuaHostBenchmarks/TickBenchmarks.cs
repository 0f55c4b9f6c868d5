using BenchmarkDotNet.Attributes;
using Pembri.Benchmarks.LuaBenchmarks;
using Pembri.LuaSupport;

namespace Pembri.Benchmarks.LuaHostBenchmarks;

/// <summary>
/// The per-frame call of "GameMain.Tick" with the frame time: through the host's cached function object, the whole
/// frame tick (with the release drain and the clean-up collection), and a raw <c>lua_pcall</c> of the same function.
/// </summary>
[MemoryDiagnoser]
public class TickBenchmarks
{
    private LuaScriptMgr host = null!;
    private LuaFunctionObject tick = null!;
    private nint state;
    private int reference;

    [GlobalSetup]
    public void Setup()
    {
        host = new LuaScriptMgr();
        host.DoString("GameMain = { Tick = function(dt) last = dt end }");
        tick = host.GetLuaFunction("GameMain.Tick")!;
        host.tickFunc = tick;
        state = host.lua!.State.Handle;
        reference = tick.Function.Reference;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Destroy();

    [Benchmark(Baseline = true)]
    public unsafe void RawPCall()
    {
        RawLua.RawGetI(state, RawLua.RegistryIndex, reference);
        RawLua.PushNumber(state, 0.016);
        RawLua.PCall(state, 1, 0, 0);
    }

    [Benchmark]
    public void CachedTick() => tick.TickCall(0.016);

    [Benchmark]
    public void FrameTick() => host.FrameTick(0.016f);
}
