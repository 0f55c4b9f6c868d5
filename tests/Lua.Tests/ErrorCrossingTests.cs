/*
 * Sends errors across the border between Lua and C# in both directions and checks that they arrive
 * with their text and leave the state usable. Calculator.Fail throws on the managed side, and
 * Calculator.Call runs a Lua callback from managed code; nesting the two builds stacks of mixed
 * frames. ErrorOf catches on the Lua side with pcall, while the last test catches
 * LuaScriptException in C#.
 */
namespace Pembri.Lua.Tests;

public sealed class ErrorCrossingTests : BoundVm
{
    [Fact]
    public void An_exception_in_a_bound_method_becomes_a_Lua_error()
    {
        // Splitting once at the first colon and space drops the prefix and keeps the rest whole,
        // further colons included.
        Assert.Equal("Calculator.Fail: InvalidOperationException: boom", ErrorOf("Calculator.Fail('boom')")?.Split(": ", 2)[1]);
    }

    [Fact]
    public void A_Lua_error_inside_a_callback_comes_back_through_the_bound_call()
    {
        var error = ErrorOf("Calculator.Call(function() error('inner failure') end)");
        Assert.Contains("inner failure", error);
    }

    [Fact]
    public void A_hundred_thousand_errors_crossing_both_ways_are_all_caught()
    {
        // Each round raises its own text and counts only if that text comes back, so a lost or
        // stale error lowers the total. The true passed to find turns pattern matching off.
        var caught = Eval("""
            local caught = 0
            for i = 1, 100000 do
              local ok, err = pcall(Calculator.Call, function() error('e' .. i) end)
              if not ok and err:find('e' .. i, 1, true) then caught = caught + 1 end
            end
            return caught
            """);
        Assert.Equal(100000.0, caught);
    }

    [Fact]
    public void Errors_nested_through_many_managed_frames_unwind_to_the_outermost_pcall()
    {
        // Forty managed calls lie between the failure at depth 0 and the pcall that ErrorOf wraps
        // around the source.
        var error = ErrorOf("""
            local function dive(depth)
              if depth == 0 then Calculator.Fail('at the bottom') end
              Calculator.Call(function() dive(depth - 1) end)
            end
            dive(40)
            """);
        Assert.Contains("at the bottom", error);
        // Endless recursion through C# stops at the nesting limit with an error, not with the managed stack.
        Assert.Contains("nest deeper than 200", ErrorOf("local function dive(d) Calculator.Call(function() dive(d + 1) end) end dive(0)"));
        // The same state must still answer an ordinary bound call after both failures.
        Assert.Equal(3.0, Eval("return Calculator.Add(1, 2)"));
    }

    [Fact]
    public void An_exception_inside_a_coroutine_fails_only_that_coroutine()
    {
        // The first resume doubles 21 on the coroutine's own state and yields 42. The second
        // passes 'again' in as y, and the exception then ends the coroutine, while the main chunk
        // goes on to return its five values.
        var results = Vm.DoString("""
            local co = coroutine.create(function(x)
              local y = coroutine.yield(Calculator.CallOn(function(v) return v * 2 end, x))
              Calculator.Fail('in the coroutine ' .. y)
            end)
            local ok1, doubled = coroutine.resume(co, 21)
            local ok2, err = coroutine.resume(co, 'again')
            return ok1, doubled, ok2, err, coroutine.status(co)
            """);
        Assert.Equal(true, results[0]);
        Assert.Equal(42.0, results[1]);
        Assert.Equal(false, results[2]);
        Assert.Contains("in the coroutine again", (string)results[3]!);
        Assert.Equal("dead", results[4]);
    }

    [Fact]
    public void A_Lua_error_reaches_managed_callers_as_an_exception_with_the_stack_restored()
    {
        Vm.DoString("function Broken(x) error('tick failed ' .. x) end");
        using var broken = Vm.GetFunction("Broken")!;
        // Taken before the failures and compared after each one: a failed call or a failed compile
        // must leave no extra values on the Lua stack.
        var top = Vm.State.Top;
        var thrown = Assert.Throws<LuaScriptException>(() => broken.Call(7));
        Assert.Contains("tick failed 7", thrown.Message);
        Assert.Contains("stack traceback", thrown.Message);
        Assert.Equal(top, Vm.State.Top);
        Assert.Throws<LuaScriptException>(() => Vm.DoString("this is not Lua"));
        Assert.Equal(top, Vm.State.Top);
    }
}
