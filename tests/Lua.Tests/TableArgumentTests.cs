/*
 * Covers Lua tables passed where a bound C# method takes an array or a list. A table must be a
 * plain sequence 1..n, and its elements are converted one by one to the parameter's element type.
 * Reads are raw, so metamethods play no part, and a failure names both the argument and the
 * element.
 */
namespace Pembri.Lua.Tests;

public sealed class TableArgumentTests : BoundVm
{
    [Fact]
    public void A_table_fills_array_and_list_parameters_of_every_element_kind()
    {
        // Total adds 1, 2.5 and 3 to give 6.5, and an empty table gives 0. Pick shows that a table
        // and a string choose different overloads.
        var results = Vm.DoString("""
            local a, b = Counter.New(2), Counter.New(5)
            return Sequences.Total({ 1, 2.5, 3 }), Sequences.Total({}), Sequences.Count(nil), Sequences.Join('-', { 'x', 'y' }),
              Sequences.Values({ a, b }), Sequences.Names({ 'p', 'q', 'r' }),
              Sequences.Lengths({ Point.New(1, 2, 3), Point.New(4, 0, 0) }), Sequences.Pick({ 1 }), Sequences.Pick('t')
            """);
        Assert.Equal(new object?[] { 6.5, 0.0, -1.0, "x-y", 7.0, "p,q,r", 10.0, "array", "string" }, results);
    }

    [Fact]
    public void An_array_from_CSharp_goes_back_as_it_is()
    {
        // The array returned by Halves is passed straight back, so the same parameter must accept
        // a C# array as well as a table.
        Assert.Equal(1.5, Eval("return Sequences.Total(Sequences.Halves(3))"));
    }

    /// <summary>
    /// The length of a sequence is its largest integer key. With keys 1, 2 and 5 it is 5, and the
    /// first gap, element 3, is reported. Keys that are strings or fractions are refused, not
    /// skipped, so a script learns that its data would have been lost.
    /// </summary>
    [Theory]
    [InlineData("Sequences.Total({ 1, 2, 'x' })", "bad argument #1 to 'Sequences.Total' (element 3: number expected, got string)")]
    [InlineData("Sequences.Join('-', { 'a', {} })", "bad argument #2 to 'Sequences.Join' (element 2: string expected, got table)")]
    [InlineData("Sequences.Total({ 1, { 2 } })", "bad argument #1 to 'Sequences.Total' (element 2: number expected, got table)")]
    [InlineData("Sequences.Total({ 1, nil, 3 })", "bad argument #1 to 'Sequences.Total' (element 2: nil in a sequence of 3 (a hole))")]
    [InlineData("local t = { 1, 2 } t[5] = 5 Sequences.Total(t)", "bad argument #1 to 'Sequences.Total' (element 3: nil in a sequence of 5 (a hole))")]
    [InlineData("Sequences.Total({ 1, x = 2 })", "bad argument #1 to 'Sequences.Total' (a sequence 1..n expected, got the key 'x')")]
    [InlineData("Sequences.Total({ [1.5] = 1 })", "bad argument #1 to 'Sequences.Total' (a sequence 1..n expected, got the key number)")]
    [InlineData("Sequences.Values({ Counter.New(), 3 })", "bad argument #1 to 'Sequences.Values' (element 2: Counter expected, got number)")]
    [InlineData("Sequences.Names({ 'a', false })", "bad argument #1 to 'Sequences.Names' (element 2: string expected, got boolean)")]
    [InlineData("Sequences.Lengths({ 7 })", "bad argument #1 to 'Sequences.Lengths' (element 1: Point expected, got number)")]
    [InlineData("Sequences.Total(7)", "bad argument #1 to 'Sequences.Total' (Double[] expected, got number)")]
    public void A_bad_table_names_the_argument_and_the_element(string call, string expected)
    {
        // Only the end is compared, because the message may start with the script's position.
        Assert.EndsWith(expected, ErrorOf(call));
    }

    [Fact]
    public void A_table_with_a_metatable_is_read_raw()
    {
        // An indexed read could run the function that raises, and an honoured __len would ask for
        // nine elements. The result 3, from 1 + 2, shows that neither was used.
        Assert.Equal(3.0, Eval("return Sequences.Total(setmetatable({ 1, 2 }, { __index = function() error('ran') end, __len = function() return 9 end }))"));
    }
}
