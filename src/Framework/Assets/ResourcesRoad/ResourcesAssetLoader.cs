using System.Collections;
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Assets;

/// <summary>
/// Loads by relative path from the Resources folder, preferring a patched copy in the update folder. One counted cache
/// per request key (extension and case kept), freed as soon as its count reaches 0; a failed key keeps its empty
/// cache for the run, so its later loads answer null at once.
/// </summary>
public sealed class ResourcesAssetLoader : IAssetLoader
{
    internal readonly Dictionary<string, ResourcesAssetCache> m_CacheDict = new(StringComparer.Ordinal);
    internal readonly Dictionary<int, List<string>> m_Code2KeyDict = new();
    private Dictionary<string, string>? s_ShaderMap;

    public object? Load(GameAssetType assetType, string assetKey)
    {
        if (string.IsNullOrEmpty(assetKey))
        {
            Debugger.LogError("RAL : assetKey is null, load failed");
            return null;
        }
        GameAssetUtility.GetResourceAssetInfo(assetType, assetKey, out _);
        if (!m_CacheDict.ContainsKey(assetKey)) AssetLoadBalancer.Load(this, assetType, assetKey, null);
        if (!m_CacheDict.TryGetValue(assetKey, out var cache)) return null;
        cache.Increment();
        return cache.asset;
    }

    public void LoadAsync(GameAssetType assetType, string assetKey, Action<object?> callback)
    {
        if (string.IsNullOrEmpty(assetKey))
        {
            Debugger.LogError("RAL : assetKey is null, load async failed");
            return;
        }
        GameAssetUtility.GetResourceAssetInfo(assetType, assetKey, out _);
        if (m_CacheDict.TryGetValue(assetKey, out var cache))
        {
            // A patched text read as text is a shared string; an asynchronous requester gets a text asset over it.
            if (cache.asset is string text && GameAssetUtility.GetResourceAssetInfo(assetKey)?.assetType == GameAssetType.Text)
            {
                var made = cache.textAsset is null;
                var textAsset = cache.HoldTextAsset(text);
                if (made) Identify(textAsset, assetKey);
                Answer(textAsset, callback);
                return;
            }
            cache.Increment();
            Answer(cache.asset, callback);
            return;
        }
        AssetLoadBalancer.LoadAsync(this, assetType, assetKey, done =>
        {
            done.Increment();
            Answer(done.asset, callback);
        });
    }

    /// <summary>Gives back one reference; the release that brings a count to 0 frees the cache at once.</summary>
    public void Unload(object? asset)
    {
        if (asset is null) return;
        if (FindHolder(asset) is { } cache)
        {
            if (ReferenceEquals(cache.textAsset, asset))
            {
                if (cache.ReleaseTextAsset()) Forget(asset, cache.key);
                return;
            }
            cache.Decrement();
            if (cache.refCount > 0) return;
            RemoveCache(cache);
            cache.Dispose();
            return;
        }
        if (asset is EngineObject engineObject) Debugger.LogError("RAL : unload invalidate asset {0}", engineObject.Name);
        else Debugger.LogWarning("RAL : unload invalidate asset of type {0}", asset.GetType().Name);
    }

    /// <summary>Whether this loader handed the object out and still holds its cache.</summary>
    public bool Knows(object? asset) => asset is not null && FindHolder(asset) is not null;

    public IAssetLoadTask? CreateAssetTask(string assetKey, string dependAssetKey, Action<IAssetCache>? callback, GameAssetType type)
    {
        if (m_CacheDict.ContainsKey(assetKey)) return null;
        if (AssetLoadBalancer.GetTask(AssetLoadTaskType.ResourcesAsset, assetKey) is { } pending)
        {
            pending.isAsync = AssetLoadBalancer.isAsyncRun;
            pending.Register(dependAssetKey, callback);
            return pending;
        }
        return AssetLoadBalancer.AddTask(this, assetKey, dependAssetKey, callback, AssetLoadTaskType.ResourcesAsset, GameAssetType.Unknown);
    }

