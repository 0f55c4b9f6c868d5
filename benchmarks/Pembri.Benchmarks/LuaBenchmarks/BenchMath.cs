using Pembri.Lua;

namespace Pembri.Benchmarks.LuaBenchmarks;

/// <summary>The bound side of the call benchmarks.</summary>
[LuaClass]
public static class BenchMath
{
    private static double total;

    public static double Add(double a, double b) => a + b;

    /// <summary>One number of a hundred, for the separate calls that a table argument replaces.</summary>
    public static void Take(double value) => total += value;

    public static double Sum(double[] values)
    {
        var sum = 0.0;
        foreach (var v in values)
            sum += v;
        return sum;
    }

    /// <summary>Takes a function argument and does nothing with it: the cost of the argument's handle alone.</summary>
    public static void Hold(LuaFunction function) => total += function.Reference;
}
