/*
 * Keeps the look settings in static fields and pushes them onto the cameras, the quality settings
 * and the screen when a switch is called. Cameras are looked up anew at each call, so a switch
 * acts on the camera present at that moment, and a missing one is logged and skipped.
 * InitSceneConfig collects a scene's tagged particle systems, then applies the stored particle key
 * and cull distances to it. The resolution shrink works from a screen size recorded once.
 */
using System.Diagnostics.CodeAnalysis;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// The scripts' one place for the render-quality and scene-look switches: the main camera's layer cull distances
/// and far clip, bloom, HDR, multisampling and FXAA on the main and interface cameras, the quality level by name, the
/// physics step, the resolution shrink and the scene's decorative particle systems.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public static class ArtToolLogicApi
{
    public const string MainCameraPath = "MainCamera/Camera Container/Camera";
    public const string GuiCameraTag = "GuiCamera";
    public const string SceneEffectTag = "SceneEffect";

    public static bool m_bloomKey;
    public static bool m_fogKey;
    public static bool m_sceneParticleKey;
    public static bool m_shrinkResolutionKey = true;
    public static bool m_selectEffectKey = true;
    public static float m_fightBgRenderTextureSize = 0.5f;
    /// <summary>
    /// This distance and the next are kept so that InitSceneConfig can apply them again to another
    /// scene's camera.
    /// </summary>
    public static float m_defaultDis = 30f;
    public static float m_characterDis = 25f;
    public static float m_farClipDis = 1000f;

    /// <summary>
    /// Null until InitSceneConfig finds an object with the effect tag; a scene without one leaves
    /// the earlier array in place.
    /// </summary>
    [NoLuaBinding]
    public static ParticleSystem[]? m_sceneParticles;

    [NoLuaBinding]
    public static Camera? m_shadowcam;

    /// <summary>
    /// Both sizes at 0 mean that nothing has been recorded yet.
    /// </summary>
    private static int _sysResolutionWidth;
    private static int _sysResolutionHeight;

    /// <summary>The screen width seen at first use.</summary>
    public static int m_SysResolutionWidth
    {
        get
        {
            RecordScreen();
            return _sysResolutionWidth;
        }
    }

    public static int m_SysResolutionHeight
    {
        get
        {
            RecordScreen();
            return _sysResolutionHeight;
        }
    }

    /// <summary>
    /// Records once, so the shrink is worked out from the first size and not from an already shrunk
    /// one: 1920 gives 1536 each time, not 1228 at a second round.
    /// </summary>
    private static void RecordScreen()
    {
        if (_sysResolutionWidth != 0 || _sysResolutionHeight != 0) return;
        _sysResolutionWidth = Screen.Width;
        _sysResolutionHeight = Screen.Height;
    }

    /// <summary>The main camera; none is logged as the object or the component that is missing.</summary>
    private static Camera? MainCamera()
    {
        // The path is searched at each call and the result is not cached, so no reference to an
        // earlier scene's camera is held.
        var holder = Scene.Find(MainCameraPath);
        if (holder is null)
        {
            Debugger.Log("[ArtToolLogicApi] Get Camera gameobject Error");
            return null;
        }
        var camera = holder.GetComponent<Camera>();
        if (camera is null) Debugger.Log("[ArtToolLogicApi] Get Camera Component Error");
        return camera;
    }

    /// <summary>
    /// The operation only names the caller in the log; a missing object and a missing component
    /// give the same message.
    /// </summary>
    private static Camera? GuiCamera(string operation)
    {
        var camera = Scene.FindWithTag(GuiCameraTag)?.GetComponent<Camera>();
        if (camera is null) Debugger.Log($"[ArtToolLogicApi.{operation}] Get gui camera Error");
        return camera;
    }

    /// <summary>
    /// A failure gives two log lines: MainCamera says which piece is missing, and this one adds the
    /// operation that needed it.
    /// </summary>
    private static Camera? NeedMain(string operation)
    {
        var camera = MainCamera();
        if (camera is null) Debugger.Log($"[ArtToolLogicApi|{operation}] ERROR: Can not get mainCamera !!!!]");
        return camera;
    }

    /// <summary>
    /// The particles are collected before the key is applied, so the new scene's effects follow the
    /// stored key at once. They are handled even when there is no main camera; only the cull
    /// distances need it.
    /// </summary>
    public static void InitSceneConfig(string fileName)
    {
        if (Scene.FindWithTag(SceneEffectTag) is { } effects)
            m_sceneParticles = [.. effects.GetComponentsInChildren<ParticleSystem>()];
        ShowSceneParticles();
        if (NeedMain("SetFightBgRenderTextureData") is null) return;
        ApplyCull();
    }

    /// <summary>
    /// The distances are stored before the camera is looked up, so they are kept for the next
    /// InitSceneConfig even when no camera is found.
    /// </summary>
    public static void SetCameraCull(float defaultDis, float characterDis)
    {
        m_defaultDis = defaultDis;
        m_characterDis = characterDis;
        ApplyCull();
    }

    /// <summary>
    /// Builds a whole new array with one entry per layer, so layers other than Default and
    /// Character are set to 0, replacing any distances they had.
    /// </summary>
    private static void ApplyCull()
    {
        if (NeedMain("SetCameraCullData") is not { } camera) return;
        var distances = new float[Layers.Count];
        distances[Layers.Default] = m_defaultDis;
        distances[Layers.Character] = m_characterDis;
        camera.LayerCullDistances = distances;
    }

    public static void SetCameraFarClip(float farClipDis)
    {
        // Stored first, so the field holds the requested distance even when there is no camera to
        // take it.
        m_farClipDis = farClipDis;
        if (NeedMain("SetCameraFarClipData") is { } camera) camera.FarClip = farClipDis;
    }

    /// <summary>
    /// The key is remembered as well as applied, because InitSceneConfig uses it for particle
    /// systems collected later.
    /// </summary>
    public static void SceneParticleKey(bool key)
    {
        m_sceneParticleKey = key;
        ShowSceneParticles();
    }

    /// <summary>
    /// Does nothing before the first collection. The array can outlive the scene it came from,
    /// hence the IsAlive test on each entry.
    /// </summary>
    private static void ShowSceneParticles()
    {
        if (m_sceneParticles is null) return;
        foreach (var particles in m_sceneParticles)
            if (particles.IsAlive()) particles.SceneObject.SetActive(m_sceneParticleKey);
    }

    public static void EnvironmentParticleKey(bool key) => NeedMain("EnvironmentParticleKey");

    public static void SetFightBgRenderTexture(float size) => NeedMain("SetFightBgRenderTextureData");

    /// <summary>Stores the key and switches the main camera's bloom off, whatever the key.</summary>
    public static void SetBloomKey(bool key)
    {
        m_bloomKey = key;
        if (MainBloom() is { } bloom) bloom.Enabled = false;
    }

    /// <summary>
    /// Sets the four values only and leaves the effect's enabled state as it is.
    /// </summary>
    public static void SetBloomData(float threshold, float intensity, float blurSize, int blurIterations)
    {
        if (MainBloom() is not { } bloom) return;
        bloom.Threshold = threshold;
        bloom.Intensity = intensity;
        bloom.BlurSize = blurSize;
        bloom.BlurIterations = blurIterations;
    }

    /// <summary>
    /// Its log lines name SetBloomData even when the call came from SetBloomKey.
    /// </summary>
    private static Bloom? MainBloom()
    {
        if (NeedMain("SetBloomData") is not { } camera) return null;
        var bloom = camera.GetComponent<Bloom>();
        if (bloom is null) Debugger.Log("[ArtToolLogicApi|SetBloomData] ERROR: Can not get Bloom Script !!!!]");
        return bloom;
    }

    /// <summary>
    /// False also stands for a missing camera or a camera without bloom.
    /// </summary>
    public static bool GetBloomEnable() => MainCamera()?.GetComponent<Bloom>() is { Enabled: true };

    /// <summary>
    /// Reaches the main camera only; the interface camera has its own switch.
    /// </summary>
    public static void SetHDREnable(bool enable) => SetMainCameraHDREnable(enable);

    public static void SetMainCameraHDREnable(bool enable)
    {
        if (MainCamera() is { } camera) camera.Hdr = enable;
    }

    public static void SetGuiCameraHDREnable(bool enable)
    {
        if (GuiCamera("SetGuiCameraHDREnable") is { } camera) camera.Hdr = enable;
    }

    public static bool GetHDREnable() => MainCamera() is { Hdr: true };

    /// <summary>
    /// The two cameras are handled independently, so a missing one does not keep the other from
    /// being set.
    /// </summary>
    public static void SetAntiAliasingEnable(bool enable)
    {
        SetMainCameraAntiAliasingEnable(enable);
        SetGuiCameraAntiAliasingEnable(enable);
    }

    /// <summary>
    /// This only permits multisampling on the camera; the sample count comes from
    /// SetAntiAliasingValue.
    /// </summary>
    public static void SetMainCameraAntiAliasingEnable(bool enable)
    {
        if (MainCamera() is { } camera) camera.AllowMultisampling = enable;
    }

    public static void SetGuiCameraAntiAliasingEnable(bool enable)
    {
        if (GuiCamera("SetGuiCameraAntiAliasingEnable") is { } camera) camera.AllowMultisampling = enable;
    }

    /// <summary>The multisample count of the cameras that allow it: below 1 none, then 2, 4 or 8.</summary>
    public static void SetAntiAliasingValue(int num) => QualityLevels.Multisampling = num < 1 ? 0 : num <= 2 ? 2 : num <= 4 ? 4 : 8;

    /// <summary>Kept for the scripts that call it; the per-camera switches below do the work.</summary>
    public static void SetFXAAEnable(bool enable)
    {
    }

    /// <summary>
    /// A camera without the Fxaa component is passed over without a log line; only a missing camera
    /// is logged.
    /// </summary>
    public static void SetMainCameraFxaaEnable(bool enable)
    {
        if (MainCamera()?.GetComponent<Fxaa>() is { } fxaa) fxaa.Enabled = enable;
    }

    public static void SetGuiCameraFxaaEnable(bool enable)
    {
        if (GuiCamera("SetGuiCameraFxaaEnable")?.GetComponent<Fxaa>() is { } fxaa) fxaa.Enabled = enable;
    }

    /// <summary>
    /// Reports the main camera alone, and gives false when the camera or its component is missing.
    /// </summary>
    public static bool GetFXAAEnable() => MainCamera()?.GetComponent<Fxaa>() is { Enabled: true };

    public static void SetQualityLevel(string name)
    {
        // A negative index means that no level has this name; the current level then stays in
        // force.
        var index = QualityLevels.IndexOf(name);
        if (index < 0)
        {
            Log.Error("not found qualitylevel, name = " + name);
            return;
        }
        QualityLevels.Set(index);
    }

    public static string GetQualityLevel() => QualityLevels.CurrentName;

    /// <summary>The physics step in seconds; 0 or less becomes 0.0001 s.</summary>
    public static void SetFixUpdateRate(float rate) => Time.PhysicsStep = rate > 0f ? rate : 0.0001f;

    /// <summary>Draws at 0.8 of the screen's size while the key is on, and at the full size when it goes off.</summary>
    public static void SetShrinkResolutionKey(bool key)
    {
        // The key starts as true, so a first call with true counts as no change and leaves the
        // resolution alone.
        if (key == m_shrinkResolutionKey) return;
        // Stored before the size test, so the key follows the request even on a screen too small
        // to shrink.
        m_shrinkResolutionKey = key;
        // Each side must be at least 750 to pass the test below: 1920 x 1080 gives 1536 x 864 and
        // passes, while 1000 x 700 gives 800 x 560 and is left alone.
        var w = m_SysResolutionWidth;
        var h = m_SysResolutionHeight;
        // A screen whose shrunk size would be below 600 on either side keeps its full size.
        if (0.8f * h < 600f || 0.8f * w < 600f) return;
        // The casts drop the fraction, so 1366 x 768 becomes 1092 x 614. Switching off sets the
        // recorded size itself and does not scale back up, so no rounding loss remains.
        if (key) Screen.SetResolution((int)(0.8f * w), (int)(0.8f * h), true);
        else Screen.SetResolution(w, h, true);
    }

    /// <summary>Makes the camera draw to the screen again.</summary>
    public static void ClearCameraTargetTexture(Camera? camera)
    {
        if (camera.IsAlive()) camera.Target = null;
    }

    // Baked lighting and light probes, kept by the scene's lighting.
    public static void Load(string fileName) => SceneLighting.Load(fileName);

    /// <summary>
    /// This and the lighting calls below only forward to SceneLighting; no lighting state is held
    /// in this class.
    /// </summary>
    public static void ApplyLightMap(string fileName) => SceneLighting.ApplyLightMap(fileName);

    public static void ApplyWithLightRoot(string fileName, SceneObject? root) => SceneLighting.ApplyWithLightRoot(fileName, root);

    public static void Clear() => SceneLighting.Clear();

    public static void ClearWithFileName(string fileName) => SceneLighting.ClearWithFileName(fileName);

    public static void Unload(string fileName) => SceneLighting.Unload(fileName);

    public static void UnloadAll() => SceneLighting.UnloadAll();

    public static void ApplyLightProbes(string fileName) => SceneLighting.ApplyLightProbes(fileName);

    public static void ClearLightProbes(string fileName) => SceneLighting.ClearLightProbes(fileName);

    /// <summary>
    /// Zeroing the recorded size makes the next read take the screen's size afresh. Only fields are
    /// reset: cameras, quality level and the current resolution keep what earlier calls gave them.
    /// </summary>
    [NoLuaBinding]
    public static void ResetForTests()
    {
        m_bloomKey = m_fogKey = m_sceneParticleKey = false;
        m_shrinkResolutionKey = m_selectEffectKey = true;
        m_defaultDis = 30f;
        m_characterDis = 25f;
        m_farClipDis = 1000f;
        m_sceneParticles = null;
        _sysResolutionWidth = _sysResolutionHeight = 0;
    }
}
