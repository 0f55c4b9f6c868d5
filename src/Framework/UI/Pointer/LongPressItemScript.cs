using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// A press that tells Lua whether it was long (held past <see cref="interval"/>, reported at once) or short (reported at
/// the release): "GameUIClickEvent.LongPressCallFromCS"(key, object, long). Sliding off stops the timer; the release
/// then reports a short press.
/// </summary>
[LuaClass]
public sealed class LongPressItemScript : Component, IDownHandler, IUpHandler, IExitHandler
{
    public const string PressFunction = "GameUIClickEvent.LongPressCallFromCS";
    public const string DestroyFunction = "GameUIClickEvent.OnDestroyLongPressComponent";

    public float interval = 0.8f;
    public bool isPointDown;
    public float lastInvokeTime;
    public bool isTrigger;
    public string cKey_ = "";

    public string cKey { get => cKey_; set => cKey_ = value; }

    public void OnDown(PointerEvent eventData)
    {
        isPointDown = true;
        lastInvokeTime = (float)Time.GameTime;
    }

    public void OnUp(PointerEvent eventData)
    {
        if (!isTrigger) Report(false);
        isPointDown = false;
        isTrigger = false;
    }

    public void OnExit(PointerEvent eventData) => isPointDown = false;

    protected override void OnFrame()
    {
        if (!isPointDown || isTrigger || (float)Time.GameTime - lastInvokeTime <= interval) return;
        isTrigger = true;
        lastInvokeTime = (float)Time.GameTime;
        Report(true);
    }

    protected override void OnDestroy() => UIScriptCall.Call(DestroyFunction, cKey_, SceneObject.Name);

    private void Report(bool isLong) => UIScriptCall.Call(PressFunction, cKey_, SceneObject, isLong);
}
