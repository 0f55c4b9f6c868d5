using BenchmarkDotNet.Attributes;
using Pembri.Lua;

namespace Pembri.Benchmarks.LuaBenchmarks;

/// <summary>
/// A two-number call from a Lua loop into C#: the bound method and a bare C API
/// callback without checks or error closure (also in the form whose API calls skip the thread-state transition, and
/// that form inside the kit's varargs error closure and inside a closure of fixed arity, to show what the closure
/// costs). Each invoke runs the loop a thousand times, so the figures are per call.
/// </summary>
[MemoryDiagnoser]
public class BoundCallBenchmarks
{
    private const int Calls = 1000;
    private const string Loop = "local add, s = {0}, 0 for i = 1, n do s = add(s, 1) end return s";

    private LuaVm vm = null!;
    private LuaFunction bound = null!;
    private LuaFunction bare = null!;
    private LuaFunction quick = null!;
    private LuaFunction wrapped = null!;
    private LuaFunction fixedWrapped = null!;

    [GlobalSetup(Targets = [nameof(BareCallback), nameof(BareCallbackQuick), nameof(QuickInVarargsClosure), nameof(QuickInFixedClosure), nameof(BoundCall)])]
    public void Setup()
    {
        vm = new LuaVm();
        LuaBinder.Bind(vm);
        RawLua.RegisterBareAdd(vm.State.Handle);
        vm.DoString($"function RunBound(n) {string.Format(Loop, "BenchMath.Add")} end function RunBare(n) {string.Format(Loop, "BareAdd")} end "
            + $"function RunQuick(n) {string.Format(Loop, "QuickAdd")} end");
        // The kit's closure around every bound function, and the fixed-arity form it cannot use (it would hide the count).
        vm.DoString("""
            local E = {}
            local function wrap(f) return function(...) local a, b = f(...) if a == E then error(b, 2) end return a end end
            local function wrap2(f) return function(x, y) local a, b = f(x, y) if a == E then error(b, 2) end return a end end
            QuickWrapped, QuickFixed = wrap(QuickAdd), wrap2(QuickAdd)
            """);
        vm.DoString($"function RunWrapped(n) {string.Format(Loop, "QuickWrapped")} end function RunFixed(n) {string.Format(Loop, "QuickFixed")} end");
        wrapped = vm.GetFunction("RunWrapped")!;
        fixedWrapped = vm.GetFunction("RunFixed")!;
        bound = vm.GetFunction("RunBound")!;
        bare = vm.GetFunction("RunBare")!;
        quick = vm.GetFunction("RunQuick")!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        vm?.Dispose();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls)]
    public void BareCallback() => bare.Call(Calls);

    [Benchmark(OperationsPerInvoke = Calls)]
    public void BareCallbackQuick() => quick.Call(Calls);

    [Benchmark(OperationsPerInvoke = Calls)]
    public void QuickInVarargsClosure() => wrapped.Call(Calls);

    [Benchmark(OperationsPerInvoke = Calls)]
    public void QuickInFixedClosure() => fixedWrapped.Call(Calls);

    [Benchmark(OperationsPerInvoke = Calls)]
    public void BoundCall() => bound.Call(Calls);
}
