/*
 * Checks what the components placed beside a toggle do when it changes: call a Lua function with a
 * key and a number or state, recolour a label, or show a page. Scripts configure the reporting
 * components through the bindings, taps or Select change the toggles, and the recorded calls are
 * compared in order. Where a component must find its settings as it wakes, the object stays
 * inactive until they are written.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.UI;

namespace Pembri.Interface.Tests.Toggles;

/// <summary>What the toggle companions report to Lua and show, set up by a script through the bindings.</summary>
public sealed class ToggleReportTests : InterfaceTest
{
    [Theory]
    [InlineData(true, "K", "K.ToggleOnValueChanged(true, 3) K.ToggleOnValueChanged(false, 3)")]
    [InlineData(false, "K", "K.ToggleOnValueChanged(true, 3)")]
    [InlineData(true, "", "Tab3.ToggleOnValueChanged(true, 3) Tab3.ToggleOnValueChanged(false, 3)")]
    public void An_engine_toggle_reports_its_switch_off_only_where_its_group_allows_it(bool allowSwitchOff, string key, string calls)
    {
        var group = new SceneObject("group").AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        // Three panels come first, so that Tab3 stands at zero-based position 3, the number its
        // calls carry.
        for (var i = 0; i < 3; i++) Panel("Tab" + i, i * 60, 0, 50, 50);
        var tab = Panel("Tab3", 180, 0, 50, 50).SceneObject;
        tab.AddComponent<Toggle>().Group = group;
        tab.AddComponent<ToggleOnValueChanged>();
        // Both prefixes are recorded, so a call under the wrong one would show up in the
        // comparison instead of being lost.
        Record("K.ToggleOnValueChanged", "Tab3.ToggleOnValueChanged");
        Frames();
        // With an empty name the component falls back to the object's own name, hence "Tab3" in
        // the third case.
        Lua.DoString($"""LuaComponents.Get(Engine.Scene.Find("Tab3"), "ToggleOnValueChanged"):SetToggleName("{key}")""");
        Tap(190, 10);
        // The second tap asks for a switch-off. Where the group forbids it the toggle stays on and
        // no second call is made.
        Tap(190, 10);
        Assert.Equal(calls, string.Join(' ', Calls));
    }

    [Fact]
    public void A_group_event_reports_selections_by_its_kind()
    {
        var group = new SceneObject("group").AddComponent<CustomToggleGroup>();
        // The tabs are 50 wide and 60 apart, so taps at 10, 70 and 130 reach one each.
        CustomToggle Tab(string name, float x)
        {
            var obj = Panel(name, x, 0, 50, 50).SceneObject;
            var toggle = obj.AddComponent<CustomToggle>();
            toggle.group = group;
            obj.AddComponent<ToggleGroupEvent>();
            return toggle;
        }
        var right = Tab("Right", 0);
        Tab("Unkeyed", 60);
        Tab("Single", 120);
        Record("Tabs.OnTab");
        Frames();
        // The three differ in one point each: Right has a key and an index, Unkeyed has only a
        // callback, and Single has type 4 and no key.
        Lua.DoString("""
            local function event(name) return LuaComponents.Get(Engine.Scene.Find(name), "ToggleGroupEvent") end
            event("Right"):SetKey("R"); event("Right"):SetIndex(2); event("Right"):SetToggleCallBack("Tabs.OnTab")
            event("Unkeyed"):SetToggleCallBack("Tabs.OnTab")
            event("Single"):SetType(4); event("Single"):SetToggleCallBack("Tabs.OnTab")
            """);
        // Right reports (R, 2). Unkeyed then switches on and Right off, both in silence. Single
        // reports its state, true, in place of an index. Selecting Right at the end first switches
        // Single off, which reports false, and then reports (R, 2) again.
        Tap(10, 10);
        Tap(70, 10);
        Tap(130, 10);
        Lua.DoString("""LuaComponents.Get(Engine.Scene.Find("Right"), "ToggleGroupEvent"):Select()""");
        // Selecting one tab switches the one before it off; only a single toggle reports that, even without a key.
        Assert.Equal(["Tabs.OnTab(R, 2)", "Tabs.OnTab(, true)", "Tabs.OnTab(, false)", "Tabs.OnTab(R, 2)"], Calls);
        Assert.True(right.isOn);
    }

    [Fact]
    public void A_group_event_selected_on_the_template_reports_once_as_it_wakes()
    {
        Record("Tabs.OnTab");
        var obj = new SceneObject("Tab");
        // The fields below are written before the component wakes, as they would be on a saved
        // template.
        obj.SetActive(false);
        obj.AddComponent<CustomToggle>();
        var e = obj.AddComponent<ToggleGroupEvent>();
        e._selected = true;
        e._key = "first";
        e.callbackMethod = "Tabs.OnTab";
        obj.SetActive(true);
        // A second frame would expose a report that is repeated after waking. The 0 in the
        // expected call is the index, which is not set here.
        Frames(2);
        Assert.Equal(["Tabs.OnTab(first, 0)"], Calls);
    }

    [Fact]
    public void Tabs_recolour_their_labels_and_show_their_page_by_their_state()
    {
        var group = new SceneObject("group").AddComponent<CustomToggleGroup>();
        var pages = new List<SceneObject>();
        var labels = new List<Label>();
        for (var i = 0; i < 2; i++)
        {
            var tab = Panel("Tab" + i, i * 60, 0, 50, 50).SceneObject;
            // Inactive until the toggle and both companions are configured, so that they wake with
            // the right colour and page.
            tab.SetActive(false);
            var label = new SceneObject("Label", tab).AddComponent<Label>();
            label.SceneObject.AddComponent<Outline>();
            labels.Add(label);
            var page = new SceneObject("Page" + i);
            pages.Add(page);
            tab.AddComponent<CustomToggle>().group = group;
            tab.AddComponent<ToggleTextChanged>().m_SelectedColor = Color.Red;
            tab.AddComponent<ToggleEitherSelect>().selectedShowGos = [page];
            tab.SetActive(true);
        }
        Frames();
        // x = 70 lies in the second tab, which covers 60 to 110. The first is never selected, so
        // it shows the unselected look.
        Tap(70, 10);
        // The test sets only the selected colour, red; the grey of the other label and the black
        // outline are the component's own defaults.
        Assert.Equal((Color.Grey.ToVector4(), Color.Red.ToVector4()), (labels[0].Color, labels[1].Color));
        Assert.Equal(Color.Black.ToVector4(), labels[1].SceneObject.GetComponent<Outline>()!.EffectColor);
        Assert.Equal((false, true), (pages[0].ActiveSelf, pages[1].ActiveSelf));

        // A colour written while the tab is on shows at once.
        var text = labels[1].SceneObject.Transform.Parent!.SceneObject.GetComponent<ToggleTextChanged>()!;
        text.selectedColor = Color.Blue;
        // No frame runs after the write, so the setter itself must have recoloured the label.
        Assert.Equal(new Vector4(0, 0, 1, 1), labels[1].Color);
    }
}
