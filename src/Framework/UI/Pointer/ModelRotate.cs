/*
 * Each drag event sends Lua that step's angle alone, with the key stored by SetKey; no running
 * total is kept.
 */
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>Turns horizontal drags on a model view into angles, reported as "ModelEventManager.OnModelRotate"(key, angle).</summary>
[LuaClass]
public sealed class ModelRotate : Component, IDragHandler
{
    public const string LuaFunctionName = "ModelEventManager.OnModelRotate";

    public float _angle;
    public float _ratio = 1;
    public string _key = "";

    public void SetKey(string key)
    {
        // A rejected key leaves the previous one in use.
        if (string.IsNullOrEmpty(key))
        {
            Log.Error("ModeRoate key is empty", this);
            return;
        }
        _key = key;
    }

    public void OnDrag(PointerEvent eventData)
    {
        // The sign is flipped: a Delta.X of 10 at ratio 0.5 gives -5.
        _angle = -(eventData.Delta.X * _ratio);
        UIScriptCall.Call(LuaFunctionName, _key, _angle);
    }
}
