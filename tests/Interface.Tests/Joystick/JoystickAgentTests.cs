/*
 * Drives an on-screen joystick with simulated touches and checks which Lua functions its agent
 * calls, in what order and with what arguments. The constructor starts the Lua host, builds the
 * pad, and runs a script that defines recording functions and writes their names into the agent's
 * callback properties. A touch then adds lines to the Lua table "heard", which Heard reads and
 * empties, so an assertion sees what arrived since the call before it. The order of touches and
 * Heard calls is therefore part of each test.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Engine.UI;
using Pembri.Interface.Tests.Support;
using Pembri.LuaSupport;
using Pembri.UI;

namespace Pembri.Interface.Tests.Joystick;

/// <summary>The on-screen joystick's events, through the agent, to functions whose names a script set.</summary>
public sealed class JoystickAgentTests : IDisposable
{
    /// <summary>
    /// The pad starts at (100, 100) and is 200 by 200, so this is its middle, where a press gives
    /// no deflection.
    /// </summary>
    private static readonly Vector2 Centre = new(200, 200);
    private readonly TouchWorld _world = new();
    private readonly LuaScriptMgr _lua;
    private readonly JoystickAgent _agent;

    public JoystickAgentTests()
    {
        _lua = _world.StartLua();
        var canvas = TouchWorld.Canvas<SingleInputModule>();
        var pad = TouchWorld.Box(canvas, "Pad", new Vector2(100, 100), new Vector2(200, 200));
        _agent = pad.AddComponent<JoystickAgent>();
        // With a radius of 50, a finger 25 to the right reads as 0.5, and one 100 away is held to
        // 1.
        pad.GetComponent<OnScreenJoystick>()!.Radius = 50;
        // The helper writes a table argument as "(x y)" and anything else through tostring, after
        // the event's name. Pad gets a function for all fourteen events, but the agent is given
        // ten names, with right and up as the only directions.
        _lua.DoString("""
            heard = {}
            Pad = {}
            local function say(...)
              local parts = {}
              for i = 1, select("#", ...) do
                local v = select(i, ...)
                parts[i] = type(v) == "table" and string.format("(%g %g)", v.x, v.y) or tostring(v)
              end
              heard[#heard + 1] = table.concat(parts, " ")
            end
            for _, event in ipairs({ "MoveStart", "MoveSpeed", "Move", "MoveEnd", "TouchStart", "TouchUp", "DownUp",
                "DownDown", "DownLeft", "DownRight", "PressUp", "PressDown", "PressLeft", "PressRight" }) do
              Pad[event] = function(...) say(event, ...) end
            end
            local agent = LuaComponents.Get(Engine.Scene.Find("Pad"), "JoystickAgent")
            agent.onMoveStartCallback = "Pad.MoveStart"
            agent.onMoveSpeedCallback = "Pad.MoveSpeed"
            agent.onMoveCallback = "Pad.Move"
            agent.onMoveEndCallback = "Pad.MoveEnd"
            agent.onTouchStartCallback = "Pad.TouchStart"
            agent.onTouchUpCallback = "Pad.TouchUp"
            agent.onDownRightCallback = "Pad.DownRight"
            agent.onDownUpCallback = "Pad.DownUp"
            agent.onPressRightCallback = "Pad.PressRight"
            agent.onPressUpCallback = "Pad.PressUp"
            """);
        TouchWorld.Frames();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Reads and clears in one script run. An empty table joins to an empty string, which Split
    /// would turn into one empty entry, so that case returns an empty array instead.
    /// </summary>
    private string[] Heard()
    {
        var all = (string)_lua.DoString("local all = table.concat(heard, '|'); heard = {}; return all")[0]!;
        return all.Length == 0 ? [] : all.Split('|');
    }

    [Fact]
    public void The_events_reach_the_names_in_their_order_each_with_the_id_and_move_end_with_the_id_twice()
    {
        var id = _agent.SceneObject.InstanceId;
        TouchWorld.Press(Centre + new Vector2(25, 0));
        Assert.Equal(
            [$"MoveStart {id}", $"MoveSpeed {id} (0.5 0)", $"Move {id} (0.5 0)", $"TouchStart {id}", $"DownRight {id}", $"PressRight {id}"],
            Heard());
        TouchWorld.Frames();
        // A finger held still repeats the speed, move and press reports on the next frame, while
        // the start and down reports do not come again.
        Assert.Equal([$"MoveSpeed {id} (0.5 0)", $"Move {id} (0.5 0)", $"PressRight {id}"], Heard());
        TouchWorld.MoveTo(Centre + new Vector2(0, 100));
        // Going from right to up without a release gives a new DownUp but no second MoveStart.
        Assert.Equal([$"MoveSpeed {id} (0 1)", $"Move {id} (0 1)", $"DownUp {id}", $"PressUp {id}"], Heard());
        TouchWorld.Release();
        Assert.Equal([$"MoveEnd {id} {id}", $"TouchUp {id}"], Heard());
        TouchWorld.Frames();
        Assert.Empty(Heard());
    }

    [Fact]
    public void A_name_stays_bound_to_its_first_function_until_cleared_and_a_missing_one_is_looked_for_again()
    {
        _lua.DoString("""
            local agent = LuaComponents.Get(Engine.Scene.Find("Pad"), "JoystickAgent")
            agent.onTouchStartCallback = "Later.TouchStart"
            """);
        // "Later" does not exist yet, so the name leads nowhere. The failed lookup must not stick,
        // or the press after the table is defined would stay silent.
        TouchWorld.Press(Centre);
        TouchWorld.Release();
        Assert.DoesNotContain(Heard(), h => h.StartsWith("TouchStart", StringComparison.Ordinal));
        _lua.DoString("""
            Later = { TouchStart = function() heard[#heard + 1] = "later" end }
            """);
        TouchWorld.Press(Centre);
        // A press at the exact centre has no deflection, so no move event joins the touch report.
        Assert.Equal(["later"], Heard());
        TouchWorld.Release();
        Assert.Equal([$"TouchUp {_agent.SceneObject.InstanceId}"], Heard());

        // Writing another name does not rebind by itself: the function found on the earlier press
        // still answers.
        _lua.DoString("""LuaComponents.Get(Engine.Scene.Find("Pad"), "JoystickAgent").onTouchStartCallback = "Pad.TouchStart" """);
        TouchWorld.Press(Centre);
        Assert.Equal(["later"], Heard());
        TouchWorld.Release();
        // Drops the TouchUp of this release so that it does not show in the last assertion.
        Heard();

        _lua.DoString("""
            local agent = LuaComponents.Get(Engine.Scene.Find("Pad"), "JoystickAgent")
            agent:Clear()
            agent.onTouchStartCallback = "Pad.TouchStart"
            """);
        // Clear empties the names too, so after it only the touch start, set again by the script,
        // can report.
        Assert.Equal("", _agent.onMoveCallback);
        TouchWorld.Press(Centre);
        Assert.Equal([$"TouchStart {_agent.SceneObject.InstanceId}"], Heard());
    }
}
