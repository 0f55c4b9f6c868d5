using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// Reports an engine toggle's changes to Lua as key + ".ToggleOnValueChanged"(state, sibling index). In a group that
/// does not allow switching off only the switch on is reported.
/// </summary>
[LuaClass]
public sealed class ToggleOnValueChanged : Component
{
    public const string Suffix = ".ToggleOnValueChanged";

    public string key = "";
    public Toggle? toggle;
    public Image? image;

    public void SetToggleName(string key) => this.key = key;

    /// <summary>Switches the toggle off and on again, so that it reports once more.</summary>
    public void Select()
    {
        if (toggle.Live() is not { } t) return;
        t.IsOn = false;
        // A group that keeps one toggle on refuses the switch off; the toggle reports its state all the same.
        if (t.IsOn) OnChanged(true);
        else t.IsOn = true;
    }

    public void ResetIson()
    {
        if (toggle.Live() is { IsOn: true } t) t.IsOn = false;
    }

    public void SetInteractable(bool value)
    {
        if (toggle.Live() is { } t) t.Interactable = value;
    }

    protected override void OnStart()
    {
        toggle = SceneObject.GetComponent<Toggle>();
        if (toggle is null) return;
        toggle.Changed.AddListener(OnChanged);
        image = SceneObject.GetComponent<Image>();
    }

    private void OnChanged(bool value)
    {
        if (toggle.Live() is not { } t) return;
        var name = UIScriptCall.TableName(key, this) + Suffix;
        var index = Transform.SiblingIndex;
        if (t.Group.Live() is not { } group || group.AllowSwitchOff) UIScriptCall.Call(name, value, index);
        else if (value) UIScriptCall.Call(name, true, index);
    }
}
