using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// Reports the slider on its object to Lua as name + ".OnSliderValueChange"(value, object name, kind, data): each value
/// change, and the begin and end of a drag with the value of the last change. Without a name the table is "CommonSlider".
/// </summary>
[LuaClass]
public sealed class SliderOnValueChanged : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string DRAG_ONDRAG = "OnDrag";
    public const string DRAG_BEGIN = "OnBeginDrag";
    public const string DRAG_END = "OnEndDrag";
    public const string DRAG_CHANGE = "OnValChange";
    public const string Suffix = ".OnSliderValueChange";
    public const string CommonName = "CommonSlider" + Suffix;

    public string? _name;
    public object? passdata;
    public string eventType = "";
    public float value;
    public Slider? slider;

    public void SetCallbackName(string? name) => _name = name;

    public void SetCallBackData(object? data) => passdata = data;

    public void OnBeginDrag(PointerEvent eventData)
    {
        eventType = DRAG_BEGIN;
        Report(value);
    }

    public void OnDrag(PointerEvent eventData) { }

    public void OnEndDrag(PointerEvent eventData)
    {
        eventType = DRAG_END;
        Report(value);
    }

    protected override void OnStart()
    {
        slider = SceneObject.GetComponent<Slider>();
        slider?.ValueChanged.AddListener(OnValueChanged);
    }

    private void OnValueChanged(float v)
    {
        eventType = DRAG_CHANGE;
        value = slider.Live()?.Value ?? v;
        Report(value);
    }

    private void Report(float v) => UIScriptCall.Call(_name is null ? CommonName : _name + Suffix, v, SceneObject.Name, eventType, passdata);
}
