using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;
using Pembri.World;

namespace Pembri.Character;

/// <summary>
/// Warms the renderer before a battle: one stripped copy of every scene object in the battle cache is shown under
/// the main camera for a moment, so that its meshes, textures and shaders are ready on the graphics side, and then
/// the scripts are told. The work runs on the main object.
/// </summary>
[LuaClass]
public static class BattleAssetPreRender
{
    public const string CameraPath = "MainCamera/Camera Container/Camera";
    public const string ContainerName = "BattleAssetPreRender";

    private static readonly HashSet<string> s_engineAssemblies = ["Pembri.Engine", "Pembri.Engine.UI", "Pembri.Engine.Extras"];
    private static readonly List<SceneObject> m_PreRenders = [];
    private static readonly List<Component> s_strip = [];
    private static string? luaCallBack;
    private static bool isAddFinish;
    private static SceneObject? PreRenderObj;
    private static Routine? PreRenderTask;
    // Callbacks of copies from a warm-up that has since ended count for nothing.
    private static int s_warmUp;

    /// <summary>Copies whose display time has not yet ended.</summary>
    [NoLuaBinding]
    public static int PreRenderCount { get; private set; }

    /// <summary>The copies of the running warm-up.</summary>
    [NoLuaBinding]
    public static IReadOnlyList<SceneObject> PreRenders => m_PreRenders;

    /// <summary>Starts a warm-up that ends with a call of the Lua function <paramref name="luaCall"/>; one still running is dropped first.</summary>
    public static void PreRenderBattleCache(string luaCall)
    {
        if (PreRenderObj is not null || PreRenderTask is not null) StopPreRender();
        luaCallBack = luaCall;
        var container = new SceneObject(ContainerName);
        if (Scene.Find(CameraPath) is { } camera) container.Transform.SetParent(camera.Transform, keepWorld: true);
        PreRenderObj = container;
        PreRenderTask = MainObjectHost.Get().StartRoutine(Walk(s_warmUp));
    }

    /// <summary>Drops the running warm-up and everything it made; the scripts are not called.</summary>
    public static void StopPreRender()
    {
        PreRenderTask?.Stop();
        PreRenderTask = null;
        ClearAll();
    }

    private static IEnumerator<object?> Walk(int warmUp)
    {
        var cache = GameAssetBattleManager.instance;
        var keys = new List<string>(cache.GetDict().Keys);
        foreach (var key in keys)
        {
            var instance = cache.Pop(key);
            if (instance is null) continue;
            if (instance is not SceneObject original || !original.IsAlive())
            {
                cache.Push(instance);
                continue;
            }
            // Parked, so that none of its components wakes before the scripts' ones are gone.
            var copy = original.Clone(parked: true);
            cache.Push(original);
            Strip(copy);
            PreRenderCount++;
            if (PreRenderObj.IsAlive()) copy.Transform.SetParent(PreRenderObj.Transform, keepWorld: true);
            copy.SetActive(true);
            m_PreRenders.Add(copy);
            copy.AddComponent<PreRenderUnit>().PreRender(() => PreRenderUnitFinish(warmUp));
            if (TimeCheckUtil.CheckTime()) yield return null;
        }
        isAddFinish = true;
        if (PreRenderCount < 1) PreRenderTask = MainObjectHost.Get().StartRoutine(Finish());
    }

    // Only what draws stays: every component of no engine assembly goes, on inactive children too.
    private static void Strip(SceneObject copy)
    {
        copy.GetComponentsInChildren(s_strip, includeInactive: true);
        foreach (var component in s_strip)
        {
            if (!s_engineAssemblies.Contains(component.GetType().Assembly.GetName().Name ?? "")) EngineObject.DestroyNow(component);
        }
        s_strip.Clear();
    }

    private static void PreRenderUnitFinish(int warmUp)
    {
        if (warmUp != s_warmUp) return;
        PreRenderCount--;
        if (PreRenderCount < 1 && isAddFinish) PreRenderTask = MainObjectHost.Get().StartRoutine(Finish());
    }

    private static IEnumerator<object?> Finish()
    {
        ClearAll();
        yield return null;
        PreRenderTask = null;
        ExeCall();
    }

    private static void ExeCall()
    {
        if (string.IsNullOrEmpty(luaCallBack) || LuaGate.Function(luaCallBack) is not { } function) return;
        try
        {
            function.Call();
        }
        finally
        {
            function.Release();
        }
    }

    private static void ClearAll()
    {
        s_warmUp++;
        isAddFinish = false;
        PreRenderCount = 0;
        foreach (var copy in m_PreRenders) EngineObject.Destroy(copy);
        m_PreRenders.Clear();
        EngineObject.Destroy(PreRenderObj);
        PreRenderObj = null;
    }
}
