using System.Collections;
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Assets;

/// <summary>
/// Loads assets packed in bundles: resolves a request key to its record in the asset tables, keeps one counted cache
/// per asset and per bundle, hands the reading to the load balancer as a tree of tasks, and frees caches in the
/// unload pass once nobody holds them and their retain time has passed. Every asynchronous answer comes one
/// scheduler step after it is known; a failed or unknown request is answered with null.
/// </summary>
public sealed class StreamingAssetLoader : IAssetLoader
{
    public const int MAX_RECURSION_COUNT = 1000;
    public const int WARNING_RECURESION_COUNT = 200;

    private readonly StreamingCaches m_Caches;

    /// <summary>Keys gathered by the unload pass, empty between passes.</summary>
    private readonly List<string> m_DisposeAssetBundleList = new();
    private readonly List<string> m_DisposeAssetList = new();

    public StreamingAssetLoader() => m_Caches = new StreamingCaches(this);

    internal Dictionary<string, StreamingAssetBundleCache> m_AssetBundleCacheDict => m_Caches.Bundles;

    internal Dictionary<string, StreamingAssetCache> m_AssetCacheDict => m_Caches.Assets;

    internal StreamingIdentityMap m_Code2KeyDict => m_Caches.Holders;

    /// <summary>The asset record of a config key; a record refused for a dependency cycle counts as none.</summary>
    public static StreamingAssetInfo? Record(string configKey) =>
        GameAssetUtility.GetAssetInfo(GameAssetUtility.GetConfigID(configKey)) is { refused: false } info ? info : null;

    public static StreamingAssetBundleInfo? BundleRecord(string key) =>
        GameAssetUtility.GetAssetBundleInfo(GameAssetUtility.GetLoadIDByLoadKey(key));

    public IAssetCache? GetAssetCache(string key) => m_AssetCacheDict.GetValueOrDefault(key);

    public IAssetCache? GetAssetBundleCache(string key) => m_AssetBundleCacheDict.GetValueOrDefault(key);

    public object? Load(GameAssetType assetType, string assetKey)
    {
        if (string.IsNullOrEmpty(assetKey))
        {
            Debugger.LogError("SAL : assetKey is null, load failed");
            return null;
        }
        if (assetType == GameAssetType.AssetBundle)
        {
            if (BundleRecord(assetKey) is null)
            {
                Debugger.LogError("SAL : not find assetbundle info, key : {0}", assetKey);
                return null;
            }
            if (!m_AssetBundleCacheDict.ContainsKey(assetKey)) AssetLoadBalancer.Load(this, assetType, assetKey, null);
            if (m_AssetBundleCacheDict.TryGetValue(assetKey, out var bundle))
            {
                bundle.Increment();
                // A failed read, or a bundle unloaded by someone else, hands out nothing.
                return bundle.holdsObject ? bundle.asset : null;
            }
            Debugger.LogError("StreamingAssetLoader ab cache = null ,path = {0}", assetKey);
            return null;
        }
        var configKey = GameAssetUtility.RemoveExtension(assetKey);
        if (Record(configKey) is not { } record)
        {
            Debugger.LogError("SAL : not find asset info, config key : {0}", configKey);
            return null;
        }
        DisposeNullAssetCache(record);
        if (m_AssetCacheDict.TryGetValue(configKey, out var known))
        {
            known.Increment();
            if (known.holdsObject) return known.asset;
            Debugger.LogError("StreamingAssetLoader  cache.asset = null ,path = {0}", assetKey);
            return null;
        }
        AssetLoadBalancer.Load(this, assetType, configKey, null);
        if (m_AssetCacheDict.TryGetValue(configKey, out var made))
        {
            made.Increment();
            return made.asset;
        }
        Debugger.LogError("StreamingAssetLoader asset cache = null ,path = {0}", assetKey);
        return null;
    }

    public void LoadAsync(GameAssetType assetType, string assetKey, Action<object?> callback)
    {
        if (string.IsNullOrEmpty(assetKey))
        {
            Debugger.LogError("SAL : assetKey is null, load async failed");
            return;
        }
        var key = assetKey;
        IAssetCache? candidate;
        if (assetType == GameAssetType.AssetBundle)
        {
            if (BundleRecord(key) is null)
            {
                Debugger.LogError("SAL : not find assetbundle info, key : {0}", key);
                Answer(null, callback);
                return;
            }
            candidate = GetAssetBundleCache(key);
        }
        else
        {
            key = GameAssetUtility.RemoveExtension(assetKey);
            if (Record(key) is not { } record)
            {
                Debugger.LogError("SAL : not find asset info, key : {0}, id: {1}", key, GameAssetUtility.GetConfigID(key));
                Answer(null, callback);
                return;
            }
            DisposeNullAssetCache(record);
            candidate = GetAssetCache(key);
        }
        if (candidate is not null)
        {
            // A bundle whose read failed keeps an empty cache until the next pass, and an object destroyed by
            // someone else is gone: either way the requester hears null.
            candidate.Increment();
            Answer(candidate is StreamingAssetCacheBase { holdsObject: false } ? null : candidate.asset, callback);
            return;
        }
        AssetLoadBalancer.LoadAsync(this, assetType, key, cache =>
        {
            cache.Increment();
            Answer(cache.asset, callback);
        });
    }

