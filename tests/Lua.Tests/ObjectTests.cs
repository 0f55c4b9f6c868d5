/*
 * Checks how C# objects live in Lua: an object gets a userdata and an integer handle in Vm.Objects
 * when it crosses, and both normally last until Lua collects the userdata. The tests push objects
 * through small Lua functions that store them in a global, clear that global, collect, and then
 * ask the map what is left. Find only looks a handle up, while HandleOf gives one out and keeps
 * the object reachable by it.
 */
using System.Runtime.CompilerServices;
using Pembri.Lua.Tests.Fixtures;

namespace Pembri.Lua.Tests;

public sealed class ObjectTests : BoundVm
{
    [Fact]
    public void An_object_has_one_userdata_and_one_handle_until_Lua_collects_it()
    {
        Assert.Equal(true, Eval("local c = Counter.New() return rawequal(c, c:Self()) and c:Twin() ~= c"));
        var counter = new Counter();
        Vm.DoString("function Keep(o) kept = o end");
        using var keep = Vm.GetFunction("Keep")!;
        keep.Call((object)counter);
        var handle = Vm.Objects.Find(counter);
        keep.Call((object)counter);
        Assert.Equal(handle, Vm.Objects.Find(counter));
        // Once Lua lets go the handle is freed; the object gets a new one when it crosses again.
        Vm.DoString("kept = nil");
        // Collected twice because Lua finalises a userdata in one cycle and frees it in a later
        // one.
        Vm.CollectGarbage();
        Vm.CollectGarbage();
        Assert.Null(Vm.Objects.Get(handle));
        Assert.Equal(-1, Vm.Objects.Find(counter));
        keep.Call((object)counter);
        // The new handle must be greater than the old one, so a number kept from before can't come
        // to mean this object again.
        Assert.True(Vm.Objects.Find(counter) > handle);
    }

    [Fact]
    public void A_handle_given_out_as_a_number_finds_the_object_after_Lua_collects_its_userdata()
    {
        var counter = new Counter();
        Vm.DoString("function Keep(o) kept = o end");
        using var keep = Vm.GetFunction("Keep")!;
        keep.Call((object)counter);
        // This call makes the difference from the test above: a handle given out as a number must
        // outlive the userdata, so after the same two collections the object is still found.
        var handle = Vm.Objects.HandleOf(counter);
        Assert.Equal(handle, Vm.Objects.Find(counter));
        Vm.DoString("kept = nil");
        Vm.CollectGarbage();
        Vm.CollectGarbage();
        Assert.Same(counter, Vm.Objects.Get(handle));
        keep.Call((object)counter);
        Assert.Equal(handle, Vm.Objects.Find(counter));
    }

    [Fact]
    public void The_map_holds_only_what_Lua_holds()
    {
        Vm.DoString("function Take(o) last = o end");
        using var take = Vm.GetFunction("Take")!;
        // Each call overwrites the global "last", so of the 20,000 objects only the final one
        // stays reachable from Lua. Issued counts handles ever given, Count those still live.
        for (var i = 0; i < 20_000; i++)
            take.Call((object)new Counter());
        Vm.CollectGarbage();
        Vm.CollectGarbage();
        Assert.Equal(20_000, Vm.Objects.Issued);
        Assert.Equal(1, Vm.Objects.Count);
        var live = new List<(int, object)>();
        Vm.Objects.CopyLive(live);
        Assert.Equal(Eval("return last"), Assert.Single(live).Item2);
    }

    [Fact]
    public void Handles_are_never_reused()
    {
        Vm.DoString("function Keep(o) kept = o end");
        using var keep = Vm.GetFunction("Keep")!;
        var first = new Counter();
        keep.Call((object)first);
        var firstHandle = Vm.Objects.Find(first);
        // The handle is removed while Lua still holds the userdata. That userdata then no longer
        // resolves to a Counter, so a method call on it is refused as plain userdata.
        Assert.True(Vm.Objects.Remove(firstHandle));
        Assert.Null(Vm.Objects.Get(firstHandle));
        Assert.Contains("(Counter expected, got userdata)", ErrorOf("return kept:Self()"));
        var seen = new HashSet<int> { firstHandle };
        // HashSet.Add answers false for a duplicate, so each assertion fails as soon as a handle
        // repeats.
        for (var i = 0; i < 100; i++)
            Assert.True(seen.Add(Vm.Objects.HandleOf(new Counter())));
        keep.Call((object)first);
        Assert.True(seen.Add(Vm.Objects.Find(first)));
    }

    [Fact]
    public void Lua_holds_its_objects_until_it_collects_them()
    {
        Vm.DoString("kept = Counter.New(7)");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.Equal(7.0, Eval("return kept.Value"));
        // Issued serves as the handle of the newest object, which nothing in Lua refers to once
        // the chunk has ended.
        var handle = PushAndDrop();
        Vm.CollectGarbage();
        Vm.CollectGarbage();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Null(Vm.Objects.Get(handle));
    }

    [Fact]
    public void Closing_another_state_leaves_this_states_objects_held()
    {
        Vm.DoString("kept = Counter.New(7)");
        // Disposing the second state must release its own fifty objects without touching the
        // Counter held by this one.
        using (var other = new LuaVm())
        {
            LuaBinder.Bind(other);
            other.DoString("list = {} for i = 1, 50 do list[i] = Counter.New(i) end");
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Equal(7.0, Eval("return kept.Value"));
    }

    [Fact]
    public void Byte_arrays_cross_as_binary_safe_strings()
    {
        // The zero byte and byte 255 would be lost by a C string or a text decoding. The four
        // bytes a, 0, b, 255 must come back exactly reversed.
        var results = Vm.DoString("return Calculator.Reverse('a\\0b\\255') == '\\255b\\0a', Calculator.Length('\\0\\0\\0')");
        Assert.Equal(new object?[] { true, 3.0 }, results);
    }

    [Fact]
    public void Long_integers_cross_as_numbers()
    {
        // 2^53 is 9007199254740992, and integers up to that size are exact in a double.
        Assert.Equal(true, Eval("return Calculator.Big() == 2^53 and type(Calculator.Big()) == 'number'"));
    }

    /// <summary>
    /// Kept out of line so that no temporary of this call stays alive in the caller's frame during
    /// the collections.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int PushAndDrop()
    {
        Vm.DoString("local c = Counter.New() c.Value = 1");
        return Vm.Objects.Issued;
    }
}
