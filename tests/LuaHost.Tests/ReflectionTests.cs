/*
 * Checks calling, building and changing .NET objects by type and member name, with the loose
 * argument types that Lua supplies. Calls go through ReflectionUtil to ReflectionSample, whose
 * overloads return text naming the one that ran. The assembly to search is set beforehand and
 * holds for one lookup, so Call sets it anew each time. Failed lookups and conversions do not
 * throw here; they give an empty or null result and a log line.
 */
using Pembri.Core;

namespace Pembri.LuaHost.Tests;

/// <summary>Types by name, overload choice by the cheapest conversions, by-reference results and member access.</summary>
public sealed class ReflectionTests : HostFixture
{
    private const string Sample = "Pembri.LuaHost.Tests.ReflectionSample";

    /// <summary>
    /// The caches are static, and the test framework builds this class anew for each case, so no
    /// case sees lookups cached by an earlier one.
    /// </summary>
    public ReflectionTests() => ReflectionUtil.ClearCaches();

    private static object?[] Call(string method, params object?[] args)
    {
        ReflectionUtil.SetNextUseAssemblyName("Pembri.LuaHost.Tests");
        return ReflectionUtil.CallFunc(null, Sample, false, method, false, args);
    }

    /// <summary>
    /// Numbers arrive as doubles, as they do from Lua. Pick has no double overload and 2.0 goes to
    /// int rather than float, while Exact takes 2.5 as a double. Optional fills in 7 and "x", and
    /// Many packs 1, 2 and 3 into an array of length 3.
    /// </summary>
    [Theory]
    [InlineData("Pick", new object[] { 2.0 }, "int 2")]
    [InlineData("Exact", new object[] { 2.5 }, "double 2.5")]
    [InlineData("Text", new object?[] { null }, "text null")]
    [InlineData("Optional", new object[] { 1.0 }, "1 7 x")]
    [InlineData("Optional", new object[] { 1.0, 2.0, "y" }, "1 2 y")]
    [InlineData("Many", new object[] { "a", 1.0, 2.0, 3.0 }, "a 3")]
    [InlineData("Many", new object[] { "a" }, "a 0")]
    public void The_cheapest_overload_is_called_with_defaults_filled_and_trailing_arguments_packed(string method, object?[] args, string expected) =>
        Assert.Equal(expected, Assert.Single(Call(method, args)));

    [Fact]
    public void A_value_that_fits_no_parameter_calls_nothing_and_says_so()
    {
        Assert.Empty(Call("Pick", true));
        // Null suits a string parameter, as the Text case shows, but not an int, so Number is not
        // called.
        Assert.Empty(Call("Number", (object?)null));
        Assert.Contains("No method is match for give paramters! MethodName : Number", Logged());
        Assert.Empty(Call("Missing"));
        Assert.Contains($"Can't find method : 'Missing' int class : 'ReflectionSample'", Logged());
    }

    [Fact]
    public void By_reference_results_follow_the_return_value()
    {
        var results = Call("Swap", 3.0, 4.0);
        // Swap(3, 4) returns the sum 7, followed by the parameters in order with their new values,
        // 4 and 3.
        Assert.Equal([7, 4, 3], results);
    }

    [Fact]
    public void The_next_module_is_used_once_even_when_the_lookup_fails()
    {
        ReflectionUtil.SetNextUseAssemblyName("Pembri.LuaHost.Tests");
        // This lookup finds nothing yet uses up the assembly name, so the next one searches
        // Pembri.Framework, where the sample type does not exist.
        Assert.Null(ReflectionUtil.GetArray("Pembri.LuaHost.Tests.NoSuchType", 1));
        Assert.Null(ReflectionUtil.GetArray(Sample, 1));
        Assert.Contains($"Can't find type '{Sample}', in assembly 'Pembri.Framework'!", Logged());

        ReflectionUtil.SetNextUseAssemblyName("Pembri.LuaHost.Tests");
        var made = ReflectionUtil.GetInstanceByTypeName(Sample, true, true, 5.0);
        Assert.Equal(5, ((ReflectionSample)made!).Value);
        ReflectionUtil.SetProperty(Sample, made, true, "Value", true, 9.0);
        Assert.Equal(9, ReflectionUtil.GetProperty(Sample, made, true, "Value", true));
        // A double does not convert to bool here; the attempt is answered by a log line naming
        // both types.
        ReflectionUtil.SetField(Sample, made, true, "flag", true, 1.0);
        Assert.Contains("SetField失败,无法将类型:Double转化为类型:System.Boolean", Logged());
        Assert.Equal(DayOfWeek.Friday, ReflectionUtil.GetEnum("Friday", "System.DayOfWeek"));
        // The runtime's general conversion rounds.
        Assert.Equal(8L, ReflectionUtil.GetNumber(7.9, "System.Int64"));
    }
}

/// <summary>Overloads and members for the reflection tests.</summary>
public sealed class ReflectionSample(int value)
{
    public bool flag;

    public int Value { get; set; } = value;

    /// <summary>
    /// Pick offers int and float but no double, so a double argument has to be converted whichever
    /// is chosen.
    /// </summary>
    public static string Pick(int a) => "int " + a;

    public static string Pick(float a) => "float " + a;

    public static string Exact(int a) => "int " + a;

    public static string Exact(double a) => "double " + a;

    public static string Text(string? s) => "text " + (s ?? "null");

    public static string Number(int a) => "number " + a;

    public static string Optional(int a, int b = 7, string c = "x") => $"{a} {b} {c}";

    public static string Many(string head, params int[] rest) => head + " " + rest.Length;

    /// <summary>
    /// By-reference parameters let the caller check that changed arguments are handed back after
    /// the return value.
    /// </summary>
    public static int Swap(ref int a, ref int b)
    {
        (a, b) = (b, a);
        return a + b;
    }
}
