/*
 * Clicks and sets custom toggles, alone and in groups, and checks their states along with the
 * exact sequence of reports. Toggle attaches a listener to both events of each toggle; they write
 * to the shared list _events, as "a:True" for the public event and "a:internal True" for the
 * internal one. A change that should be silent therefore shows as a missing entry, and the order
 * of entries is part of what is checked.
 */
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.UI;

namespace Pembri.Interface.Tests.Toggles;

/// <summary>The custom toggle and its group, clicked through the event system; both events of every toggle are listened to.</summary>
public sealed class CustomToggleTests : InterfaceTest
{
    private readonly List<string> _events = new();

    private CustomToggle Toggle(string name, float x, CustomToggleGroup? group, bool on = false, AnimatorController? animation = null)
    {
        var area = Panel(name, x, 0, 50, 50);
        // An animator that a template places beside the toggle.
        if (animation is not null) area.SceneObject.AddComponent<Animator>().Controller = animation;
        var toggle = area.SceneObject.AddComponent<CustomToggle>();
        toggle.m_ChangeImage = Panel(name + "-mark", 10, 10, 30, 30, area.SceneObject).SceneObject.GetComponent<PlainGraphic>();
        // The mark covers the point (10, 10) that the tests tap, so it is taken out of hit testing
        // to leave the tap to the toggle's own area.
        toggle.m_ChangeImage!.HitTarget = false;
        // The state goes straight into the field, before the toggle joins its group, and the
        // listeners come last. Setting up thus leaves no entry in _events.
        toggle.m_IsOn = on;
        toggle.group = group;
        toggle.onValueChanged.AddListener(v => _events.Add($"{name}:{v}"));
        toggle.onValueChangedInternal.AddListener(v => _events.Add($"{name}:internal {v}"));
        return toggle;
    }

    private static CustomToggleGroup Group(bool canReverse, bool allowSwitchOff)
    {
        var group = new SceneObject("group").AddComponent<CustomToggleGroup>();
        group.CanReverse = canReverse;
        group.AllowSwitchOff = allowSwitchOff;
        return group;
    }

    [Theory]
    // A two-way group: the member that is off turns on and the other off, and both report once.
    [InlineData(false, 110, false, true, "a:False b:True")]
    // The member that is on turns off and gives its state to the other where switching off is not allowed...
    [InlineData(false, 10, false, true, "a:False b:True")]
    // ...and where it is allowed, the same click leaves both off and reports nothing.
    [InlineData(true, 10, false, false, "")]
    public void A_two_way_group_keeps_its_members_opposite(bool allowSwitchOff, float tapX, bool aOn, bool bOn, string events)
    {
        var group = Group(canReverse: true, allowSwitchOff);
        var a = Toggle("a", 0, group, on: true);
        var b = Toggle("b", 100, group);
        Frames();
        // Toggle a covers x from 0 to 50 and b from 100 to 150, so 10 taps a and 110 taps b.
        Tap(tapX, 10);
        Assert.Equal((aOn, bOn), (a.isOn, b.isOn));
        // The switch-off comes before the switch-on in both reporting cases, whichever of the two
        // was tapped.
        Assert.Equal(events, string.Join(' ', _events));
    }

    [Fact]
    public void An_ordinary_group_forces_its_last_member_back_on_and_switches_the_others_off_quietly()
    {
        var group = Group(canReverse: false, allowSwitchOff: false);
        var a = Toggle("a", 0, group, on: true);
        var b = Toggle("b", 100, group);
        Frames();
        Tap(10, 10);
        Assert.True(a.isOn);
        Tap(110, 10);
        Assert.Equal((false, true), (a.isOn, b.isOn));
        // The first tap would switch a off, but the group puts it back on, which gives the single
        // "a:True". The second tap switches a off through the internal event only, and that comes
        // before b reports on the public one.
        Assert.Equal(["a:True", "a:internal False", "b:True"], _events);
        // The marks fade, so their alpha is read only after some frames.
        Frames(10);
        Assert.Equal((0f, 1f), (a.m_ChangeImage!.Tint.W, b.m_ChangeImage!.Tint.W));
    }

    [Fact]
    public void The_two_setters_report_on_their_own_events_and_a_shared_listener_hears_both()
    {
        var t = Toggle("t", 0, null);
        var heard = new List<bool>();
        t.AddValueChangeListener(heard.Add, exceptInternal: true);
        t.IsOn = true;
        t.isOn = false;
        t.SetDirect(false);
        // IsOn raises the internal event and isOn the public one. SetDirect reports although the
        // value was already false.
        Assert.Equal(["t:internal True", "t:False", "t:False"], _events);
        // The listener receives the internal change too, even though it was added with
        // exceptInternal: true.
        Assert.Equal([true, false, false], heard);
    }

    [Fact]
    public void A_toggle_given_another_group_leaves_the_former_one_without_telling_either()
    {
        var first = Group(canReverse: false, allowSwitchOff: false);
        var second = Group(canReverse: false, allowSwitchOff: false);
        var a = Toggle("a", 0, first, on: true);
        var b = Toggle("b", 100, first);
        a.group = second;
        Assert.Equal([b], first.Members);
        Assert.Equal([a], second.Members);
        // b switching on would turn a off if they still shared a group, so a staying on shows that
        // the move is complete.
        b.isOn = true;
        Assert.True(a.isOn);
        // Destroying a member also takes it out of its group's list.
        EngineObject.DestroyNow(a.SceneObject);
        Assert.Empty(second.Members);
        Assert.DoesNotContain(_events, e => e.StartsWith("a", StringComparison.Ordinal));
    }

    [Fact]
    public void A_group_told_by_a_stranger_refuses_it()
    {
        var group = Group(canReverse: false, allowSwitchOff: false);
        var stranger = Toggle("s", 0, null);
        // The toggle has no group, so the call must throw; the message names the toggle first.
        var error = Assert.Throws<ArgumentException>(() => group.NotifyToggleOn(stranger));
        Assert.StartsWith("CustomToggle s (CustomToggle) is not part of CustomToggleGroup", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_state_an_animation_writes_goes_through_the_setter_and_reports()
    {
        var clip = new AnimationClip("On") { Loop = true };
        // The curve runs from 1 to 1, so each sample writes "on" to the field m_IsOn, past the
        // property setter.
        clip.SetCurve("", nameof(CustomToggle), nameof(CustomToggle.m_IsOn), Curve.Linear(0, 1, 1, 1));
        var layer = new AnimatorLayer("Base");
        layer.AddState("On", clip);
        var controller = new AnimatorController();
        controller.Layers.Add(layer);
        var t = Toggle("t", 0, null, animation: controller);
        Frames(10);
        Assert.True(t.isOn);
        // The looping clip writes the same value over ten frames, yet there is one report: only
        // the change from off to on counts.
        Assert.Equal(["t:True"], _events);
        Assert.Equal(1f, t.m_ChangeImage!.Tint.W);
    }
}
