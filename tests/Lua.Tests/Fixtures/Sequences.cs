/*
 * Takes and returns arrays and lists of numbers, strings, bound objects and value types, so that a
 * wrongly converted element changes the answer.
 */
namespace Pembri.Lua.Tests.Fixtures;

/// <summary>Array and list parameters of every element kind, each answering something that shows what arrived.</summary>
[LuaClass]
public static class Sequences
{
    public static double Total(double[] values) => values.Sum();

    /// <summary>
    /// Null gives -1, which keeps it apart from an empty array's 0.
    /// </summary>
    public static int Count(int[]? values) => values?.Length ?? -1;

    public static string Join(string separator, string[] parts) => string.Join(separator, parts);

    public static int Values(Counter[] counters) => counters.Sum(c => c.Value);

    public static string Names(List<string> names) => string.Join(",", names);

    public static double Lengths(List<Point3> points) => points.Sum(p => p.X + p.Y + p.Z);

    /// <summary>
    /// Halves(3) gives 0, 0.5 and 1.
    /// </summary>
    public static double[] Halves(int count) => [.. Enumerable.Range(0, count).Select(i => i / 2.0)];

    public static string Pick(int[] values) => "array";

    public static string Pick(string text) => "string";
}
