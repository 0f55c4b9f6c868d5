/*
 * Offers scripts one static method for each way a call can cross: defaults, trailing arguments,
 * bytes, nullables, overloads, callbacks, enums and exceptions. The bodies are small so that a
 * result shows which arguments arrived; error tests quote the names and signatures.
 */
namespace Pembri.Lua.Tests.Fixtures;

[LuaClass]
public static class Calculator
{
    public static double Add(double a, double b) => a + b;

    public static string Greet(string name, string suffix = "!", int times = 1) =>
        string.Concat(Enumerable.Repeat(name + suffix, times));

    public static int Sum(params int[] values) => values.Sum();

    public static string Join(string separator, params string[] parts) => string.Join(separator, parts);

    public static byte[] Reverse(byte[] data) => [.. data.Reverse()];

    public static int Length(byte[] data) => data.Length;

    /// <summary>
    /// 2^53 is the end of the range in which a double holds every whole number exactly.
    /// </summary>
    public static long Big() => 1L << 53;

    public static string? Maybe(string? text) => text;

    /// <summary>
    /// The Describe overloads each answer a fixed word, so the result names the overload that was
    /// chosen.
    /// </summary>
    public static string Describe(double value) => "number";

    public static string Describe(string value) => "string";

    public static string Describe(bool value) => "boolean";

    public static string Describe(Counter value) => "counter";

    public static string Describe(SpecialCounter value) => "special";

    public static string Describe(object? value) => "object";

    public static string Describe(double a, double b) => "two numbers";

    public static void Call(LuaFunction function) => function.Call();

    public static string Optional(LuaFunction? function, LuaTable? table) =>
        (function is null ? "nil" : "function") + "," + (table is null ? "nil" : "table");

    /// <summary>Calls a Lua function on the state this call came from, which may be a coroutine.</summary>
    public static double CallOn(LuaState state, LuaFunction function, double value)
    {
        // The result has to be read from the top before SetTop drops it and restores the height
        // the caller had.
        var top = state.Top;
        function.Push(state);
        state.PushNumber(value);
        state.Call(1, 1);
        var result = state.ToNumber(-1);
        state.SetTop(top);
        return result;
    }

    public static void Fail(string message) => throw new InvalidOperationException(message);

    /// <summary>
    /// Declared as object, so the static type says nothing about the PlainThing inside.
    /// </summary>
    public static object? Unbound() => new PlainThing { Name = "plain" };

    public static DayOfWeek Day(DayOfWeek day = DayOfWeek.Friday) => day;
}
