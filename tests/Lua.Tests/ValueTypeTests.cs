/*
 * Checks bound structs in Lua: constructors, operators, members, and the rule that a struct is a
 * value and not a shared object. Scripts build values through the bound tables, and results come
 * back to C# as boxed structs, numbers or strings. The error tests fix which operand is blamed and
 * how it is described.
 */
using Pembri.Lua.Tests.Fixtures;

namespace Pembri.Lua.Tests;

public sealed class ValueTypeTests : BoundVm
{
    [Fact]
    public void A_struct_adds_compares_and_prints_from_Lua()
    {
        // The number is tried on both sides of the multiplication, since Lua hands the operands
        // over in written order and each order needs a matching overload.
        var results = Vm.DoString("""
            local a, b = Vec2.New(1, 2), Vec2(3, 5)
            local s = a + b
            return s.X, s.Y, tostring(a - b), tostring(-a), tostring(a * 2), tostring(2 * a), tostring(b / 2),
              a + b == Vec2.New(4, 7), a == b, a ~= b, a:Dot(b), Vec2.New(3, 4).Length, tostring(Vec2.Zero),
              tostring(Vec2.Lerp(a, b, 0.5)), tostring(Vec2.New())
            """);
        // Equality goes by contents: a + b and Vec2.New(4, 7) are separate values yet equal. The
        // dot product is 1 * 3 + 2 * 5 = 13, and the length of (3, 4) is 5.
        Assert.Equal(new object?[] { 4.0, 7.0, "(-2, -3)", "(-1, -2)", "(2, 4)", "(2, 4)", "(1.5, 2.5)", true, false, true, 13.0, 5.0,
            "(0, 0)", "(2, 3.5)", "(0, 0)" }, results);
    }

    [Fact]
    public void A_value_is_a_copy_and_its_setters_and_methods_change_only_that_copy()
    {
        var results = Vm.DoString("""
            local a = Vec2.New(1, 2)
            local b = a + Vec2.Zero
            a.X = 10
            a:Scale(2)
            Vec2.Made = 3
            return a.X, a.Y, b.X, Vec2.Made, tostring(Vec2.Zero)
            """);
        // X is set to 10 and then scaled to 20, and Y goes from 2 to 4, so both changes hit the
        // value in a. b keeps its X of 1, and Vec2.Zero is still (0, 0).
        Assert.Equal(new object?[] { 20.0, 4.0, 1.0, 3.0, "(0, 0)" }, results);
    }

    [Fact]
    public void A_value_crosses_to_CSharp_and_back_by_value()
    {
        Vm.DoString("function Twice(v) return v * 2 end");
        using var twice = Vm.GetFunction("Twice")!;
        var result = twice.Invoke(new Vec2(1.5, -1));
        // IsType wants exactly a boxed Vec2, so a table or a wrapper with the same numbers would
        // fail.
        Assert.Equal(new Vec2(3, -2), Assert.IsType<Vec2>(Assert.Single(result)));
    }

    [Fact]
    public void The_preferred_constructor_wins_where_a_Lua_number_fits_both()
    {
        // A Lua number fits both constructors, so the argument types alone can't decide between
        // them.
        Assert.Equal(new object?[] { 64.0, 32.0 }, Vm.DoString("local p = GridPoint.New(64, 32) return p.Column, p.Row"));
    }

    /// <summary>
    /// With one candidate the message blames a single argument by position; with several, as for
    /// __mul, it lists the types of the whole call. For a method called with a dot, self counts as
    /// argument 1, which is why Dot's other operand is number 2.
    /// </summary>
    [Theory]
    [InlineData("return Vec2.New(1, 2) + nil", "bad argument #2 to 'Vec2.__add' (Vec2 expected, got nil)")]
    [InlineData("return nil - Vec2.New(1, 2)", "bad argument #1 to 'Vec2.__sub' (Vec2 expected, got nil)")]
    [InlineData("return Vec2.New(1, 2) * nil", "bad call to 'Vec2.__mul' (no overload takes (Vec2, nil))")]
    [InlineData("return Vec2.New(1, 2) / 'x'", "bad argument #2 to 'Vec2.__div' (number expected, got string)")]
    [InlineData("return Vec2.New(1, 2) + Counter.New()", "bad argument #2 to 'Vec2.__add' (Vec2 expected, got Counter)")]
    [InlineData("local v = Vec2.New() return v.Dot(3, v)", "bad argument #1 to 'Vec2.Dot' (Vec2 expected as self, got number (call it with ':'))")]
    [InlineData("return Vec2.New(1, 2):Dot(GridPoint.New(1, 1))", "bad argument #2 to 'Vec2.Dot' (Vec2 expected, got GridPoint)")]
    [InlineData("Vec2.New().Z = 1", "field or property Z does not exist")]
    [InlineData("local p = GridPoint.New(1, 2) p.Row = 3", "field or property Row does not exist")]
    public void A_bad_operand_or_member_is_a_clear_Lua_error(string source, string expected)
    {
        Assert.EndsWith(expected, ErrorOf(source));
    }

    [Fact]
    public void Values_of_other_states_and_objects_are_told_apart()
    {
        // A userdata of a C module (a file handle) is no value, and an object is no value either.
        Assert.EndsWith("(Vec2 expected, got userdata)", ErrorOf("return Vec2.New() + io.stdout"));
        // Comparing a value with an object must answer false and not raise an error about operand
        // types.
        Assert.Equal(false, Eval("return Vec2.New() == Counter.New()"));
    }
}
