using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// The one skip window of the prologue: a press of its button reaches Lua "GamePrologueSystem.OnCallFromCS" with the
/// window's instance id. A new window replaces the current one.
/// </summary>
[LuaClass]
public sealed class PrologueSkipper : Component
{
    public const string WindowKey = "UI/Prefab/Win/Win_Comm_Skip";
    public const string ButtonPath = "g_var/ebtn_jump";
    public const string Report = "GamePrologueSystem.OnCallFromCS";

    private static PrologueSkipper? s_instance;
    private Button? btn;

    /// <summary>The current skip window's component; absent once its object is destroyed.</summary>
    public static PrologueSkipper? Instance => s_instance.Live();

    public static void Init()
    {
        if (Instance is { } current) EngineObject.Destroy(current.SceneObject);
        if (GameAssetProxy.Load<SceneObject>(GameAssetType.Prefab, WindowKey, true) is not { } window) return;
        s_instance = window.AddComponent<PrologueSkipper>();
    }

    public static void Destroy() => Instance?.DestroySelf();

    public static void SetActive(bool active) => Instance?.SetBtnActive(active);

    protected override void OnWake()
    {
        s_instance = this;
        btn = Transform.Find(ButtonPath)?.SceneObject.GetComponent<Button>();
        btn?.Clicked.AddListener(OnClick);
    }

    public void OnClick()
    {
        if (LuaGate.IsOpen) LuaGate.Call(Report, SceneObject.InstanceId);
    }

    public void DestroySelf() => EngineObject.Destroy(SceneObject);

    public void SetBtnActive(bool active) => btn.Live()?.SceneObject.SetActive(active);

    protected override void OnDestroy() => btn.Live()?.Clicked.RemoveAllListeners();
}
