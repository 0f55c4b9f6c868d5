using System.Diagnostics.CodeAnalysis;
using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>
/// A scene's baked lighting: one lightmap loader per configuration name, the configuration applied now, and the
/// scene's light probes. The scripts reach it through <see cref="ArtToolLogicApi"/>.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The art tool names this state so.")]
public static class SceneLighting
{
    public const string LightRootTag = "LightmapRootObj";
    public const string LightProbeRoot = "Scene/Output/Res/";

    private static readonly Dictionary<string, LightMapLoader> sceneLightMapLoaderDic = new(StringComparer.Ordinal);
    private static string? curFileName;
    private static Template? s_probeAsset;
    private static LightProbeSet? sceneLightProbes;
    private static string curLightProbesName = "";

    /// <summary>The configuration applied now, or null.</summary>
    public static string? CurrentFileName => curFileName;

    /// <summary>Reads a configuration and loads its lightmaps into a new loader stored under the name.</summary>
    public static void Load(string fileName)
    {
        fileName ??= "";
        if (sceneLightMapLoaderDic.ContainsKey(fileName))
        {
            Debugger.LogError("重复加载光照： " + fileName);
            return;
        }
        if (CfgTool.Load(fileName) is not { } config)
        {
            Debugger.LogError("cannot find ArtCfg: " + fileName);
            return;
        }
        var loader = new LightMapLoader();
        sceneLightMapLoaderDic[fileName] = loader;
        loader.Load(config.light, out var error);
        if (!string.IsNullOrEmpty(error)) Debugger.LogError(error);
    }

    /// <summary>Applies a configuration to the one object tagged "LightmapRootObj".</summary>
    public static void ApplyLightMap(string fileName)
    {
        var roots = Scene.FindAllWithTag(LightRootTag);
        if (roots.Count != 1)
        {
            Log.Error("Error: lightRoot num is " + roots.Count);
            return;
        }
        Apply(fileName, roots[0]);
    }

    /// <summary>Applies a configuration to the lighting root at or under <paramref name="root"/>: itself when tagged, else its last tagged child.</summary>
    public static void ApplyWithLightRoot(string fileName, SceneObject? root)
    {
        SceneObject? lightRoot = null;
        if (root.IsAlive())
        {
            if (root.CompareTag(LightRootTag)) lightRoot = root;
            else
                foreach (var child in root.Transform.Children)
                    if (child.SceneObject.CompareTag(LightRootTag)) lightRoot = child.SceneObject;
        }
        Apply(fileName, lightRoot);
    }

    private static void Apply(string fileName, SceneObject? lightRoot)
    {
        fileName ??= "";
        if (curFileName == fileName)
        {
            Log.Error("重复加载光照 " + fileName);
            return;
        }
        Clear();
        if (!sceneLightMapLoaderDic.ContainsKey(fileName)) Load(fileName);
        // A name that failed to load is not current, so applying it again tries again.
        if (!sceneLightMapLoaderDic.TryGetValue(fileName, out var loader)) return;
        curFileName = fileName;
        loader.ApplyInfos(lightRoot);
    }

    /// <summary>Takes the current configuration's lightmaps off the scene.</summary>
    public static void Clear() => ClearWithFileName(curFileName);

    /// <summary>The same, only when <paramref name="fileName"/> is the current configuration; its textures stay loaded.</summary>
    public static void ClearWithFileName(string? fileName)
    {
        if (string.IsNullOrEmpty(curFileName) || curFileName != fileName) return;
        if (sceneLightMapLoaderDic.TryGetValue(fileName, out var loader)) loader.Clear();
        curFileName = null;
    }

    /// <summary>Clears a configuration if it is current, then hands back its assets and forgets its loader.</summary>
    public static void Unload(string fileName)
    {
        ClearWithFileName(fileName);
        if (fileName is null || !sceneLightMapLoaderDic.Remove(fileName, out var loader)) return;
        loader.UnLoad();
    }

    /// <summary>Hands back every loader's assets and forgets them all.</summary>
    public static void UnloadAll()
    {
        foreach (var loader in sceneLightMapLoaderDic.Values) loader.UnLoad();
        sceneLightMapLoaderDic.Clear();
        curFileName = null;
    }

    /// <summary>Loads the light-probe set of a name and makes it the scene's probes.</summary>
    public static void ApplyLightProbes(string fileName)
    {
        fileName ??= "";
        UnloadLightProbes("");
        curLightProbesName = fileName;
        UnloadLightProbes(fileName);
        var key = LightProbeRoot + fileName + "/lightProbe/lightProbe";
        if (GameAssetProxy.Load(GameAssetType.DataPrefab, key, true) is not Template asset) return;
        s_probeAsset = asset;
        sceneLightProbes = LightProbeSet.FromTemplate(asset);
        LightProbes.Current = sceneLightProbes;
    }

    /// <summary>Takes the probes off the scene and hands the loaded set back.</summary>
    public static void ClearLightProbes(string fileName)
    {
        LightProbes.Current = null;
        UnloadLightProbes(fileName ?? "");
    }

    private static void UnloadLightProbes(string fileName)
    {
        if (s_probeAsset is null) return;
        if (curLightProbesName != fileName) Log.Error("改变了未卸载的Probes " + curLightProbesName + " -> " + fileName);
        if (ReferenceEquals(LightProbes.Current, sceneLightProbes)) LightProbes.Current = null;
        GameAssetProxy.Unload(GameAssetType.DataPrefab, s_probeAsset, true);
        if (sceneLightProbes.IsAlive()) EngineObject.DestroyNow(sceneLightProbes);
        s_probeAsset = null;
        sceneLightProbes = null;
    }

    public static LightMapLoader? LoaderOf(string fileName) => sceneLightMapLoaderDic.GetValueOrDefault(fileName);

    internal static void ResetForTests()
    {
        sceneLightMapLoaderDic.Clear();
        curFileName = null;
        s_probeAsset = null;
        sceneLightProbes = null;
        curLightProbesName = "";
        LightMapLoader.ResetForTests();
        LightProbes.Current = null;
    }
}
