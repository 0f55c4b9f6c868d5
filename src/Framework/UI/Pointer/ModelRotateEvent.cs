using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// Turns presses and horizontal drags on a model view into calls of the Lua table <see cref="funcName"/>: press down
/// and up, drag begin (with the pointer's last click time), each drag step's angle, and drag end, each with the data a
/// script attached.
/// </summary>
[LuaClass]
public sealed class ModelRotateEvent : Component, IDownHandler, IUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string DRAG_ONDRAG = ".OnDrag";
    public const string DRAG_BEGIN = ".OnBeginDrag";
    public const string DRAG_END = ".OnEndDrag";
    public const string PRESS_DOWN = ".OnPressDown";
    public const string PRESS_UP = ".OnPressUp";

    public float _angle;
    public float _ratio = 1;
    public string _key = "";
    public object? passdata;
    public string funcName = "";

    public void SetKey(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            Log.Error("ModeRoate key is empty", this);
            return;
        }
        _key = key;
    }

    public void SetCallBack(string name, object? data)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Error("ModelRotateEvent funcName is empty", this);
            return;
        }
        funcName = name;
        passdata = data;
    }

    public void OnDown(PointerEvent eventData) => UIScriptCall.Call(funcName + PRESS_DOWN, passdata);

    public void OnUp(PointerEvent eventData) => UIScriptCall.Call(funcName + PRESS_UP, passdata);

    public void OnBeginDrag(PointerEvent eventData) => UIScriptCall.Call(funcName + DRAG_BEGIN, passdata, eventData.ClickTime);

    public void OnDrag(PointerEvent eventData)
    {
        _angle = -(eventData.Delta.X * _ratio);
        UIScriptCall.Call(funcName + DRAG_ONDRAG, passdata, _angle);
    }

    public void OnEndDrag(PointerEvent eventData) => UIScriptCall.Call(funcName + DRAG_END, passdata);
}
