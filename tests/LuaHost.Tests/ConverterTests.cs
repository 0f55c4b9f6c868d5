using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.LuaSupport;

namespace Pembri.LuaHost.Tests;

/// <summary>Engine values crossing as the scripts' own values, through their New and Get.</summary>
public sealed class ConverterTests : HostFixture
{
    public ConverterTests() => Start();

    [Fact]
    public void Vectors_colours_rays_and_touches_reach_Lua_as_the_scripts_values()
    {
        using var globals = Host.lua!.GetTable("_G")!;
        globals["q"] = new Quaternion(0, 0, 0, 1);
        globals["c"] = new Color(0.25f, 0.5f, 0.75f);
        globals["r"] = new Ray(new Vector3(1, 2, 3), new Vector3(0, 0, 5));
        globals["touch"] = new Touch(2, new Vector2(10, 20), new Vector2(1, -1), TouchPhase.Moved);

        Assert.Equal("Quaternion(0, 0, 0, 1)", Lua<string>("tostring(q)"));
        Assert.Equal("0.25 0.5 0.75 1", Lua<string>("string.format('%g %g %g %g', Color.Get(c))"));
        Assert.Equal("1 2 3 0 0 1", Lua<string>("string.format('%g %g %g %g %g %g', Ray.Get(r))"));
        Assert.Equal("2 10 20 -1", Lua<string>("string.format('%d %g %g %g', touch.fingerId, touch.position.x, touch.position.y, touch.deltaPosition.y)"));
    }

    [Fact]
    public void Values_from_Lua_are_read_through_Get_and_a_non_table_is_refused()
    {
        var host = new SceneObject("Target");
        host.Transform.SetParent(Main!.Transform);
        Lua("t = TransformOpt.GetChild(ioo.gameMainObject, 0) t.Position = Vector3.New(1, 2, 3)");

        Assert.Equal(new Vector3(1, 2, 3), host.Transform.Position);
        Assert.Equal("3", Lua<string>("tostring(t.Position.z)"));
        Assert.Contains("Vector3 expected, got number", Lua<string>("select(2, pcall(function() t.Position = 5 end))"));
    }

    [Fact]
    public void A_Lua_backed_object_calls_its_named_functions_at_init()
    {
        Lua("Panel = { Awake = function() order = 'awake' end, Start = function() order = order .. ' start' end }");
        var panel = new BaseLua(new SceneObject("Panel").Transform);

        panel.Init();

        Assert.Equal("awake start", Lua<string>("order"));
        Assert.True(panel.initialize);
    }
}
