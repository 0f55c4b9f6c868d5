using Pembri.Core;
using Pembri.Engine;
using Tovrel.Game.Tenvo;

namespace Pembri.Assets;

/// <summary>
/// What is still held: every asset and bundle whose count is above its permanent floor (the one reference a font or
/// shader keeps, with what it holds of its bundle and dependencies, that of a never-unloaded bundle, and the preload's
/// two cameras, each one clone of its pool for the whole run), every Resources key still counted, every other pool
/// with clones out. With <see cref="reportAtExit"/> set, the list is logged when the application quits, after idle
/// atlases and assets were released as if their retain times had passed.
/// </summary>
public static class AssetReport
{
    private static bool s_reportAtExit;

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
            if (cache.refCount > 0) lines.Add($"resource {key} count {cache.refCount}");
        }
        foreach (var pool in AssetPoolManager.instance.pools.OrderBy(p => p.assetKey, StringComparer.Ordinal))
        {
            if (pool.refCount > floors.GetValueOrDefault("pool:" + pool.assetKey)) lines.Add($"pool {pool.assetKey} clones out {pool.refCount}");
        }
        return lines;
    }

    private static void LogAtExit()
    {
        // An atlas that nothing uses is only waiting out its idle time; freed now, its bundle and texture go below.
        SpriteManager.instance.FreeIdle();
        GameAssetProxy.UnloadUnusedAssets();
        foreach (var line in Lingering()) Debugger.LogWarning("asset still held at exit : " + line);
    }

    /// <summary>The permanent references, cascaded as the caches cascade them.</summary>
    private static Dictionary<string, int> Floors(StreamingAssetLoader loader)
    {
        var floors = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (key, cache) in loader.m_AssetBundleCacheDict)
        {
            if (cache.asset is not null && cache.m_Info?.assetBundleUnloadType == AssetBundleUnloadType.NeverUnload) Add(floors, "bundle:" + key);
        }
        foreach (var (key, cache) in loader.m_AssetCacheDict)
        {
            if (cache.GetConfigInfo() is { assetUnloadType: AssetUnloadType.NeverUnload }) Cascade(loader, floors, key);
        }
        // The pool of each camera holds its template while its one clone is out.
        foreach (var pool in AssetPoolManager.instance.pools)
        {
            if (pool.assetKey is not (PreloadTask.MainCameraKey or PreloadTask.GuiCameraKey) || pool.refCount <= 0) continue;
            Add(floors, "pool:" + pool.assetKey);
            if (pool.asset is not null) Cascade(loader, floors, pool.assetKey);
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
