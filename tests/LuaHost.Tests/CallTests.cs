namespace Pembri.LuaHost.Tests;

/// <summary>Calls of Lua functions by dotted name, and the cache of function objects.</summary>
public sealed class CallTests : HostFixture
{
    public CallTests()
    {
        Start();
        Lua("""
            A = { B = { f = function(x) return 'A.B.f ' .. tostring(x) end, n = 3 } }
            g = function(a, b) return a + b, 'second' end
            _G['.dot'] = function() return 'dot' end
            notfn = 5
            """);
        ClearLog();
    }

    [Theory]
    [InlineData("A.B.f", "A.B.f 7")]
    [InlineData("g", "9")]
    [InlineData(".dot", "dot")]
    public void A_dotted_name_reaches_its_function(string name, string first)
    {
        var results = Host.CallLuaFunction(name, 7.0, 2.0)!;
        Assert.Equal(first, Convert.ToString(results[0], System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData("A.B.n", null)]
    [InlineData("notfn", null)]
    [InlineData("Z.f", "Push lua table Z failed")]
    [InlineData("A.X.f", "Push lua table A.X failed")]
    public void A_name_that_is_no_function_is_reported_and_answers_nothing(string name, string? tableMessage)
    {
        Assert.Null(Host.CallLuaFunction(name));
        Assert.Null(Host.GetLuaFunction(name));
        Assert.Contains("Not found lua function : " + name, Logged());
        if (tableMessage is not null) Assert.Contains(tableMessage, Logged());
        // The bottom slot is the waiting error handler; nothing is left above it.
        Assert.Equal(1, Host.lua!.State.Top);
    }

    [Fact]
    public void A_looked_up_function_is_cached_and_counted_and_leaves_the_cache_with_its_last_holder()
    {
        var first = Host.GetLuaFunction("A.B.f")!;
        var second = Host.GetLuaFunction("A.B.f")!;

        Assert.Same(first, second);
        Assert.Equal(2, first.RefCount);
        first.Release();
        Assert.False(first.IsDisposed);
        second.Release();
        Assert.True(first.IsDisposed);
        Assert.NotSame(first, Host.GetLuaFunction("A.B.f"));
    }

    [Fact]
    public void A_Lua_error_in_a_call_is_logged_and_answers_no_results()
    {
        Lua("function bad() error('went wrong') end");

        Assert.Empty(Host.CallLuaFunction("bad")!);
        Assert.Contains(Logged(), l => l.StartsWith("lua error =", StringComparison.Ordinal) && l.Contains("went wrong"));
        // The bottom slot is the waiting error handler; nothing is left above it.
        Assert.Equal(1, Host.lua!.State.Top);
    }

    [Fact]
    public void The_stack_text_comes_from_the_Lua_traceback()
    {
        Assert.StartsWith("stack traceback:", LuaSupport.LuaScriptMgr.GetLuaStack());
        Assert.StartsWith("where  lua stack : stack traceback:", LuaSupport.LuaScriptMgr.LogLuaStack("where"));
    }
}
