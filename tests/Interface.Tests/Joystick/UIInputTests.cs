/*
 * Checks that a press on the screen is stored by the input component and reported under the name
 * it was given. The constructor puts a recorder in the place of the Lua call, which keeps the
 * called name and its first argument. The test then presses away from the component's own collider
 * and on it, and compares the counts.
 */
using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Interface.Tests.Support;
using Pembri.UI;

namespace Pembri.Interface.Tests.Joystick;

public sealed class UIInputTests : IDisposable
{
    private readonly TouchWorld _world = new();
    private readonly List<string> _calls = new();

    public UIInputTests() => LuaGate.StandIn = (name, args) =>
    {
        _calls.Add(name + " " + args[0]);
        return null;
    };

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_press_anywhere_reports_its_position_once_and_one_on_the_own_collider_reports_twice()
    {
        // The camera's target has the size of the screen, and the box lies straight ahead of it,
        // so a press at the screen's centre hits the box's collider.
        var camera = new SceneObject("Main camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Target = new RenderTarget(Screen.Width, Screen.Height);
        var box = new SceneObject("Stone");
        box.Transform.Position = new Vector3(0, 0, 10);
        box.AddComponent<BoxCollider>();
        var input = box.AddComponent<UIInput>();
        TouchWorld.Frames();

        // No name set, no report; the position is kept all the same.
        TouchWorld.Press(new Vector2(10, 20));
        TouchWorld.Release();
        Assert.Empty(_calls);
        Assert.Equal(new Vector3(10, 20, 0), input.pos);

        input.SetInputName("Field");
        TouchWorld.Press(new Vector2(10, 20));
        // Two more frames with the finger held show that the report belongs to the press and is
        // not repeated.
        TouchWorld.Frames(2);
        Assert.Equal(["Field.DownPosition <10, 20, 0>"], _calls);
        TouchWorld.Release();

        _calls.Clear();
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        TouchWorld.Press(centre);
        // One report comes from the press anywhere and one from the hit on the own collider, both
        // with the same position.
        Assert.Equal(2, _calls.Count);
        Assert.All(_calls, c => Assert.Equal($"Field.DownPosition {new Vector3(centre, 0)}", c));
        Assert.Contains("Plain 点到这里了", _world.Log_.Lines);
    }
}
