using Pembri.Lua;

namespace Pembri.Benchmarks.LuaBenchmarks;

/// <summary>The bound side of the call benchmarks.</summary>
[LuaClass]
public static class BenchMath
{
    public static double Add(double a, double b) => a + b;
}
