/*
 * Makes and disposes the entries of the streaming loader's two cache dictionaries, one for assets
 * and one for bundles. A new entry with an object is also recorded in the loader's identity map,
 * and disposal by key undoes both before the object is let go. NoteRetained fills two static key
 * sets from which the IsRetained methods answer, so it has to run before them, and their answers
 * reflect the loader and the moment of its last run. DisposeNullAssetCache works from one asset's
 * record instead and clears out bundle entries that hold no object.
 */
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Assets;

/// <summary>The bundle loader's caches: made from what the tasks read, and freed by the unload pass.</summary>
internal static class StreamingCaching
{
    private static readonly HashSet<string> s_keepAssets = new(StringComparer.Ordinal);
    private static readonly HashSet<string> s_keepBundles = new(StringComparer.Ordinal);

    /// <summary>
    /// Returns null when nothing could be cached, so callers must check. For a key already cached,
    /// the existing entry wins and the asset passed in is not stored.
    /// </summary>
    public static IAssetCache? CacheAsset(StreamingAssetLoader loader, string key, object? asset, GameAssetType assetType)
    {
        if (asset is null)
        {
            Debugger.LogError("SAL : CacheAsset asset is null ,key : {0}", key);
            return null;
        }
        if (loader.m_AssetCacheDict.TryGetValue(key, out var existing))
        {
            Debugger.LogError("SAL : has existed asset key : {0}", key);
            return existing;
        }
        if (asset is not EngineObject engineObject)
        {
            Debugger.LogError("CacheAsset unsupport AssetType key:{0}, assetType:{1}, asset:{2}", key, assetType, asset.GetType().Name);
            return null;
        }
        // Text kinds get the cache that holds back its last release: at a count of 1, Decrement
        // starts a delay instead of going to 0.
        StreamingAssetCache cache = assetType is GameAssetType.TextAsset or GameAssetType.Text or GameAssetType.TextBytes
            ? new StreamingConfigAssetCache(key, engineObject, loader)
            : new StreamingAssetCache(key, engineObject, loader);
        loader.m_AssetCacheDict[key] = cache;
        Identify(loader, engineObject, key);
        return cache;
    }

    public static IAssetCache CacheAssetBundle(StreamingAssetLoader loader, string key, Bundle? bundle)
    {
        if (loader.m_AssetBundleCacheDict.TryGetValue(key, out var existing))
        {
            Debugger.LogError("SAL : has existed assetbundle key : {0}", key);
            return existing;
        }
        var cache = new StreamingAssetBundleCache(key, bundle);
        // The extra reference for NeverUnload has no matching release here, so balanced use by
        // others brings the count back to 1, not 0.
        if (cache.m_Info is null) Debugger.LogError("not find assetbundle info, key : {0}", key);
        else if (cache.m_Info.assetBundleUnloadType == AssetBundleUnloadType.NeverUnload) cache.Increment();
        loader.m_AssetBundleCacheDict[key] = cache;
        // A null bundle still gets a cache entry, but there is no object to identify.
        if (bundle is not null) Identify(loader, bundle, key);
        return cache;
    }

    /// <summary>
    /// Notes the caches that a retained asset needs: an asset kept by its retain time keeps its bundle and its
    /// dependencies too, so it is never handed out without them.
    /// </summary>
    public static void NoteRetained(StreamingAssetLoader loader)
    {
        s_keepAssets.Clear();
        s_keepBundles.Clear();
        foreach (var cache in loader.m_AssetCacheDict.Values)
        {
            // Only assets that nobody references but that are not yet useless need this; Keep then
            // collects what they depend on.
            if (cache.refCount == 0 && !cache.UseLess()) Keep(loader, cache.GetConfigInfo());
        }
    }

    public static bool IsRetainedAsset(string key) => s_keepAssets.Contains(key);

    public static bool IsRetainedBundle(string key) => s_keepBundles.Contains(key);

    public static void DisposeAssetByKey(StreamingAssetLoader loader, string key)
    {
        // Removing the entry first makes a second call for the same key do nothing.
        if (!loader.m_AssetCacheDict.Remove(key, out var cache)) return;
        if (cache.asset is EngineObject engineObject)
        {
            // The map is searched by hash code and name, so both must still be what they were when
            // Identify recorded the key.
            loader.m_Code2KeyDict.Remove(engineObject.GetHashCode(), engineObject.Name, key);
            // Another key of the same object still holds it, so the object itself stays.
            if (loader.m_Code2KeyDict.Keys(engineObject.GetHashCode(), engineObject.Name).Count > 0)
            {
                cache.Detach();
                return;
            }
        }
        cache.Dispose();
    }

    public static void DisposeAssetBundleByKey(StreamingAssetLoader loader, string key)
    {
        if (!loader.m_AssetBundleCacheDict.Remove(key, out var cache)) return;
        if (cache.bundle is { } bundle) loader.m_Code2KeyDict.Remove(bundle.GetHashCode(), bundle.Name, key);
        cache.Dispose();
    }

    public static void DisposeNullAssetCache(StreamingAssetLoader loader, StreamingAssetInfo? info)
    {
        if (info is null) return;
        // An entry goes only if it is both empty and useless; one still in use is left even
        // without an object.
        if (loader.m_AssetBundleCacheDict.TryGetValue(info.assetBundleKey, out var main) && main.asset is null && main.UseLess())
        {
            Debugger.LogError("=== DisposeNullAssetCache mainAB :{0}", info.assetBundleKey);
            DisposeAssetBundleByKey(loader, info.assetBundleKey);
        }
        var bundles = info.dependAssetBundleInfos;
        for (var i = 0; i < bundles.Count; i++)
        {
            var key = bundles[i].key;
            if (!loader.m_AssetBundleCacheDict.TryGetValue(key, out var dep) || dep.asset is not null || !dep.UseLess()) continue;
            Debugger.LogError("=== DisposeNullAssetCache depAB :{0}", key);
            DisposeAssetBundleByKey(loader, key);
        }
        var assets = info.dependAssetInfos;
        // Each dependency asset's record brings its own main bundle and dependency bundles, so the
        // same check is repeated down the tree.
        for (var i = 0; i < assets.Count; i++) DisposeNullAssetCache(loader, assets[i]);
    }

    private static void Identify(StreamingAssetLoader loader, EngineObject engineObject, string key)
    {
        var code = engineObject.GetHashCode();
        // Add records the key even when it answers false, so the list is not empty and its first
        // key is the earliest holder still listed.
        if (!loader.m_Code2KeyDict.Add(code, engineObject.Name, key))
            Debugger.LogError("SAL : object {0} is held by key {1} and by key {2}", code, loader.m_Code2KeyDict.Keys(code, engineObject.Name)[0], key);
    }

    private static void Keep(StreamingAssetLoader loader, StreamingAssetInfo? info)
    {
        if (info is null) return;
        s_keepBundles.Add(info.assetBundleKey);
        foreach (var bundle in info.dependAssetBundleInfos) s_keepBundles.Add(bundle.key);
        foreach (var dependency in info.dependAssetInfos)
        {
            // Add answers false for a key already noted, which stops the walk at shared or
            // circular dependencies. If A needs B and B needs A, Keep visits A, B and A again,
            // then finds B noted and ends.
            if (dependency.configKey is { } key && s_keepAssets.Add(key)) Keep(loader, dependency);
        }
    }
}
