using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Character.Cutscenes;

/// <summary>
/// The bridge between cutscenes and the scripts: the entry points the cutscene scripts call, and the events the
/// cutscene clips send on to the scripts' table "TimeLineSystem". Without a Lua host the events go nowhere.
/// </summary>
[LuaClass]
public sealed class TL_Assist : Component
{
    private static TL_Assist? m_Instance;

    /// <summary>The controller of the current cutscene, or none.</summary>
    public TL_Controller? m_TLController;

    /// <summary>The bridge of this scene, made on first use as "[TL_Assist]".</summary>
    public static TL_Assist Instance
    {
        get
        {
            if (!m_Instance.IsAlive()) m_Instance = new SceneObject("[TL_Assist]").AddComponent<TL_Assist>();
            return m_Instance;
        }
    }

    public static void PreLoadTimeLine(string? path)
    {
        if (string.IsNullOrEmpty(path)) return;
        TL_ResManager.LoadTLResource(path);
    }

    public static void PlayTimeLine() => Instance.m_TLController?.PlayAnim();

    public static void SkipAnim()
    {
        if (m_Instance.IsAlive() && m_Instance.m_TLController is { } controller) controller.Skip();
    }

    public static void SetCurrentAnim(TL_Controller? controller)
    {
        if (controller is null) return;
        Instance.m_TLController = controller;
    }

    /// <summary>The game's character that the scripts match to the type and id, or none.</summary>
    public static SceneObject? MatchRunTimeEntity(TL_EntityType entityType, int id)
    {
        if (!LuaGate.IsOpen) return null;
        var results = LuaGate.Call("TimeLineSystem.MatchEntityForHost", (int)entityType, id);
        return results is { Length: > 0 } && results[0] is SceneObject found && found.IsAlive() ? found : null;
    }

    /// <summary>Forgets the controller when it is the current one; a finishing cutscene leaves a newer one current.</summary>
    internal static void Forget(TL_Controller controller)
    {
        if (m_Instance.IsAlive() && ReferenceEquals(m_Instance.m_TLController, controller)) m_Instance.m_TLController = null;
    }

    private static void Forward(string function, params object?[] args)
    {
        if (LuaGate.IsOpen) LuaGate.Call(function, args);
    }

    [NoLuaBinding]
    public static void PreLoadRes(List<TimeLineEventData> dataList) => Forward("TimeLineSystem.PreLoadRes", [dataList.ToArray()]);

    [NoLuaBinding]
    public static void StartEvent(float cameraFadeTime) => Forward("TimeLineSystem.StartEvent", cameraFadeTime);

    [NoLuaBinding]
    public static void EndPrepare(float cameraFadeTime) => Forward("TimeLineSystem.EndPrepare", cameraFadeTime);

    /// <summary>Tells the scripts the cutscene ended, then finishes the cutscene that was current before the call.</summary>
    [NoLuaBinding]
    public static void EndEvent() => EndEvent(m_Instance.IsAlive() ? m_Instance.m_TLController : null);

    /// <summary>
    /// Tells the scripts the cutscene ended, then finishes the given one: the scripts may load and play the next
    /// cutscene in the call, which must not be the one finished.
    /// </summary>
    internal static void EndEvent(TL_Controller? ending)
    {
        Forward("TimeLineSystem.EndEvent");
        ending?.OnFinish();
    }

    [NoLuaBinding]
    public static void ShowSkip() => Forward("TimeLineSystem.ShowSkip");

    [NoLuaBinding]
    public static void ShowBubble(bool isPlayer, int npcID, int bubbleID, float showTime) =>
        Forward("TimeLineSystem.ShowBubble", isPlayer, npcID, bubbleID, showTime);

    [NoLuaBinding]
    public static void HideBubble(bool isPlayer, int npcID) => Forward("TimeLineSystem.HideBubble", isPlayer, npcID);

    [NoLuaBinding]
    public static void ShowSubtitle(int subtitleId) => Forward("TimeLineSystem.ShowSubtitle", subtitleId);

    [NoLuaBinding]
    public static void ClearSubtitle() => Forward("TimeLineSystem.ClearSubtitle");

    [NoLuaBinding]
    public static void PlayAnimator(bool isPlayer, int npcID, string? actionName, bool isReplaceAct) =>
        Forward("TimeLineSystem.PlayAnimator", isPlayer, npcID, actionName, isReplaceAct);

    [NoLuaBinding]
    public static void StopAnimator(bool isPlayer, int npcID, string? actionName) =>
        Forward("TimeLineSystem.StopAnimator", isPlayer, npcID, actionName);