    /// <summary>Gives back one reference. A release this loader does not know is logged and changes nothing.</summary>
    public void Unload(object? asset)
    {
        if (asset is null) return;
        if (asset is not EngineObject engineObject)
        {
            Debugger.Log(" Unload unsupport asset type code = {0},assetType = {1} ", asset.GetHashCode(), asset.GetType().Name);
            return;
        }
        if (FindHolder(engineObject) is { } cache) cache.Decrement();
        else Debugger.LogError("SAL : unload invalidate asset ");
    }

    public IAssetLoadTask? CreateAssetTask(string key, string dependKey, Action<IAssetCache>? callback, GameAssetType type) =>
        StreamingTaskTree.CreateAssetTask(this, key, dependKey, callback);

    public IAssetLoadTask? CreateAssetBundleTask(string key, string dependKey, Action<IAssetCache>? callback) =>
        StreamingTaskTree.CreateAssetBundleTask(this, key, dependKey, callback);

    /// <summary>Joins or makes the task of a bundle the main task needs, and counts it on the main task.</summary>
    public void CreateAssetBundleTask(IAssetLoadTask mainTask, string key, string dependKey, Action<IAssetCache>? callback) =>
        StreamingTaskTree.CreateAssetBundleTask(this, mainTask, key, dependKey, callback);

    public void SetRelativeTaskSync(string key, string mainKey, ref int count, bool logWarningKey) =>
        StreamingTaskTree.SetRelativeTaskSync(key, mainKey, ref count, logWarningKey);

    public IAssetCache? CacheAsset(string key, object? asset, GameAssetType assetType) => m_Caches.CacheAsset(key, asset, assetType);

    /// <summary>The load task's form: the record it read from is passed down rather than looked up again.</summary>
    internal IAssetCache? CacheAsset(string key, object? asset, StreamingAssetInfo record) => m_Caches.CacheAsset(key, asset, record.assetType, record);

    public IAssetCache CacheAssetBundle(string key, Bundle? bundle) => m_Caches.CacheAssetBundle(key, bundle);

    /// <summary>The unload pass: frees every cache that is unused and past its retain time, assets first.</summary>
    public void Tick(float delta)
    {
        TickAssetCache();
        TickAssetBundleCache();
    }

    /// <summary>Gathers the unused asset caches, then frees them, so the dictionary is not changed while it is walked.</summary>
    public void TickAssetCache()
    {
        if (m_AssetCacheDict.Count == 0) return;
        m_Caches.NoteRetained();
        foreach (var (key, cache) in m_AssetCacheDict)
        {
            if (cache.UseLess() && !m_Caches.IsRetainedAsset(key)) m_DisposeAssetList.Add(key);
        }
        foreach (var key in m_DisposeAssetList) DisposeAssetByKey(key);
        m_DisposeAssetList.Clear();
    }

    /// <summary>Gathers the unused bundle caches, then frees them; a bundle that a retained asset needs stays.</summary>
    public void TickAssetBundleCache()
    {
        if (m_AssetBundleCacheDict.Count == 0) return;
        m_Caches.NoteRetained();
        foreach (var (key, cache) in m_AssetBundleCacheDict)
        {
            if (cache.UseLess() && !m_Caches.IsRetainedBundle(key)) m_DisposeAssetBundleList.Add(key);
        }
        foreach (var key in m_DisposeAssetBundleList) DisposeAssetBundleByKey(key);
        m_DisposeAssetBundleList.Clear();
    }

    public void DisposeAssetByKey(string assetKey) => m_Caches.DisposeAssetByKey(assetKey);

    public void DisposeAssetBundleByKey(string assetBundleKey) => m_Caches.DisposeAssetBundleByKey(assetBundleKey);

    /// <summary>Drops empty caches of failed bundle reads that the record needs, so that the bundle is read again.</summary>
    public void DisposeNullAssetCache(StreamingAssetInfo? info) => m_Caches.DisposeNullAssetCache(info);

    /// <summary>Whether this loader handed the object out and still holds its cache.</summary>
    public bool Knows(object? asset) => asset is EngineObject engineObject && FindHolder(engineObject) is not null;

    /// <summary>Starts the one-step answer of an asynchronous load on the step scheduler.</summary>
    public IEnumerator SimulateLoadAsync(object? asset, Action<object?>? callback)
    {
        yield return null;
        callback?.Invoke(asset);
    }

    private void Answer(object? asset, Action<object?> callback) => CoroutineManager.Instance.StartCoroutine(SimulateLoadAsync(asset, callback));

    /// <summary>The cache that takes a release of the object: a key of it that still holds a count, else its first key.</summary>
    private StreamingAssetCacheBase? FindHolder(EngineObject engineObject)
    {
        StreamingAssetCacheBase? first = null;
        var keys = m_Code2KeyDict.Keys(engineObject.GetHashCode(), engineObject.Name);
        for (var i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            StreamingAssetCacheBase? cache = engineObject is Bundle
                ? m_AssetBundleCacheDict.GetValueOrDefault(key)
                : m_AssetCacheDict.GetValueOrDefault(key);
            if (cache is null || !ReferenceEquals(cache.asset, engineObject)) continue;
            if (cache.refCount > 0) return cache;
            first ??= cache;
        }
        return first;
    }
}
