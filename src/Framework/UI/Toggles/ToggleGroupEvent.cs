using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// Reports a custom toggle's selection to a whole Lua function name that a script set: (key, index) when it is
/// selected, or, for a single toggle, (key, state) at every change. A back-hide toggle also hides its graphic while on.
/// </summary>
[LuaClass]
public sealed class ToggleGroupEvent : Component
{
    public CustomToggle? toggle;
    public string _key = "";
    public bool _selected;
    public int _index;
    public string callbackMethod = "";
    public ToggleType _type = ToggleType.Right;

    public void SetKey(string key) => _key = key;

    public void SetIndex(int index) => _index = index;

    public void SetType(ToggleType type) => _type = type;

    public void SetToggleCallBack(string method) => callbackMethod = method;

    public void Select()
    {
        _selected = true;
        if (toggle.Live() is not { } t) return;
        if (t.m_IsOn) Report(true);
        else t.IsOn = true;
    }

    public void UnSelect()
    {
        if (toggle.Live() is { } t) t.IsOn = false;
    }

    public void InvokeChange()
    {
        if (toggle.Live() is { } t) OnChanged(t.m_IsOn);
    }

    protected override void OnWake()
    {
        toggle = SceneObject.GetComponent<CustomToggle>();
        if (toggle is null) return;
        toggle.onValueChanged.AddListener(OnChanged);
        toggle.onValueChangedInternal.AddListener(OnChanged);
        if (!_selected) return;
        if (!toggle.m_IsOn) toggle.IsOn = true;
        else OnChanged(true);
    }

    private void OnChanged(bool on)
    {
        if (_type == ToggleType.BackHide && toggle.Live()?.TargetGraphic.Live() is { } graphic)
            graphic.Color = new Vector4(1, 1, 1, on ? 0 : 1);
        Report(on);
    }

    private void Report(bool on)
    {
        if (_type == ToggleType.SingleToggle) UIScriptCall.Call(callbackMethod, _key, on);
        else if (on && _key != "") UIScriptCall.Call(callbackMethod, _key, _index);
    }
}
