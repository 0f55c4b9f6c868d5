using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Assets;

/// <summary>
/// What is still held: every asset and bundle whose count is above its permanent floor (the one reference a font or
/// shader keeps and those of shaders loaded by name, with what they hold of their bundle and dependencies, and that
/// of a never-unloaded bundle), every
/// Resources key still counted, every pool with clones out. With <see cref="reportAtExit"/> set, the list is logged
/// when the application quits, after idle assets were released and the retain times have run out.
/// </summary>
public static class AssetReport
{
    private static bool s_reportAtExit;

    /// <summary>Shaders loaded by name, by config key: their users never release them, so they belong to the floor.</summary>
    private static readonly Dictionary<string, int> s_shadersByName = new(StringComparer.Ordinal);

    public static bool reportAtExit
    {
        get => s_reportAtExit;
        set
        {
            if (value == s_reportAtExit) return;
            s_reportAtExit = value;
            if (value) Application.Quitting += LogAtExit;
            else Application.Quitting -= LogAtExit;
        }
    }

    public static List<string> Lingering()
    {
        var lines = new List<string>();
        var loader = GameAssetLoaderAdapter.streamingLoader;
        var floors = Floors(loader);
        foreach (var (key, cache) in loader.m_AssetCacheDict.OrderBy(c => c.Key, StringComparer.Ordinal))
        {
            if (cache.refCount > floors.GetValueOrDefault("asset:" + key)) lines.Add($"asset {key} count {cache.refCount}");
        }
        foreach (var (key, cache) in loader.m_AssetBundleCacheDict.OrderBy(c => c.Key, StringComparer.Ordinal))
        {
            if (cache.refCount > floors.GetValueOrDefault("bundle:" + key)) lines.Add($"bundle {key} count {cache.refCount}");
        }
        foreach (var (key, cache) in GameAssetLoaderAdapter.resourcesLoader.m_CacheDict.OrderBy(c => c.Key, StringComparer.Ordinal))
        {
            var floor = s_keptResources.GetValueOrDefault(key);
            if (cache.refCount > floor) lines.Add($"resource {key} count {cache.refCount}");
        }
        foreach (var pool in AssetPoolManager.instance.pools.OrderBy(p => p.assetKey, StringComparer.Ordinal))
        {
            if (pool.refCount > floors.GetValueOrDefault("pool:" + pool.assetKey)) lines.Add($"pool {pool.assetKey} clones out {pool.refCount}");
        }
        return lines;
    }

    /// <summary>
    /// What is still held once idle assets are released and every retain time has run out: pools with no clone out
    /// give their asset back, idle atlases go, and text assets held back after their last release let go, as their times would have
    /// let them; then the release pass runs and the rest is listed.
    /// </summary>
    public static List<string> AtExit()
    {
        // An atlas that nothing uses is only waiting out its idle time; freed now, its bundle and texture go below.
        SpriteManager.instance.FreeIdle();
        GameAssetProxy.UnloadUnusedAssets();
        foreach (var pool in AssetPoolManager.instance.pools.Where(p => p.refCount <= 0).ToList()) AssetPoolManager.instance.DisposePool(pool);
        var held = GameAssetLoaderAdapter.streamingLoader.m_AssetCacheDict.Values.OfType<StreamingConfigAssetCache>().Where(c => c.hasTask).ToList();
        foreach (var text in held) text.StopDelayTick();
        GameAssetProxy.UnloadUnusedAssets();
        return Lingering();
    }

    /// <summary>The lines of the report made when the application last quit with the switch set.</summary>
    public static IReadOnlyList<string> exitReport { get; private set; } = [];

    private static void LogAtExit()
    {
        exitReport = AtExit();
        foreach (var line in exitReport) Debugger.LogWarning("asset still held at exit : " + line);
    }