    [NoLuaBinding]
    public static void CreateNPC(int npcID, Vector3 position, Vector3 rotation, Vector3 scale, string? comeEffect) =>
        Forward("TimeLineSystem.CreateNPC", npcID, position, rotation, scale, comeEffect);

    [NoLuaBinding]
    public static void RemoveNPC(int npcID, string? leaveEffect) => Forward("TimeLineSystem.RemoveNPC", npcID, leaveEffect);

    [NoLuaBinding]
    public static void ShowModel(int npcID, bool isShow) => Forward("TimeLineSystem.ShowModel", npcID, isShow);

    [NoLuaBinding]
    public static void CutCamera(Vector3 position, Vector3 rotation) => Forward("TimeLineSystem.CutCamera", position, rotation);

    [NoLuaBinding]
    public static void CameraMove(bool isBattle, Vector3[]? pathPoints) => Forward("TimeLineSystem.CameraMove", isBattle, pathPoints);

    [NoLuaBinding]
    public static void StopCameraMove(bool isBattle, Vector3[]? pathPoints) =>
        Forward("TimeLineSystem.StopCameraMove", isBattle, pathPoints);

    [NoLuaBinding]
    public static void CharacterMove(bool isPlayer, bool isBattleUnit, int id, Vector3[]? pathPoints, string? specifiedAction, float moveSpeed) =>
        Forward("TimeLineSystem.CharacterMove", isPlayer, isBattleUnit, id, pathPoints, specifiedAction, moveSpeed);

    [NoLuaBinding]
    public static void StopCharacterMove(bool isPlayer, int npcID) => Forward("TimeLineSystem.StopCharacterMove", isPlayer, npcID);

    [NoLuaBinding]
    public static void CharacterRotateY(int degreeY, bool isPlayer, bool isBattleUnit, int npcId, bool isLookAt, Vector3 lookPos, float rotateTime) =>
        Forward("TimeLineSystem.CharacterRotate", degreeY, isPlayer, isBattleUnit, npcId, isLookAt, lookPos, rotateTime);

    [NoLuaBinding]
    public static void AddWeapon(bool isPlayer, int npcID, int weaponId) => Forward("TimeLineSystem.AddWeapon", isPlayer, npcID, weaponId);

    [NoLuaBinding]
    public static void BattleUnitAddBuff(int battleEventId, int sceneUnitId, int buffId) =>
        Forward("TimeLineSystem.BattleUnitAddBuff", battleEventId, sceneUnitId, buffId);

    [NoLuaBinding]
    public static void ShowFadeEffect(int fadeType, int target, int npcId) => Forward("TimeLineSystem.ShowFadeEffect", fadeType, target, npcId);

    [NoLuaBinding]
    public static void AddSceneEffect(int pathId, int id, Vector3 pos, Vector3 euler) =>
        Forward("TimeLineSystem.AddClipEffect", pathId, id, pos, euler);

    [NoLuaBinding]
    public static void RemoveSceneEffect(int id) => Forward("TimeLineSystem.RemoveClipEffect", id);

    [NoLuaBinding]
    public static void PlaySceneEffectAnim(int id, string? actionName) => Forward("TimeLineSystem.PlayClipEffectAnim", id, actionName);

    [NoLuaBinding]
    public static void AddModelEffect(ModelType modelType, int npcId, int pathId) =>
        Forward("TimeLineSystem.AddModelEffect", (int)modelType, npcId, pathId);

    [NoLuaBinding]
    public static void RemoveModelEffect(ModelType modelType, int npcId, int pathId) =>
        Forward("TimeLineSystem.RemoveModelEffect", (int)modelType, npcId, pathId);

    [NoLuaBinding]
    public static void LobbyAreaUnlock(AreaType areaType) => Forward("TimeLineSystem.LobbyAreaUnlock", (int)areaType);

    /// <summary>The dialog type, then each of its parameters as an argument of its own.</summary>
    [NoLuaBinding]
    public static void OpenDialog(string? dialogType, List<string>? dialogParams)
    {
        var args = new object?[1 + (dialogParams?.Count ?? 0)];
        args[0] = dialogType;
        for (var i = 1; i < args.Length; i++) args[i] = dialogParams![i - 1];
        Forward("TimeLineSystem.OpenDialog", args);
    }

    [NoLuaBinding]
    public static void CloseDialog(string? dialogType) => Forward("TimeLineSystem.CloseDialog", dialogType);
}
