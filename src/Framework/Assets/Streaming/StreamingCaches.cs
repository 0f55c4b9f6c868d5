using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Assets;

/// <summary>
/// The bundle loader's caches: one counted cache per asset and per bundle, and the keys each loaded object is held
/// by. They are made from what the tasks read and freed by the unload pass.
/// </summary>
internal sealed class StreamingCaches(StreamingAssetLoader loader)
{
    private readonly HashSet<string> _keepAssets = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keepBundles = new(StringComparer.Ordinal);

    /// <summary>Bundle key to its cache.</summary>
    public Dictionary<string, StreamingAssetBundleCache> Bundles { get; } = new(StringComparer.Ordinal);

    /// <summary>Config key to its asset's cache.</summary>
    public Dictionary<string, StreamingAssetCache> Assets { get; } = new(StringComparer.Ordinal);

    /// <summary>The keys by which each loaded object or bundle is held; asset and bundle caches share it.</summary>
    public StreamingIdentityMap Holders { get; } = new();

    /// <summary>Caches what a task read, with the asset record the task already holds, or looks it up when none is given.</summary>
    public IAssetCache? CacheAsset(string key, object? asset, GameAssetType assetType, StreamingAssetInfo? record = null)
    {
        if (asset is null)
        {
            Debugger.LogError("SAL : CacheAsset asset is null ,key : {0}", key);
            return null;
        }
        if (Assets.TryGetValue(key, out var existing))
        {
            Debugger.LogError("SAL : has existed asset key : {0}", key);
            return existing;
        }
        if (asset is not EngineObject engineObject)
        {
            Debugger.LogError("CacheAsset unsupport AssetType key:{0}, assetType:{1}, asset:{2}", key, assetType, asset.GetType().Name);
            return null;
        }
        StreamingAssetCache cache = assetType is GameAssetType.TextAsset or GameAssetType.Text or GameAssetType.TextBytes
            ? new StreamingConfigAssetCache(key, engineObject, loader, record)
            : new StreamingAssetCache(key, engineObject, loader, record);
        Assets[key] = cache;
        Identify(engineObject, key);
        return cache;
    }

    public IAssetCache CacheAssetBundle(string key, Bundle? bundle)
    {
        if (Bundles.TryGetValue(key, out var existing))
        {
            Debugger.LogError("SAL : has existed assetbundle key : {0}", key);
            return existing;
        }
        var cache = new StreamingAssetBundleCache(key, bundle);
        if (cache.m_Info is null) Debugger.LogError("not find assetbundle info, key : {0}", key);
        else if (cache.m_Info.assetBundleUnloadType == AssetBundleUnloadType.NeverUnload) cache.Increment();
        Bundles[key] = cache;
        if (bundle is not null) Identify(bundle, key);
        return cache;
    }

    /// <summary>
    /// Notes the caches that a retained asset needs: an asset kept by its retain time keeps its bundle and its
    /// dependencies too, so it is never handed out without them.
    /// </summary>
    public void NoteRetained()
    {
        _keepAssets.Clear();
        _keepBundles.Clear();
        foreach (var cache in Assets.Values)
        {
            if (cache.refCount == 0 && !cache.UseLess()) Keep(cache.GetConfigInfo());
        }
    }

    public bool IsRetainedAsset(string key) => _keepAssets.Contains(key);

    public bool IsRetainedBundle(string key) => _keepBundles.Contains(key);

    public void DisposeAssetByKey(string key)
    {
        if (!Assets.Remove(key, out var cache)) return;
        if (cache.asset is EngineObject engineObject)
        {
            Holders.Remove(engineObject.GetHashCode(), engineObject.Name, key);
            // Another key of the same object still holds it, so the object itself stays.
            if (Holders.Keys(engineObject.GetHashCode(), engineObject.Name).Count > 0)
            {
                cache.Detach();
                return;
            }
        }
        cache.Dispose();
    }

    public void DisposeAssetBundleByKey(string key)
    {
        if (!Bundles.Remove(key, out var cache)) return;
        if (cache.bundle is { } bundle) Holders.Remove(bundle.GetHashCode(), bundle.Name, key);
        cache.Dispose();
    }

    public void DisposeNullAssetCache(StreamingAssetInfo? info)
    {
        if (info is null) return;
        if (Bundles.TryGetValue(info.assetBundleKey, out var main) && main.asset is null && main.UseLess())
        {
            Debugger.LogError("=== DisposeNullAssetCache mainAB :{0}", info.assetBundleKey);
            DisposeAssetBundleByKey(info.assetBundleKey);
        }
        var bundles = info.dependAssetBundleInfos;
        for (var i = 0; i < bundles.Count; i++)
        {
            var key = bundles[i].key;
            if (!Bundles.TryGetValue(key, out var dep) || dep.asset is not null || !dep.UseLess()) continue;
            Debugger.LogError("=== DisposeNullAssetCache depAB :{0}", key);
            DisposeAssetBundleByKey(key);
        }
        var assets = info.dependAssetInfos;
        for (var i = 0; i < assets.Count; i++) DisposeNullAssetCache(assets[i]);
    }

    private void Identify(EngineObject engineObject, string key)
    {
        var code = engineObject.GetHashCode();
        if (!Holders.Add(code, engineObject.Name, key))
            Debugger.LogError("SAL : object {0} is held by key {1} and by key {2}", code, Holders.Keys(code, engineObject.Name)[0], key);
    }

    private void Keep(StreamingAssetInfo? info)
    {
        if (info is null) return;
        _keepBundles.Add(info.assetBundleKey);
        foreach (var bundle in info.dependAssetBundleInfos) _keepBundles.Add(bundle.key);
        foreach (var dependency in info.dependAssetInfos)
        {
            if (dependency.configKey is { } key && _keepAssets.Add(key)) Keep(dependency);
        }
    }
}
