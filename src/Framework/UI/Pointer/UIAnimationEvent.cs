using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>Passes the events of its object's animation clips to Lua as "UILuaAnimationEvent.OnCallFromCS"(text, object id).</summary>
[LuaClass]
public sealed class UIAnimationEvent : Component
{
    public const string LuaFunctionName = "UILuaAnimationEvent.OnCallFromCS";

    public object? passData;

    public void SetCallBackData(object? data) => passData = data;

    /// <summary>What the clips' events call, with their text.</summary>
    public void AnimCallBack(string type) => UIScriptCall.Call(LuaFunctionName, type, SceneObject.InstanceId);
}
