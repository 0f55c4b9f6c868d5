using Pembri.Core;
using Pembri.Engine;

namespace Pembri.LuaHost.Tests;

/// <summary>The scripts reach the reflection bridge and its companions only by importing them through "hosttypes".</summary>
public sealed class HostTypesTests : HostFixture
{
    public HostTypesTests()
    {
        ReflectionUtil.ClearCaches();
        Global.ClearShareVars();
        Start();
    }

    [Fact]
    public void A_script_imports_the_reflection_bridge_and_finds_types_constructs_and_calls_with_overload_choice()
    {
        var results = Lua("""
            local R = hosttypes.ReflectionUtil
            assert(R == hosttypes["Pembri.Core.ReflectionUtil"])
            local day = R.GetEnum("Friday", "System.DayOfWeek")
            local slots = R.GetArray("System.Int32", 3)
            -- A string picks the text constructor, a number the capacity one.
            local text = R.GetInstanceByTypeName("System.Text.StringBuilder", true, true, "ab")
            local sized = R.GetInstanceByTypeName("System.Text.StringBuilder", true, true, 40)
            -- A Lua number fits Append(double) unchanged, so that overload wins over the converting ones.
            local out = R.CallFunc(text, "System.Text.StringBuilder", true, "Append", true, 2.5)
            return day, slots.Length, text:ToString(), sized.Capacity, sized.Length, rawequal(out[0], text), out.Length
            """);

        Assert.Equal<object?>([5.0, 3.0, "ab2.5", 40.0, 0.0, true, 1.0], results);
    }

    [Fact]
    public void The_shared_table_the_Lua_backed_object_and_bound_engine_classes_are_reachable()
    {
        var panel = new SceneObject("Panel");
        using (var keep = Host.lua!.GetFunction("rawset")!)
        using (var globals = Host.lua.GetTable("_G")!)
            keep.Invoke(globals, "panel", panel.Transform);

        var results = Lua("""
            local G = hosttypes.Global
            G.AddValue("hero", "Ayla")
            local again = pcall(G.AddValue, "hero", "Bren")
            Panel = {
              Awake = function() seen = "awake" end,
              Start = function() seen = seen .. " start" end,
            }
            local B = hosttypes["Pembri.LuaSupport.BaseLua"]
            local b = B(panel)
            b:Init()
            return G.GetValue("hero"), again, b.name, seen, b.initialize, hosttypes.Transform == Engine.Transform
            """);

        Assert.Equal<object?>(["Ayla", false, "Panel", "awake start", true, true], results);
        Assert.Equal("Ayla", Global.GetValue("hero"));
    }

    [Theory]
    [InlineData("NoSuchType", "hosttypes: no importable type is named 'NoSuchType'")]
    [InlineData("Pembri.LuaHost.Tests.ReflectionSample", "no importable type is named 'Pembri.LuaHost.Tests.ReflectionSample'")]
    [InlineData("System.Diagnostics.Process", "no importable type is named 'System.Diagnostics.Process'")]
    [InlineData("Pembri.LuaSupport.HostTypeAssemblies", "no importable type is named 'Pembri.LuaSupport.HostTypeAssemblies'")]
    public void Only_public_types_of_the_allowed_modules_are_importable(string name, string expected)
    {
        Assert.Contains(expected, Lua<string>($"select(2, pcall(function() local _ = hosttypes['{name}'] end))"));
        Assert.Equal(3.0, Lua<double>("hosttypes.Math.Max(2, 3)"));
    }
}
