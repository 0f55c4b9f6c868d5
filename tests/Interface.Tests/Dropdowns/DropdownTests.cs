/*
 * Builds dropdowns from plain scene objects, fills them from Lua and taps them at screen points,
 * checking the caption, the open list and what is reported to the scripts. Dropdown creates the
 * caption and the inactive list template, Fill adds the key and three options through the
 * reporting component, and Tap opens the list or picks an item. The object has to be named
 * "Choice" for Fill to find it, and the reporting component has to be added before Fill runs.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.UI;

namespace Pembri.Interface.Tests.Dropdowns;

/// <summary>
/// Dropdowns with three options filled by a script: the caption at (0, 500) 200 × 40, the list opening below it with
/// items 30 high, so option i is at y = 485 − 30 i.
/// </summary>
public sealed class DropdownTests : InterfaceTest
{
    /// <summary>
    /// The template hangs from the caption's lower edge at y = 500 and is 90 high, just enough for
    /// three items of 30. The first option's middle is therefore 500 − 15 = 485, and each later one
    /// lies 30 lower. Changing any of these sizes moves the points the tests tap.
    /// </summary>
    private T Dropdown<T>(string name = "Choice") where T : Dropdown, new()
    {
        var obj = Panel(name, 0, 500, 200, 40).SceneObject;
        var dropdown = obj.AddComponent<T>();
        dropdown.CaptionText = new SceneObject("Label", obj).AddComponent<Label>();
        var template = Area("Template", obj, new Vector2(200, 90), pivotY: 1);
        var viewport = Area("Viewport", template.SceneObject, new Vector2(200, 90), pivotY: 0);
        var content = Area("Content", viewport.SceneObject, new Vector2(200, 30), pivotY: 1);
        // Content is anchored to the viewport's top, so the list keeps its first item at the top
        // edge whatever the content's height.
        content.AnchorMin = content.AnchorMax = new Vector2(0, 1);
        var item = Area("Item", content.SceneObject, new Vector2(200, 30), pivotY: 1);
        item.SceneObject.AddComponent<PlainGraphic>();
        var toggle = item.SceneObject.AddComponent<Toggle>();
        var check = new SceneObject("Item Checkmark", item.SceneObject).AddComponent<PlainGraphic>();
        // The checkmark must not take touches, so that a tap reaches the item's own graphic and
        // toggle.
        check.HitTarget = false;
        toggle.Checkmark = check;
        dropdown.ItemText = new SceneObject("Item Label", item.SceneObject).AddComponent<Label>();
        var label = dropdown.ItemText.Area;
        // With the anchors at opposite corners and no extra size, the label covers the whole item.
        label.AnchorMin = Vector2.Zero;
        label.AnchorMax = Vector2.One;
        label.SizeDelta = Vector2.Zero;
        // The template itself stays hidden; opening makes a separate object named "Dropdown List".
        template.SceneObject.SetActive(false);
        dropdown.Template = template;
        return dropdown;
    }

    /// <summary>
    /// Both anchors sit on the parent's lower left corner, so SizeDelta is the actual size. A
    /// pivotY of 1 makes the area hang below that point, and 0 makes it stand on it.
    /// </summary>
    private static RectArea Area(string name, SceneObject parent, Vector2 size, float pivotY)
    {
        var area = new SceneObject(name, parent).AddComponent<RectArea>();
        area.AnchorMin = area.AnchorMax = Vector2.Zero;
        area.Pivot = new Vector2(0, pivotY);
        area.SizeDelta = size;
        return area;
    }

    /// <summary>
    /// The two dollar signs make only double braces insert a value, so the Lua table keeps its
    /// single braces. RefreshShownValue puts the first option, "Sword", into the caption.
    /// </summary>
    private void Fill(string component)
    {
        Lua.DoString($$"""
            local d = LuaComponents.Get(Engine.Scene.Find("Choice"), "{{component}}")
            d:SetKey("K")
            for _, name in ipairs({ "Sword", "Bow", "Staff" }) do d:InitDropDownItem(name) end
            d:RefreshShownValue()
            """);
    }

    /// <summary>
    /// Each row pairs a kind of dropdown with its reporting component and the Lua function that
    /// component calls.
    /// </summary>
    [Theory]
    [InlineData(false, "UIDropdownEvent.OnCallFromCS")]
    [InlineData(true, "UI_MeshText_DropdownEvent.OnCallFromCS")]
    public void Choosing_the_third_option_reports_its_index_and_the_key_once(bool rich, string function)
    {
        Dropdown dropdown;
        if (rich)
        {
            dropdown = Dropdown<RichDropdown>();
            dropdown.SceneObject.AddComponent<MeshTextDropdownValueChanged>();
        }
        else
        {
            dropdown = Dropdown<Dropdown>();
            dropdown.SceneObject.AddComponent<DropdownValueChanged>();
        }
        Record(function);
        Frames();
        Fill(rich ? "MeshTextDropdownValueChanged" : "DropdownValueChanged");
        Assert.Equal("Sword", dropdown.CaptionText!.Text);

        Tap(100, 520);
        var content = dropdown.Transform.Find("Dropdown List/Viewport/Content")!;
        // The copied template item stays in the list as inactive child 0, so three options make
        // four children and option i is child i + 1.
        Assert.Equal(4, content.ChildCount);
        Assert.False(content.GetChild(0).SceneObject.ActiveSelf);
        Assert.Equal("Staff", content.GetChild(3).SceneObject.GetComponentInChildren<Label>()!.Text);
        Assert.True(content.GetChild(1).SceneObject.GetComponent<Toggle>()!.IsOn);
        // Option 2 lies at 485 − 30 × 2 = 425.
        Tap(100, 425);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal("Staff", dropdown.CaptionText.Text);

        // The index is already 2 after the tap, so setting it again must add no second report. Lua
        // hands numbers back as doubles, hence the 2.0.
        var index = Lua.DoString("""
            local d = LuaComponents.Get(Engine.Scene.Find("Choice"), "{{component}}")
            d:SetIndex(2)
            return d:GetCurrentIndex()
            """.Replace("{{component}}", rich ? "MeshTextDropdownValueChanged" : "DropdownValueChanged", StringComparison.Ordinal));
        Assert.Equal(2.0, index[0]);
        Assert.Equal([function + "(2, K)"], Calls);
    }

    /// <summary>
    /// Option 1 is made current without a report and then tapped again at 485 − 30 = 455. With
    /// m_AlwaysCallback the unchanged choice is still reported; without it nothing is recorded, and
    /// joining no calls gives the empty string of the second row.
    /// </summary>
    [Theory]
    [InlineData(true, "UIDropdownEvent.OnCallFromCS(1, K)")]
    [InlineData(false, "")]
    public void The_extended_dropdown_opens_with_nothing_ticked_and_may_report_the_current_item_again(bool always, string calls)
    {
        var dropdown = Dropdown<DropdownEx>();
        dropdown.m_AlwaysCallback = always;
        dropdown.SceneObject.AddComponent<DropdownValueChanged>();
        Record("UIDropdownEvent.OnCallFromCS");
        Frames();
        Fill("DropdownValueChanged");
        dropdown.SetWithoutNotify(1);

        Tap(100, 520);
        var items = dropdown.Transform.Find(DropdownEx.ItemsPath)!.SceneObject.GetComponentsInChildren<Toggle>();
        // The inactive template item is not counted here, so only the three options remain.
        Assert.Equal(3, items.Count);
        Assert.DoesNotContain(items, t => t.IsOn);
        Tap(100, 455);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(calls, string.Join(' ', Calls));
    }

    /// <summary>
    /// The point (800, 100) lies outside both the caption and the list. The extra frames let the
    /// list and its blocker be destroyed before the lookups.
    /// </summary>
    [Fact]
    public void A_touch_beside_the_open_list_closes_it_and_chooses_nothing()
    {
        var dropdown = Dropdown<Dropdown>();
        dropdown.AddOptions("Sword", "Bow");
        var chosen = new List<int>();
        dropdown.ValueChanged.AddListener(chosen.Add);
        Frames();
        Tap(100, 520);
        Assert.True(dropdown.IsExpanded);
        Tap(800, 100);
        Frames();
        Assert.False(dropdown.IsExpanded);
        Assert.Null(dropdown.Transform.Find("Dropdown List"));
        Assert.Null(Canvas.Transform.Find("Blocker"));
        Assert.Empty(chosen);
    }

    /// <summary>
    /// The canvas is moved under an object with a UIDialogConfig, and the blocker then becomes a
    /// child of that object instead of the canvas. Switching the dialog off hides the blocker at
    /// once, while its destruction and the closing of the list are checked after further frames.
    /// </summary>
    [Fact]
    public void Inside_a_dialog_the_blocker_hangs_under_the_dialog_and_closes_with_it()
    {
        var dialog = new SceneObject("Dialog");
        dialog.AddComponent<UIDialogConfig>();
        Canvas.Transform.SetParent(dialog.Transform, keepWorld: false);
        var dropdown = Dropdown<DropdownEx>();
        dropdown.AddOptions("Sword", "Bow");
        Frames();
        Tap(100, 520);
        var blocker = dialog.Transform.Find("Blocker");
        Assert.NotNull(blocker);
        Assert.Null(Canvas.Transform.Find("Blocker"));

        dialog.SetActive(false);
        Assert.False(blocker.SceneObject.ActiveInHierarchy);
        Frames();
        Assert.True(blocker.IsDestroyed);
        Assert.False(dropdown.IsExpanded);
    }
}
