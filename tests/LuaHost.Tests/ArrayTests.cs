/*
 * Runs scripts against C# arrays placed in the Lua globals. The test keeps the same array
 * instances in fields, so it can see whether a script wrote to them in place or left them alone.
 */
using System.Numerics;

namespace Pembri.LuaHost.Tests;

/// <summary>Framework arrays in Lua: counted from 0, bounds checked on both sides, element types kept.</summary>
public sealed class ArrayTests : HostFixture
{
    private readonly int[] numbers = [10, 20, 30];
    private readonly Vector3[] points = [Vector3.UnitX];

    public ArrayTests()
    {
        Start();
        // Start must come first, as it creates the Lua state whose global table is filled here.
        using var globals = Host.lua!.GetTable("_G")!;
        globals["numbers"] = numbers;
        globals["points"] = points;
        globals["names"] = new string?[] { "a", null };
    }

    [Fact]
    public void Elements_read_and_write_from_0_and_vectors_cross_as_the_scripts_vectors()
    {
        Lua("numbers[1] = numbers[0] + numbers.Length points[0] = Vector3.New(4, 5, 6)");

        // The script stores 10 + 3, the first element plus the length, in the second slot.
        Assert.Equal([10, 13, 30], numbers);
        Assert.Equal(new Vector3(4, 5, 6), points[0]);
        Assert.Equal(5, Lua<double>("points[0].y"));
    }

    /// <summary>
    /// The two numbers in a bounds message are the index asked for and the array's length.
    /// </summary>
    [Theory]
    [InlineData("return numbers[3]", "array index out of bounds: 3 3")]
    [InlineData("return numbers[-1]", "array index out of bounds: -1 3")]
    [InlineData("numbers[3] = 1", "array index out of bounds: 3 3")]
    [InlineData("numbers[-2] = 1", "array index out of bounds: -2 3")]
    [InlineData("numbers[0] = 'text'", "trying to set object type is not correct")]
    [InlineData("return names[1]", "array index 1 is null")]
    public void Bad_indices_and_values_are_Lua_errors_and_change_nothing(string source, string expected)
    {
        // pcall returns false and then the error, and select(2, ...) keeps just the error.
        Assert.Contains(expected, Lua<string>($"select(2, pcall(function() {source} end))"));
        Assert.Equal([10, 20, 30], numbers);
    }
}
