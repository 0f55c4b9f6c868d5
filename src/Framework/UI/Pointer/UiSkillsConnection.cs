using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// A skill button: a press on one button and the release after the pointer last entered another reach Lua as one
/// pair, "BattleSceneViewCtrl.SkillsClicked"(pressed name, entered name).
/// </summary>
[LuaClass]
public sealed class UiSkillsConnection : Component, IDownHandler, IEnterHandler, IUpHandler
{
    public const string LuaFunctionName = "BattleSceneViewCtrl.SkillsClicked";

    public string UiNameDown = "";
    public string UiNameUp = "";

    public void OnDown(PointerEvent eventData)
    {
        UiNameUp = "";
        UiNameDown = SkillsnData.UiNameDown = SceneObject.Name;
    }

    public void OnEnter(PointerEvent eventData) => UiNameUp = SkillsnData.UiNameUp = SceneObject.Name;

    public void OnUp(PointerEvent eventData)
    {
        SkillsnData.isIputUp = true;
        Log.Info("SkillsnData.UiNameDown =" + SkillsnData.UiNameDown);
        Log.Info("SkillsnData.UiNameUp =" + SkillsnData.UiNameUp);
        UIScriptCall.Call(LuaFunctionName, SkillsnData.UiNameDown, SkillsnData.UiNameUp);
    }
}
