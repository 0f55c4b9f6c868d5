/*
 * Checks how bound classes look from Lua: overload choice, constructors, properties, fields,
 * statics, inheritance, value types, and objects reached without a binding. Most tests use the
 * state that BoundVm has already bound. The last two create their own, because they need script
 * globals in place before LuaBinder.Bind runs.
 */
using Pembri.Lua.Tests.Fixtures;

namespace Pembri.Lua.Tests;

public sealed class BindingTests : BoundVm
{
    /// <summary>
    /// An empty table and nil match none of the narrower overloads and fall to the object one. A
    /// SpecialCounter also fits the Counter overload, yet the derived type has to win.
    /// </summary>
    [Theory]
    [InlineData("1", "number")]
    [InlineData("'s'", "string")]
    [InlineData("true", "boolean")]
    [InlineData("Counter.New()", "counter")]
    [InlineData("SpecialCounter.New()", "special")]
    [InlineData("{}", "object")]
    [InlineData("nil", "object")]
    [InlineData("1, 2", "two numbers")]
    public void Overloads_are_chosen_by_count_and_Lua_type(string args, string chosen)
    {
        Assert.Equal(chosen, Eval($"return Calculator.Describe({args})"));
    }

    /// <summary>
    /// And tells the widths apart by its result: saturated to 2147483647 the low three bits give 7,
    /// while the full value would give 5.
    /// </summary>
    [Fact]
    public void A_preferred_overload_wins_where_Lua_cannot_tell_them_apart()
    {
        // 2^33 + 5 only fits 64 bits: the preferred 32-bit And saturates it, the 64-bit lMove keeps every bit.
        Assert.Equal(7.0, Eval("return Bits.And(2^33 + 5, 7)"));
        // A 32-bit shift takes its count modulo 32, so 40 would act as 8 and give 256; 2^40 proves
        // the 64-bit overload ran.
        Assert.Equal(Math.Pow(2, 40), Eval("return Bits.lMove(1, 40)"));
    }

    [Fact]
    public void Constructors_properties_fields_and_statics_are_bound()
    {
        var results = Vm.DoString("""
            local c = Counter.New(5)
            c.Step = 2
            c:Add()
            c:Add(10)
            Counter.Created = 3
            return c.Value, c.Step, c.Kind, Counter(4).Value, Counter.Created, tostring(c)
            """);
        // Value goes 5, then 7 by the Step of 2, then 17 by the explicit 10.
        Assert.Equal(new object?[] { 17.0, 2.0, "counter", 4.0, 3.0, "Counter" }, results);
        Assert.Equal(3, Counter.Created);
    }

    [Fact]
    public void A_member_whose_type_has_nullable_arguments_is_read_and_written()
    {
        // Notes has to come back as the same Lua object after a trip through the second counter,
        // not as a new wrapper of the same list.
        Assert.Equal(true, Eval("local a, b = Counter.New(), Counter.New() b.Notes = a.Notes return rawequal(a.Notes, b.Notes)"));
    }

    [Fact]
    public void A_derived_class_reaches_its_base_members()
    {
        Assert.Equal("special 3", Eval("local s = SpecialCounter.New() s.Value = 2 s:Add() return s:Special()"));
    }

    [Fact]
    public void Value_types_cross_through_the_registered_converter()
    {
        var results = Vm.DoString("""
            local t = Engine.EngineThing.New()
            t.Position = Point.New(1, 2, 3)
            local p = t:Move(Point.New(1, 1, 1), 2)
            return p.x, p.y, p.z, getmetatable(t.Position) == Point
            """);
        // (1, 2, 3) + (1, 1, 1) * 2 = (3, 4, 5). The metatable matches because the converter
        // builds its tables with the script's own Point.New.
        Assert.Equal(new object?[] { 3.0, 4.0, 5.0, true }, results);
    }

    [Fact]
    public void Objects_of_unbound_classes_are_reached_by_reflection()
    {
        var results = Vm.DoString("""
            local p = Calculator.Unbound()
            local before = p.Name
            p.Name = 'renamed'
            return before, p:Twice(21), p:Greet('you'), p.Name, p:Count('ab'), p:Count('ab', 1, 2, 3),
              pcall(function() return p.Missing end)
            """);
        // Count adds the label's length to the trailing numbers: 2 alone, 2 + 6 = 8 with them. The
        // slice drops the eighth result, the text of the pcall error.
        Assert.Equal(new object?[] { "plain", 42.0, "renamed greets you!", "renamed", 2.0, 8.0, false }, results[..7]);
    }

    [Fact]
    public void Dotted_paths_leave_the_scripts_globals_alone()
    {
        using var vm = new LuaVm();
        // Engine exists as a script table before binding, so the binder must add EngineThing to it
        // and keep Vector3.
        vm.DoString("GameMain = { mine = true } Engine = { Vector3 = 'kept' }");
        LuaBinder.Bind(vm);
        var results = vm.DoString("return GameMain.mine, Tovrel.Game.Tenvo.GameMain.Where(), Engine.Vector3, Engine.EngineThing ~= nil");
        Assert.Equal(new object?[] { true, "bound", "kept", true }, results);
    }

    [Fact]
    public void A_bare_name_already_taken_by_a_script_is_refused_and_kept()
    {
        using var vm = new LuaVm();
        vm.DoString("Counter = 5");
        var thrown = Assert.Throws<LuaScriptException>(() => LuaBinder.Bind(vm));
        Assert.Contains("cannot place Counter", thrown.Message);
        Assert.Equal(5.0, vm.DoString("return Counter")[0]);
    }
}
