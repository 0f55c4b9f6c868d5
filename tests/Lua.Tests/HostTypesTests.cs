/*
 * Covers the global "hosttypes", through which scripts reach .NET types by full or bare name. Each
 * test runs Lua source in the Vm inherited from BoundVm, after the constructor has allowed two
 * assemblies, and checks either the returned values or the error text. Types without a binding are
 * reached by reflection, while a bound class answers its existing Lua table. Tally's statics
 * belong to the process, not to a Lua state, so they are reset before each test.
 */
using Pembri.Lua.Tests.Fixtures;

namespace Pembri.Lua.Tests;

/// <summary>Importing types by name through the global "hosttypes".</summary>
public sealed class HostTypesTests : BoundVm
{
    public HostTypesTests()
    {
        // The order of these two calls matters: bare names are searched in the order the
        // assemblies were allowed, so swapping them would change which BitConverter a script gets.
        Vm.AllowImports(typeof(Tally).Assembly);
        Vm.AllowImports(typeof(object).Assembly);
        Tally.Count = 0;
        Tally.Label = "none";
    }

    [Fact]
    public void An_unbound_type_is_imported_by_full_or_bare_name_and_its_statics_are_reached_by_reflection()
    {
        // The rawget shows that the first lookup by bare name stores the type in hosttypes under
        // that name, so later reads find it without another search.
        var results = Vm.DoString("""
            local T = hosttypes["Pembri.Lua.Tests.Fixtures.Tally"]
            assert(hosttypes.Tally == T and rawget(hosttypes, "Tally") == T)
            T.Count = 5
            T.Label = "set"
            local c = hosttypes.Crate("box", 2)
            return T.Pick("a"), T.Pick(c), T.Pick(1, 2), T.Join("-", "x", "y", "z"), T.Count, T.Label, T.Limit,
              hosttypes.Crate.New().Label, c.Label, tostring(T)
            """);
        Assert.Equal<object?>(
            ["string a", "crate box x2", "two 3", "x-y-z", 5.0, "set", 3.0, "empty", "box x2", "Pembri.Lua.Tests.Fixtures.Tally"],
            results);
        // Lua saw 5.0 because numbers come back as doubles, while the C# field holds the int 5.
        // Reading the statics here proves that the script's assignments reached the real type and
        // not a Lua copy.
        Assert.Equal(5, Tally.Count);
        Assert.Equal("set", Tally.Label);
    }

    [Fact]
    public void Reflected_calls_take_structs_that_have_converters_or_bindings()
    {
        Assert.Equal(4.0, Eval("return hosttypes.Tally.Across(Point.New(1, 1, 0), Vec2.New(3, 3))"));
        // Neither a plain table nor a number fits the struct parameters, so the call must fail as
        // a script error that still names the method.
        var error = Assert.Throws<LuaScriptException>(() => Vm.DoString("return hosttypes.Tally.Across({ 1 }, 2)"));
        Assert.Contains("Across", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bound_class_answers_its_bound_table()
    {
        Assert.Equal(true, Eval("return hosttypes.Counter == Counter and hosttypes['Pembri.Lua.Tests.Fixtures.Counter'] == Counter"));
        // The script's own global has the same name as a bound class. The import must answer the
        // bound table under its namespace path and leave the script's table, with its own field,
        // untouched.
        Vm.DoString("GameMain = { own = true }");
        Assert.Equal(true, Eval("return hosttypes.GameMain == Tovrel.Game.Tenvo.GameMain and GameMain.own and hosttypes.GameMain.Where() == 'bound'"));
    }

    [Fact]
    public void Bare_names_are_looked_up_in_the_order_the_assemblies_were_allowed()
    {
        // Both allowed assemblies have a BitConverter. The bare name gives the fixture's, as its
        // assembly was allowed first, and only the full name reaches the framework's.
        Assert.Equal("fixture", Eval("return hosttypes.BitConverter.Who()"));
        Assert.Equal(global::System.BitConverter.IsLittleEndian, Eval("return hosttypes['System.BitConverter'].IsLittleEndian"));
        Assert.Equal(3.0, Eval("return hosttypes.Math.Max(2, 3)"));
        Assert.Equal(true, Eval("return hosttypes.String.IsNullOrEmpty('')"));
    }

    /// <summary>
    /// The rows cover malformed names, names outside the allowed assemblies, ambiguous names, and
    /// misuse of a type once imported. Process fails because it does not live in the assembly of
    /// typeof(object).
    /// </summary>
    [Theory]
    [InlineData("local _ = hosttypes.NoSuchType", "hosttypes: no importable type is named 'NoSuchType'")]
    [InlineData("local _ = hosttypes['System.Diagnostics.Process']", "hosttypes: no importable type is named 'System.Diagnostics.Process'")]
    [InlineData("local _ = hosttypes['Pembri.Lua.ReflectionMembers']", "hosttypes: no importable type is named 'Pembri.Lua.ReflectionMembers'")]
    [InlineData("local _ = hosttypes['System.Collections.Generic.List`1[[System.Int32]]']", "is not a type name")]
    [InlineData("local _ = hosttypes['System..Math']", "'System..Math' is not a type name")]
    [InlineData("local _ = hosttypes[1]", "hosttypes: a type name is a string, got number")]
    [InlineData("local _ = hosttypes.Twin", "'Twin' names several types (Pembri.Lua.Tests.Fixtures.Left.Twin, Pembri.Lua.Tests.Fixtures.Right.Twin)")]
    [InlineData("hosttypes.Tally = 1", "types are imported, not assigned")]
    [InlineData("local _ = hosttypes.Tally.Nothing", "unknown member name Nothing")]
    [InlineData("hosttypes.Tally.Limit = 4", "Tally.Limit: field or property Limit does not exist")]
    [InlineData("local _ = hosttypes.Tally.Pick(true)", "bad call to 'Tally.Pick' (no overload takes (boolean))")]
    [InlineData("hosttypes.Tally.Fail('broke')", "Tally.Fail: InvalidOperationException: broke")]
    [InlineData("local _ = hosttypes.Tally()", "Tally cannot be constructed")]
    [InlineData("local _ = hosttypes.Crate(1, 2, 3)", "bad call to 'Crate.New' (no overload takes (number, number, number))")]
    public void A_bad_import_or_use_is_a_Lua_error_at_the_scripts_line(string source, string expected)
    {
        var error = ErrorOf(source);
        Assert.NotNull(error);
        Assert.Contains(expected, error);
        // The prefix is the chunk name and line, so the error points at the script and not at
        // managed code.
        Assert.StartsWith("string:1:", error);
        // A name that failed is not remembered, and the state goes on.
        Assert.Equal(3.0, Eval("return Calculator.Add(1, 2)"));
        // rawget is needed here, since a plain index would run the import again and raise the same
        // error.
        Assert.Equal(true, Eval("return rawget(hosttypes, 'NoSuchType') == nil"));
    }

    [Fact]
    public void Nothing_is_importable_before_the_host_allows_an_assembly()
    {
        using var bare = new LuaVm();
        Assert.Empty(bare.ImportableAssemblies);
        var error = bare.DoString("local ok, e = pcall(function() return hosttypes.Math end) return e")[0];
        // The Lua error starts with a position, which is cut off so that the rest can be compared
        // exactly. An error that is not a string becomes null and fails the comparison.
        Assert.Equal("hosttypes: no importable type is named 'Math'", (string?)error is { } e ? e[(e.IndexOf("hosttypes", StringComparison.Ordinal))..] : null);
    }
}
