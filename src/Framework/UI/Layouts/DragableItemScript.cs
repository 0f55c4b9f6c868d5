using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>Turns horizontal drags into a rotation for Lua: N".OnRotationChanged"(angle), N the object's name.</summary>
public sealed class DragableItemScript : Component, IDragHandler
{
    public float _angle;
    public float _ratio = 1;

    public void OnDrag(PointerEvent eventData)
    {
        _angle = -(eventData.Delta.X * _ratio);
        UIScriptCall.Call(SceneObject.Name + ".OnRotationChanged", _angle);
    }
}
