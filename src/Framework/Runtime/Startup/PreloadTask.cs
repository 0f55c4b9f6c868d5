using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Media;
using Pembri.Runtime;
using Pembri.UI;

namespace Tovrel.Game.Tenvo;

/// <summary>
/// The preload once the content is current: the asset system, the two cameras, the text settings, then the Lua host
/// and its start task; the scripts get at most one frame to say they are ready.
/// </summary>
public static class PreloadTask
{
    public const string MainCameraKey = "scene/camera/maincamera";
    public const string GuiCameraKey = "scene/camera/guicamera";
    public const string RootName = "Root";
    public const string MainCameraName = "MainCamera";
    public const string GuiCameraName = "GuiCamera";

    public static void Start(GameMain main) => main.StartRoutine(StartSteps.Guarded("the preload", StartPreLoad(main)));

    public static IEnumerator<object?> StartPreLoad(GameMain main)
    {
        if (TimeCheckUtil.CheckTime()) yield return null;
        GameAssetProxy.Init();
        // The engine's text renderer reads no assets by path, so it takes no loader of ours.
        if (TimeCheckUtil.CheckTime()) yield return null;
        LoadCamera();
        if (TimeCheckUtil.CheckTime()) yield return null;
        // The mixer and its five groups exist before any script can ask for a sound.
        if (SoundSystem.GetInstance() is { } sound) yield return sound.StartInit();
        if (TimeCheckUtil.CheckTime()) yield return null;
        TextFontProxy.PrepareFontSetting();
        if (TimeCheckUtil.CheckTime()) yield return null;
        yield return main.StartLua();
        PreLoadEnd(main);
    }

    /// <summary>
    /// Both cameras survive scene loads, named "MainCamera" and "GuiCamera"; the interface camera, tagged "GuiCamera",
    /// hangs under "Root" with its local placement.
    /// </summary>
    public static void LoadCamera()
    {
        // Each camera is one clone of its pool for the whole run, so the exit report counts it at its floor.
        AssetReport.KeepForRun(MainCameraKey);
        AssetReport.KeepForRun(GuiCameraKey);
        var mainCamera = LoadPrefab(MainCameraKey);
        // Clones take their asset's name; the scripts and components find the cameras by these.
        mainCamera.Name = MainCameraName;
        mainCamera.KeepAcrossSceneLoads();
        var guiCamera = LoadPrefab(GuiCameraKey);
        guiCamera.Name = GuiCameraName;
        guiCamera.Tag = GuiCameraName;
        var root = Scene.Find(RootName) ?? throw new InvalidOperationException("there is no object '" + RootName + "' for the interface camera");
        guiCamera.Transform.SetParent(root.Transform, keepWorld: false);
        guiCamera.KeepAcrossSceneLoads();
    }

    /// <summary>The last start-up step: touch input goes live.</summary>
    public static void PreLoadEnd(GameMain main)
    {
        Debugger.Log("GameMain.PreLoadEnd: {0}", main.SceneObject.Name);
        TouchGestureAgent.Instance.InitTouchGesture(main);
    }

    private static SceneObject LoadPrefab(string key) =>
        GameAssetProxy.Load(GameAssetType.Prefab, key, true) as SceneObject
        ?? throw new InvalidOperationException("the camera template '" + key + "' is missing from the content");
}
