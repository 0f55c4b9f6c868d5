/*
 * Checks that toggles switch by tap and by setter, alone and in a group, and that each real change
 * is reported once and in order. The Toggle helper builds a 50-pixel box at a given x and logs its
 * changes as "name:state" in a list that the tests compare as a whole.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI.Tests;

public sealed class ToggleTests : UITest
{
    private readonly TestScreen _screen;
    /// <summary>
    /// The test framework makes a new instance for each test, so the log starts empty.
    /// </summary>
    private readonly List<string> _changes = new();

    public ToggleTests()
    {
        _screen = new TestScreen();
    }

    private Toggle Toggle(string name, float x, ToggleGroup? group)
    {
        var area = _screen.Panel(null, name, x, 0, 50, 50);
        var toggle = area.With<Toggle>();
        toggle.Checkmark = _screen.Panel(area.SceneObject, name + "-check", 10, 10, 30, 30).SceneObject.GetComponent<PlainGraphic>();
        // The checkmark lies over the box, so it must let taps through to the toggle.
        toggle.Checkmark!.HitTarget = false;
        toggle.Group = group;
        toggle.Changed.AddListener(on => _changes.Add($"{name}:{on}"));
        return toggle;
    }

    [Fact]
    public void A_group_switches_exclusively_and_keeps_one_on()
    {
        var group = new SceneObject("group").AddComponent<ToggleGroup>();
        var a = Toggle("a", 0, group);
        var b = Toggle("b", 100, group);
        var c = Toggle("c", 200, group);
        TestScreen.Tap(new Vector2(10, 10));
        Assert.True(a.IsOn);
        TestScreen.Tap(new Vector2(110, 10));
        Assert.Equal((false, true, false), (a.IsOn, b.IsOn, c.IsOn));
        TestScreen.Tap(new Vector2(110, 10));
        Assert.True(b.IsOn);
        c.IsOn = true;
        // The toggle being left reports before the one switched on. The second tap on b adds
        // nothing, as the group refuses to turn off its last one.
        Assert.Equal(["a:True", "a:False", "b:True", "b:False", "c:True"], _changes);
        // The checkmark's tint is read only after some frames, which give it time to fade.
        Frames(10);
        Assert.Equal(0, b.Checkmark!.Tint.W);
        Assert.Equal(1, c.Checkmark!.Tint.W);

        group.AllowSwitchOff = true;
        TestScreen.Tap(new Vector2(210, 10));
        Assert.False(group.AnyOn);
    }

    [Fact]
    public void Setters_fire_at_once_and_only_on_change()
    {
        var t = Toggle("t", 0, null);
        t.IsOn = true;
        t.IsOn = true;
        // Silent, and it leaves the state off, so the assignment after it is no change either.
        t.SetWithoutNotify(false);
        t.IsOn = false;
        Assert.Equal(["t:True"], _changes);
    }
}
