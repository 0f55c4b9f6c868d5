/*
 * Checks how the stick turns held keys, a dragging finger or a script's hold into knob movement
 * and into start, drag and stop calls on a Lua table. The constructor defines that table with
 * recording functions before it builds the stick area and its knob. Calls returns what was
 * recorded and empties the record, so each assertion covers the steps since the last one. Key
 * state is injected and read on the next frame, so key tests run a frame before they look.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Interface.Tests.Support;
using Pembri.LuaSupport;
using Pembri.UI;

namespace Pembri.Interface.Tests.Joystick;

/// <summary>The game's own stick on an overlay canvas, reporting to a real Lua "JoyStickProxy".</summary>
public sealed class UIJoyStickTests : IDisposable
{
    private static readonly Vector2 Centre = new(200, 200);
    private readonly TouchWorld _world = new();
    private readonly LuaScriptMgr _lua;
    private readonly UIJoyStick _stick;
    private readonly RectArea _knob;

    /// <summary>
    /// The recording table is defined before the stick first runs. Four decimals for the direction
    /// and two for the power keep the recorded text stable against rounding.
    /// </summary>
    public UIJoyStickTests()
    {
        _lua = _world.StartLua();
        _lua.DoString("""
            calls = {}
            JoyStickProxy = {}
            function JoyStickProxy.StickStartDrag() calls[#calls + 1] = "start" end
            function JoyStickProxy.StickStopDrag() calls[#calls + 1] = "stop" end
            function JoyStickProxy.StickDrag(direction, power)
              calls[#calls + 1] = string.format("drag %.4f %.4f %g %.2f", direction.x, direction.y, direction.z, power)
            end
            """);
        var canvas = TouchWorld.Canvas<SingleInputModule>();
        var area = TouchWorld.Box(canvas, "Stick area", new Vector2(100, 100), new Vector2(200, 200));
        var knob = TouchWorld.Box(area, "Knob", Vector2.Zero, new Vector2(40, 40)).GetComponent<RectArea>()!;
        // Anchors and pivot in the middle make the knob's anchored position its offset from the
        // area's centre, which the tests compare directly.
        knob.AnchorMin = knob.AnchorMax = knob.Pivot = new Vector2(0.5f);
        knob.AnchoredPosition = Vector2.Zero;
        _knob = knob;
        _stick = area.AddComponent<UIJoyStick>();
        _stick.Stick = knob.SceneObject.GetComponent<Image>();
        TouchWorld.Frames();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Clears the record while reading it. No calls gives an empty array, not an array with one
    /// empty string.
    /// </summary>
    private string[] Calls()
    {
        var all = (string)_lua.DoString("local all = table.concat(calls, '|'); calls = {}; return all")[0]!;
        return all.Length == 0 ? [] : all.Split('|');
    }

    [Theory]
    [InlineData(new[] { Key.A, Key.W }, "start|drag -0.7071 0.7071 0 1.00", -35.36f, 35.36f)]
    [InlineData(new[] { Key.D }, "start|drag 1.0000 0.0000 0 1.00", 50f, 0f)]
    [InlineData(new[] { Key.A, Key.D }, "", 0f, 0f)]
    public void Held_keys_drive_the_stick_at_full_power_and_opposite_keys_cancel(Key[] keys, string first, float x, float y)
    {
        // For A and W the direction is (-1, 1) scaled to length one, (-0.7071, 0.7071), and at the
        // knob's reach of 50 that is (-35.36, 35.36). A and D add up to zero, so the stick never
        // starts.
        foreach (var key in keys) Input.InjectKey(key, down: true);
        TouchWorld.Frames();
        Assert.Equal(first, string.Join("|", Calls()));
        // False just for the A and D pair: A and W differ in the second key, and D alone has a
        // length of 1.
        Assert.Equal(keys.Length != 2 || keys[1] != Key.D, _stick.Pressed);
        Assert.Equal(x, _knob.AnchoredPosition.X, 1);
        Assert.Equal(y, _knob.AnchoredPosition.Y, 1);
        // Held, it reports once a frame; let go, it stops once and the knob centres.
        TouchWorld.Frames();
        Assert.Equal(_stick.Pressed ? 1 : 0, Calls().Length);
        foreach (var key in keys) Input.InjectKey(key, down: false);
        TouchWorld.Frames(2);
        // The cancelled pair never started, so letting go of it must not report a stop either.
        Assert.Equal(_stick.Pressed || first == "" ? [] : ["stop"], Calls());
        Assert.Equal(Vector2.Zero, _knob.AnchoredPosition);
    }

    [Fact]
    public void A_finger_pulls_the_knob_within_its_radius_and_back_at_the_press_point_the_last_report_goes_on()
    {
        TouchWorld.Press(Centre);
        TouchWorld.MoveTo(Centre + new Vector2(120, 0));
        // The finger is 120 away but the knob stops at 50, with full power. At 25, below, the knob
        // follows exactly and the power is 25 / 50 = 0.50.
        Assert.Equal(new Vector2(50, 0), _knob.AnchoredPosition);
        Assert.Equal(["start", "drag 1.0000 0.0000 0 1.00"], Calls());
        TouchWorld.MoveTo(Centre + new Vector2(0, 25));
        Assert.Equal(new Vector2(0, 25), _knob.AnchoredPosition);
        Assert.Equal(["drag 0.0000 1.0000 0 0.50"], Calls());
        TouchWorld.MoveTo(Centre + new Vector2(0.05f, 0));
        // So close to the press point there is no usable direction: the knob goes to the centre,
        // while the report repeats the previous direction and power.
        Assert.Equal(Vector2.Zero, _knob.AnchoredPosition);
        Assert.Equal(["drag 0.0000 1.0000 0 0.50"], Calls());
        TouchWorld.Release();
        Assert.Equal(["stop"], Calls());
        TouchWorld.Frames(2);
        Assert.Empty(Calls());
    }

    [Fact]
    public void Disabled_during_a_drag_it_stops_once_and_the_keys_drive_it_again_once_enabled()
    {
        TouchWorld.Press(Centre);
        TouchWorld.MoveTo(Centre + new Vector2(30, 0));
        // Drops the start and drag reports, so that the stop caused by disabling stands alone.
        Calls();
        // The stop is reported and the knob centred at once, with no frame in between.
        _stick.Enabled = false;
        Assert.Equal(["stop"], Calls());
        Assert.Equal(Vector2.Zero, _knob.AnchoredPosition);
        // The finger is let go while the stick is disabled, so only the W key can drive it once it
        // is enabled.
        TouchWorld.Release();
        _stick.Enabled = true;
        Input.InjectKey(Key.W, down: true);
        TouchWorld.Frames();
        Assert.Equal(["start", "drag 0.0000 1.0000 0 1.00"], Calls());
    }

    [Fact]
    public void A_script_holds_the_stick_through_its_binding_and_each_change_of_the_hold_is_reported_once()
    {
        // The second assignment changes nothing and adds no start. The update adds no drag, since
        // a hold set by script has had no direction yet.
        _lua.DoString("""
            local stick = LuaComponents.Get(Engine.Scene.Find("Canvas/Stick area"), "UIJoyStick")
            stick.Pressed = true
            stick.Pressed = true
            stick:UpdateUIJoyStick()
            """);
        Assert.Equal(["start"], Calls());
        _lua.DoString("""LuaComponents.Get(Engine.Scene.Find("Canvas/Stick area"), "UIJoyStick").Pressed = false""");
        Assert.Equal(["stop"], Calls());
    }

    [Fact]
    public void Without_a_script_table_the_stick_still_moves_and_the_missing_names_are_logged()
    {
        // The table is removed after setup, so the names are missing when the stick first reports.
        // The calls fail with a log line, but the press and the knob's move of 50 down go through.
        _lua.DoString("JoyStickProxy = nil");
        Input.InjectKey(Key.S, down: true);
        TouchWorld.Frames();
        Assert.True(_stick.Pressed);
        Assert.Equal(new Vector2(0, -50), _knob.AnchoredPosition);
        Assert.Contains("Error Not found lua function : JoyStickProxy.StickStartDrag", _world.Log_.Lines);
        Assert.Contains("Error Not found lua function : JoyStickProxy.StickDrag", _world.Log_.Lines);
    }
}
