/*
 * Covers calls from C# into Lua that convert their results to requested types, report errors as a
 * value, or find the function by path. Tests compare Vm.State.Top before and after, because a
 * value left on the Lua stack by a successful or failed call would pile up over repeated calls.
 * Functions are defined by a script, fetched as wrappers, and then called through the form under
 * test.
 */
using Pembri.Lua.Tests.Fixtures;

namespace Pembri.Lua.Tests;

public sealed class ResultTests : BoundVm
{
    [Fact]
    public void Typed_calls_answer_their_results_and_leave_the_stack_as_it_was()
    {
        Vm.DoString("""
            function Half(x) return x / 2 end
            function Pair(a, b) return a .. b, #(a .. b) end
            function Nothing() end
            function Truth(v) return v end
            function Place() return Vec2.New(1, 2) end
            """);
        using var half = Vm.GetFunction("Half")!;
        using var pair = Vm.GetFunction("Pair")!;
        using var nothing = Vm.GetFunction("Nothing")!;
        using var truth = Vm.GetFunction("Truth")!;
        using var place = Vm.GetFunction("Place")!;
        var top = Vm.State.Top;
        Assert.Equal(3.5, half.Result<double, double>(7));
        // 7 / 2 is 3.5 in Lua, and asking for an int cuts the fraction off to give 3, not 4.
        Assert.Equal(3, half.Result<int, int>(7));
        Assert.Equal(("ab", 2.0), pair.Results<string, string, string, double>("a", "b"));
        // A function that returns nothing gives the default of the requested type: zero for a
        // double, null for a string.
        Assert.Equal(0.0, nothing.Result<double>());
        Assert.Null(nothing.Result<string>());
        Assert.False(truth.Result<object?, bool>(null));
        // Truth follows Lua's rule and not C's: nil is false, but the number 0 is true.
        Assert.True(truth.Result<double, bool>(0));
        Assert.Equal(new Vec2(1, 2), place.Result<Vec2>());
        Assert.Equal(top, Vm.State.Top);
    }

    [Fact]
    public void A_result_of_the_wrong_type_or_a_Lua_error_throws_with_the_stack_restored()
    {
        Vm.DoString("function Text() return 'x' end function Boom() error('boom') end");
        using var text = Vm.GetFunction("Text")!;
        using var boom = Vm.GetFunction("Boom")!;
        var top = Vm.State.Top;
        // There is no coercion from string to number, and the message counts results from 1. A
        // wrong result type throws LuaException, while an error raised by the script throws
        // LuaScriptException.
        Assert.Equal("result 1: number expected, got string", Assert.Throws<LuaException>(() => text.Result<double>()).Message);
        Assert.Throws<LuaException>(() => text.Result<Counter>());
        Assert.Contains("boom", Assert.Throws<LuaScriptException>(() => boom.Result<double>()).Message);
        Assert.Equal(top, Vm.State.Top);
    }

    [Fact]
    public void A_frame_call_answers_a_Lua_error_as_its_message()
    {
        Vm.DoString("total = 0 function Step(dt) total = total + dt if total > 1 then error('too far') end end");
        using var step = Vm.GetFunction("Step")!;
        var top = Vm.State.Top;
        // The first step brings total to 0.75. The second brings it to 1.5, which is over 1, so
        // the function raises and TryCall answers false with the message and traceback instead of
        // throwing.
        Assert.True(step.TryCall(0.75, out var error));
        Assert.Null(error);
        Assert.False(step.TryCall(0.75, out error));
        Assert.Contains("too far", error);
        Assert.Contains("stack traceback", error);
        Assert.Equal(top, Vm.State.Top);
    }

    [Fact]
    public void A_call_by_path_holds_nothing_and_finds_what_the_scripts_put_there_now()
    {
        Vm.DoString("Game = { Answer = function(a) return a + 1 end }");
        var top = Vm.State.Top;
        Assert.True(Vm.TryInvoke("Game.Answer", [1.0], out var results));
        Assert.Equal([2.0], results);
        Vm.DoString("Game.Answer = function() end");
        // The function was replaced between the calls and the new one runs, so the path is looked
        // up at each call and not cached. It returns nothing, which gives an empty array.
        Assert.True(Vm.TryInvoke("Game.Answer", [], out results));
        Assert.Empty(results);
        Assert.False(Vm.TryInvoke("Game.Missing", [], out _));
        Assert.False(Vm.TryInvoke("Nowhere.Answer", [], out _));
        // False means only that no function was found at the path. A function that is found and
        // then raises still throws, here Lua's own error function.
        Assert.Throws<LuaScriptException>(() => Vm.TryInvoke("error", ["x"], out _));
        Assert.Equal(top, Vm.State.Top);
    }
}
