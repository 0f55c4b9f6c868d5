using Pembri.Core;
using Pembri.Engine;
using Pembri.LuaSupport;

namespace Pembri.LuaHost.Tests;

/// <summary>The subsystems' road into Lua: open while the host lives, closed once it goes.</summary>
public sealed class GateTests : HostFixture
{
    [Fact]
    public void The_gate_reaches_the_running_host_and_closes_with_it()
    {
        Assert.False(LuaGate.IsOpen);
        Assert.Null(LuaGate.Call("g", 1.0));
        Start();
        Lua("g = function(a) return a + 1 end; seen = {}; h = function(o, handle) seen[#seen + 1] = handle end");

        Assert.True(LuaGate.IsOpen);
        Assert.Equal(3.0, LuaGate.Call("g", 2.0)![0]);
        Assert.True(LuaGate.Exists("g"));
        Assert.False(LuaGate.Exists("nothing.here"));
        Assert.Null(LuaGate.Function("nothing.here"));

        // A fetched function is the host's cached one: it puts the object's handle after the object, and leaves the
        // cache with its one release.
        var fetched = LuaGate.Function("h")!;
        var box = new SceneObject("box");
        fetched.CallWithIndex(box);
        Assert.Equal((double)LuaScriptMgr.GetObjectIndex(box), Lua<double>("seen[1]"));
        Assert.True(Host.dict.ContainsKey("h"));
        fetched.Release();
        Assert.False(Host.dict.ContainsKey("h"));

        Host.Destroy();
        Assert.False(LuaGate.IsOpen);
        Assert.False(LuaGate.Exists("g"));
        Assert.Null(LuaGate.Call("g", 2.0));
        Assert.Equal("", LuaGate.LogStack(null));
    }

    [Fact]
    public void A_host_that_goes_after_a_newer_one_started_leaves_the_gate_to_the_newer()
    {
        var older = new LuaScriptMgr();
        var newer = new LuaScriptMgr();
        newer.DoString("who = function() return 'newer' end");

        older.Destroy();

        Assert.Equal("newer", LuaGate.Call("who")![0]);
        newer.Destroy();
        Assert.False(LuaGate.IsOpen);
    }

    [Fact]
    public void The_stand_in_takes_every_call_and_every_function_exists_while_it_is_set()
    {
        var calls = new List<string>();
        LuaGate.StandIn = (name, args) =>
        {
            calls.Add(name + ":" + args.Length);
            return [name];
        };
        try
        {
            Assert.True(LuaGate.IsOpen);
            Assert.True(LuaGate.Exists("any.name"));
            Assert.Equal("f", LuaGate.Call("f", 1, 2)![0]);
            var fetched = LuaGate.Function("k")!;
            fetched.CallWithIndex("x");
            fetched.Release();
            Assert.Equal(["f:2", "k:1"], calls);
        }
        finally
        {
            LuaGate.StandIn = null;
        }
    }
}
