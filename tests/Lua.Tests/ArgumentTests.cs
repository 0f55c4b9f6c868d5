/*
 * Pins what scripts get when they call bound members with wrong, missing, nil or destroyed
 * arguments. Each test runs Lua source in the state that BoundVm sets up; ErrorOf runs it under
 * pcall and returns the error text, while Eval and DoString return results. The bound members are
 * those of the Calculator and Counter fixtures, so a changed signature there changes the messages
 * expected here.
 */
namespace Pembri.Lua.Tests;

public sealed class ArgumentTests : BoundVm
{
    /// <summary>
    /// A method with one signature names the faulty argument or the count, while an overloaded one
    /// can only list the Lua types it was given. In Counter.New().Add(5) the dot puts 5 in the
    /// place of self, hence the hint about the colon. Kind is a readonly field, and writing it is
    /// refused as if it were absent.
    /// </summary>
    [Theory]
    [InlineData("Calculator.Add(1)", "bad call to 'Calculator.Add' (2 argument(s) expected, got 1)")]
    [InlineData("Calculator.Add(1, 2, 3)", "bad call to 'Calculator.Add' (2 argument(s) expected, got 3)")]
    [InlineData("Calculator.Add(1, 'x')", "bad argument #2 to 'Calculator.Add' (number expected, got string)")]
    [InlineData("Calculator.Greet(nil)", "bad argument #1 to 'Calculator.Greet' (string expected, got nil)")]
    [InlineData("Calculator.Length(nil)", "bad argument #1 to 'Calculator.Length' (string expected, got nil)")]
    [InlineData("Counter.New():Add('a')", "bad call to 'Counter.Add' (no overload takes (string))")]
    [InlineData("Counter.New().Add(5)", "bad argument #1 to 'Counter.Add' (Counter expected as self, got number (call it with ':'))")]
    [InlineData("Counter.New(1, 2)", "bad call to 'Counter.New' (no overload takes (number, number))")]
    [InlineData("return Counter.New().Nope", "unknown member name Nope")]
    [InlineData("Counter.New().Kind = 'x'", "field or property Kind does not exist")]
    [InlineData("Calculator.Describe(true, 1)", "bad call to 'Calculator.Describe' (no overload takes (boolean, number))")]
    public void Bad_calls_raise_a_clear_Lua_error(string call, string expected)
    {
        var error = ErrorOf(call);
        Assert.NotNull(error);
        // Compares the end alone, because the text has a prefix in front of the message.
        Assert.EndsWith(expected, error);
    }

    [Fact]
    public void A_nullable_string_takes_nil()
    {
        Assert.Null(Eval("return Calculator.Maybe(nil)"));
        Assert.Equal("x", Eval("return Calculator.Maybe('x')"));
    }

    [Fact]
    public void A_nullable_function_or_table_takes_its_value_or_nil()
    {
        Assert.Equal("function,table", Eval("return Calculator.Optional(function() end, {})"));
        Assert.Equal("nil,nil", Eval("return Calculator.Optional(nil, nil)"));
        Assert.EndsWith("(function expected, got number)", ErrorOf("Calculator.Optional(1, nil)"));
    }

    [Fact]
    public void A_destroyed_object_is_refused_and_reported()
    {
        var reported = new List<object>();
        // Both hooks belong to the state: the first decides whether an object counts as destroyed,
        // the second hears of a refused one. Setting Gone still works because the counter is alive
        // at that moment; the Add after it is refused.
        Vm.IsDestroyed = o => o is Fixtures.Counter { Gone: true };
        Vm.DestroyedObjectPassed = (_, o) => reported.Add(o);
        var error = ErrorOf("local c = Counter.New() c.Gone = true c:Add()");
        Assert.EndsWith("(Counter has been destroyed)", error);
        Assert.Single(reported);

        // The test itself answers for a destroyed object without a refusal or a report.
        Assert.Equal(new object?[] { false, true }, Vm.DoString("local c = Counter.New() local before = c.IsDestroyed c.Gone = true return before, c.IsDestroyed"));
        Assert.Single(reported);
    }

    [Fact]
    public void Left_out_arguments_take_their_defaults_and_trailing_ones_are_packed()
    {
        var results = Vm.DoString("""
            return Calculator.Greet('a'), Calculator.Greet('a', '?', 3), Calculator.Sum(), Calculator.Sum(1, 2, 3),
              Calculator.Join('-', 'x', 'y', 'z'), Calculator.Join('-'), Calculator.Day(), Calculator.Day(1)
            """);
        // Numbers come back as doubles, an enum included: Day() defaults to Friday, which is 5.
        // Empty trailing arguments become an empty array, so Sum() is 0 and Join('-') is an empty
        // string.
        Assert.Equal(new object?[] { "a!", "a?a?a?", 0.0, 6.0, "x-y-z", "", 5.0, 1.0 }, results);
        Assert.EndsWith("(number expected, got string)", ErrorOf("Calculator.Sum(1, 'two')"));
    }
}
