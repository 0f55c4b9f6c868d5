using Pembri.Lua;

namespace Pembri.Benchmarks.LuaBenchmarks;

/// <summary>A two-number vector that crosses by value, for the value-type benchmark.</summary>
[LuaClass]
public readonly struct BenchVec2(double x, double y)
{
    public double X { get; } = x;

    public double Y { get; } = y;

    public static BenchVec2 operator +(BenchVec2 a, BenchVec2 b) => new(a.X + b.X, a.Y + b.Y);
}