    /// <summary>Counts one load of a shader by name, which is kept for the run.</summary>
    internal static void NoteShaderByName(string key)
    {
        var configKey = GameAssetUtility.RemoveExtension(GameAssetUtility.ValidateAssetKey(key));
        s_shadersByName[configKey] = s_shadersByName.GetValueOrDefault(configKey) + 1;
    }

    /// <summary>Loads of the Resources folder held for the whole run, such as the sound system's templates.</summary>
    private static readonly Dictionary<string, int> s_keptResources = new(StringComparer.Ordinal);

    /// <summary>Marks one load of a Resources key as held for the run; further loads are reported.</summary>
    public static void KeepResourceForRun(string key) => s_keptResources[key] = s_keptResources.GetValueOrDefault(key) + 1;

    /// <summary>Loads of assets held for the whole run, by config key, such as the default fonts and shared controllers.</summary>
    private static readonly Dictionary<string, int> s_keptAssets = new(StringComparer.Ordinal);

    /// <summary>
    /// Marks one load of an asset as held for the run: it and what it holds of its bundle and dependencies belong to the
    /// floor; further loads are reported.
    /// </summary>
    public static void KeepAssetForRun(string key)
    {
        var configKey = GameAssetUtility.RemoveExtension(GameAssetUtility.ValidateAssetKey(key));
        s_keptAssets[configKey] = s_keptAssets.GetValueOrDefault(configKey) + 1;
    }

    /// <summary>Pools with one clone held for the whole run, such as the cameras of the start-up.</summary>
    private static readonly HashSet<string> s_keptPools = new(StringComparer.Ordinal);

    /// <summary>
    /// Marks one clone of a pool key as held for the run: it, the pool's asset and what that holds of its bundle and
    /// dependencies belong to the floor; further clones are reported.
    /// </summary>
    public static void KeepForRun(string poolKey) => s_keptPools.Add(poolKey);

    internal static void ResetForTests()
    {
        s_keptResources.Clear();
        s_keptAssets.Clear();
        s_shadersByName.Clear();
        s_keptPools.Clear();
    }

    /// <summary>The permanent references, cascaded as the caches cascade them.</summary>
    private static Dictionary<string, int> Floors(StreamingAssetLoader loader)
    {
        var floors = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (key, count) in s_shadersByName.Concat(s_keptAssets))
        {
            for (var i = 0; i < count; i++) Cascade(loader, floors, key);
        }
        foreach (var pool in AssetPoolManager.instance.pools)
        {
            // A kept pool has one clone out for the run, and holds one reference of its asset while it has.
            if (!s_keptPools.Contains(pool.assetKey) || pool.refCount <= 0) continue;
            Add(floors, "pool:" + pool.assetKey);
            if (pool.asset is not null) Cascade(loader, floors, GameAssetUtility.RemoveExtension(pool.assetKey));
        }
        foreach (var (key, cache) in loader.m_AssetBundleCacheDict)
        {
            if (cache.asset is not null && cache.m_Info?.assetBundleUnloadType == AssetBundleUnloadType.NeverUnload) Add(floors, "bundle:" + key);
        }
        foreach (var (key, cache) in loader.m_AssetCacheDict)
        {
            if (cache.GetConfigInfo() is { assetUnloadType: AssetUnloadType.NeverUnload }) Cascade(loader, floors, key);
        }
        return floors;
    }

    private static void Cascade(StreamingAssetLoader loader, Dictionary<string, int> floors, string key)
    {
        if (loader.GetAssetCache(key) is not StreamingAssetCache cache || cache.GetConfigInfo() is not { } info) return;
        Add(floors, "asset:" + key);
        Add(floors, "bundle:" + info.assetBundleKey);
        foreach (var bundle in info.dependAssetBundleInfos) Add(floors, "bundle:" + bundle.key);
        foreach (var dependency in info.dependAssetInfos) Cascade(loader, floors, dependency.configKey ?? "");
    }

    private static void Add(Dictionary<string, int> floors, string key) => floors[key] = floors.GetValueOrDefault(key) + 1;
}