    public IAssetLoadTask? CreateAssetBundleTask(string key, string dependKey, Action<IAssetCache>? callback)
    {
        Debugger.LogError("RAL : can't create assetbundle task of {0}", key);
        return null;
    }

    public IAssetCache? GetAssetCache(string key) => m_CacheDict.GetValueOrDefault(key);

    public IAssetCache? GetAssetBundleCache(string key)
    {
        Debugger.LogError("RAL : can't get assetbundle cache of {0}", key);
        return null;
    }

    public IAssetCache? CacheAssetBundle(string key, Bundle? bundle)
    {
        Debugger.LogError("RAL : can't cache assetbundle of {0}", key);
        return null;
    }

    public IAssetCache CacheAsset(string key, object? asset, ResourcesAssetLoadType loadType)
    {
        if (m_CacheDict.TryGetValue(key, out var existing))
        {
            Debugger.LogError("RAL : has existed asset key : {0}", key);
            return existing;
        }
        var cache = new ResourcesAssetCache(key, asset, loadType);
        if (asset is null) Debugger.LogError("load asset failed : {0}", key);
        m_CacheDict[key] = cache;
        if (asset is not null) Identify(asset, key);
        return cache;
    }

    /// <summary>Forgets a cache, and only its own key in the identity map.</summary>
    public void RemoveCache(IAssetCache? cache)
    {
        if (cache is null) return;
        m_CacheDict.Remove(cache.key);
        if (cache.asset is not null) Forget(cache.asset, cache.key);
    }

    /// <summary>Lower-case shader key to shader name, read once from the Resources text "Shaders/ShaderNameMap".</summary>
    public IReadOnlyDictionary<string, string> shaderMap => s_ShaderMap ??= ShaderNameMap.Read();

    /// <summary>The shader of a key: its name from the shader map, then the engine's shader of that name.</summary>
    public EngineObject? LoadShader(string assetKey)
    {
        if (!shaderMap.TryGetValue(assetKey.ToLowerInvariant(), out var name))
        {
            Debugger.LogError("RAL : not find shader config in ShaderNameMap.csv that key = {0}", assetKey);
            return null;
        }
        return Shader.Find(name);
    }

    public IEnumerator SimulateLoadAsync(object? asset, Action<object?>? callback)
    {
        yield return null;
        callback?.Invoke(asset);
    }

    private void Answer(object? asset, Action<object?> callback) => CoroutineManager.Instance.StartCoroutine(SimulateLoadAsync(asset, callback));

    private void Identify(object asset, string key)
    {
        var code = asset.GetHashCode();
        if (!m_Code2KeyDict.TryGetValue(code, out var keys)) m_Code2KeyDict[code] = keys = new List<string>(1);
        else Debugger.LogError("RAL : has existed code, key1 : {0}, key2 : {1}", keys.Count > 0 ? keys[0] : "", key);
        keys.Add(key);
    }

    /// <summary>Forgets one key of an object in the identity map, and only that key.</summary>
    private void Forget(object asset, string key)
    {
        if (!m_Code2KeyDict.TryGetValue(asset.GetHashCode(), out var keys)) return;
        keys.Remove(key);
        if (keys.Count == 0) m_Code2KeyDict.Remove(asset.GetHashCode());
    }

    /// <summary>The cache a release goes to: a key of that object that still holds a count, else its first key.</summary>
    private ResourcesAssetCache? FindHolder(object asset)
    {
        if (!m_Code2KeyDict.TryGetValue(asset.GetHashCode(), out var keys)) return null;
        ResourcesAssetCache? first = null;
        foreach (var key in keys)
        {
            if (!m_CacheDict.TryGetValue(key, out var cache)) continue;
            if (ReferenceEquals(cache.textAsset, asset)) return cache;
            if (!Equals(cache.asset, asset)) continue;
            if (cache.refCount > 0) return cache;
            first ??= cache;
        }
        return first;
    }
}
