/*
 * Checks the C# wrappers for Lua functions and tables: finding them by path, using them, and
 * letting them go. A wrapper holds a reference inside the Lua state, which is released by a drain
 * after the wrapper has been finalised. Once the state is closed, its wrappers stay callable but
 * do nothing.
 */
using System.Runtime.CompilerServices;

namespace Pembri.Lua.Tests;

public sealed class ReferenceTests : BoundVm
{
    [Fact]
    public void A_cached_function_is_called_by_its_dotted_path()
    {
        Vm.DoString("Main = { total = 0 } function Main.Tick(dt) Main.total = Main.total + dt end");
        using var tick = Vm.GetFunction("Main.Tick")!;
        tick.Call(0.25);
        tick.Call(0.5);
        Assert.Equal(0.75, Eval("return Main.total"));
        // A path that ends in a value other than a function, or that runs through a missing table,
        // gives null and no error.
        Assert.Null(Vm.GetFunction("Main.total"));
        Assert.Null(Vm.GetFunction("Nowhere.Tick"));
        Assert.Equal(new object?[] { 3.0, "x" }, Vm.DoString("return function(a, b) return a + 1, b end")[0] is LuaFunction f ? f.Invoke(2, "x") : null);
    }

    [Fact]
    public void Tables_are_read_and_written_raw()
    {
        // Both metamethods raise, so an access that was not raw would fail the test at once, even
        // the read of an absent key.
        Vm.DoString("Guarded = setmetatable({ present = 1 }, { __index = function() error('no') end, __newindex = function() error('no') end })");
        using var table = Vm.GetTable("Guarded")!;
        Assert.Equal(1.0, table["present"]);
        Assert.Null(table["absent"]);
        table["added"] = "yes";
        table[1] = 10;
        Assert.Equal(new object?[] { "yes", 1.0 }, Vm.DoString("return rawget(Guarded, 'added'), rawget(Guarded, 1) / 10"));
    }

    [Fact]
    public void Finalised_functions_are_released_on_the_next_drain()
    {
        // Drained first so that releases left from earlier do not count towards the 5000 expected
        // below.
        Vm.DrainReleases();
        DropFunctions(5000);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The finalisers run on another thread and only queue their references. The Lua state is
        // touched here, on the thread that drains.
        Assert.Equal(5000, Vm.DrainReleases());
    }

    [Fact]
    public void Functions_of_a_closed_state_are_inert()
    {
        var vm = new LuaVm();
        vm.DoString("function F() end");
        var function = vm.GetFunction("F")!;
        vm.Dispose();
        // Calls after Dispose must neither throw nor reach the closed state, and disposing the
        // wrapper must queue nothing for a later drain.
        function.Call(1.0);
        Assert.Empty(function.Invoke());
        function.Dispose();
        Assert.Equal(0, vm.DrainReleases());
    }

    [Fact]
    public void Tables_of_a_closed_state_are_inert()
    {
        var vm = new LuaVm();
        vm.DoString("T = { 10, 20, name = 'x' }");
        var table = vm.GetTable("T")!;
        vm.Dispose();

        Assert.False(table.IsUsable);
        Assert.Null(table["name"]);
        Assert.Null(table[1]);
        Assert.Equal(0, table.Length);
        table["name"] = "y";
        table[3] = 30;
        table.Dispose();
        Assert.Equal(0, vm.DrainReleases());
    }

    /// <summary>
    /// Without inlining, the last wrapper can't linger in the test's own frame and escape the
    /// collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void DropFunctions(int count)
    {
        for (var i = 0; i < count; i++)
            _ = Vm.DoString("return function() end")[0];
    }
}
