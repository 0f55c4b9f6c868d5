using BenchmarkDotNet.Attributes;
using Pembri.Lua;

namespace Pembri.Benchmarks.LuaBenchmarks;

/// <summary>
/// What crosses in one bound call from a Lua loop: a hundred numbers in one table against a hundred separate calls;
/// a value-type add (<c>__add</c> of a struct crossing by value) against a bare C API callback adding two numbers;
/// a function argument (a handle object per call) against a number. Each invoke makes a hundred of them, so the
/// figures are per element, per add and per call.
/// </summary>
[MemoryDiagnoser]
public class ArgumentBenchmarks
{
    private const int Count = 100;

    private LuaVm vm = null!;
    private LuaFunction separate = null!;
    private LuaFunction table = null!;
    private LuaFunction bare = null!;
    private LuaFunction value = null!;
    private LuaFunction number = null!;
    private LuaFunction function = null!;

    [GlobalSetup]
    public void Setup()
    {
        vm = new LuaVm();
        LuaBinder.Bind(vm);
        RawLua.RegisterBareAdd(vm.State.Handle);
        vm.DoString("""
            local numbers = {} for i = 1, 100 do numbers[i] = i end
            function Separate() local take = BenchMath.Take for i = 1, 100 do take(numbers[i]) end end
            function Table() return BenchMath.Sum(numbers) end
            function Bare() local add, s = BareAdd, 0 for i = 1, 100 do s = add(s, 1) end return s end
            function Value() local v, d = BenchVec2.New(0, 0), BenchVec2.New(1, 1) for i = 1, 100 do v = v + d end return v end
            function Number() local take = BenchMath.Take for i = 1, 100 do take(i) end end
            local f = function() end
            function Function() local hold = BenchMath.Hold for i = 1, 100 do hold(f) end end
            """);
        separate = vm.GetFunction("Separate")!;
        table = vm.GetFunction("Table")!;
        bare = vm.GetFunction("Bare")!;
        value = vm.GetFunction("Value")!;
        number = vm.GetFunction("Number")!;
        function = vm.GetFunction("Function")!;
    }

    [GlobalCleanup]
    public void Cleanup() => vm.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Count)]
    [BenchmarkCategory("Table")]
    public void HundredCalls() => separate.Call();

    [Benchmark(OperationsPerInvoke = Count)]
    [BenchmarkCategory("Table")]
    public void OneTableOfHundred() => table.Call();

    [Benchmark(OperationsPerInvoke = Count)]
    [BenchmarkCategory("Value")]
    public void BareCallbackAdd() => bare.Call();

    [Benchmark(OperationsPerInvoke = Count)]
    [BenchmarkCategory("Value")]
    public void ValueTypeAdd() => value.Call();

    [Benchmark(OperationsPerInvoke = Count)]
    [BenchmarkCategory("Handle")]
    public void NumberArgument() => number.Call();

    [Benchmark(OperationsPerInvoke = Count)]
    [BenchmarkCategory("Handle")]
    public void FunctionArgument()
    {
        function.Call();
        // The handles' references are freed here, once a frame in the game.
        vm.DrainReleases();
    }
}
