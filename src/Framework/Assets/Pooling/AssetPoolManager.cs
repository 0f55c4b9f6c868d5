/*
 * Keeps the pools by asset key and remembers, by instance id, which key each handed-out clone
 * belongs to. Both ways of getting a clone create the key's pool on first use and record the
 * clone; a release uses that record to find the pool again. The periodic tick and the full clear
 * let each pool judge itself, note the useless ones, and dispose them after the loop.
 */
using System.Numerics;
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Assets;

/// <summary>One pool per asset key; ticks them about once a second and disposes those that have become useless.</summary>
public sealed class AssetPoolManager
{
    private static AssetPoolManager? s_instance;

    private readonly Dictionary<string, AssetPool> m_PoolDict = new(StringComparer.Ordinal);
    /// <summary>
    /// Instance id of a clone in use → its asset key. An entry lives from hand-out to release, so a
    /// reused clone is recorded anew.
    /// </summary>
    private readonly Dictionary<int, string> m_Object2KeyDict = new();
    private readonly List<string> m_DeletePools = new();
    private SceneObject? _container;
    private float m_Time;

    public static AssetPoolManager instance => s_instance ??= new AssetPoolManager();

    /// <summary>Where idle clones hang: "AssetPool" at (9999, 9999, 9999), kept across scene changes.</summary>
    public SceneObject container => _container.IsAlive() ? _container : _container = PoolParking.Container("AssetPool", new Vector3(9999, 9999, 9999));

    public void Init() => AssetPoolStrategy.Init();

    public SceneObject? Get(GameAssetType assetType, string assetKey, bool streaming)
    {
        if (string.IsNullOrEmpty(assetKey))
        {
            Debugger.LogError("APM : assetKey is null, get failed");
            return null;
        }
        // The type matters only when the key has no pool yet; an existing pool keeps the type it
        // was made with.
        var clone = (GetPool(assetKey) ?? CreatePool(assetType, assetKey)).Get(streaming);
        if (clone is not null) m_Object2KeyDict.TryAdd(clone.InstanceId, assetKey);
        return clone;
    }

    public void GetAsync(GameAssetType assetType, string assetKey, Action<object?>? callback, bool streaming)
    {
        if (string.IsNullOrEmpty(assetKey))
        {
            Debugger.LogError("APM : assetKey is null, get async failed");
            return;
        }
        (GetPool(assetKey) ?? CreatePool(assetType, assetKey)).GetAsync(clone =>
        {
            // Recorded before the callback runs, so the callback may release the clone at once. A
            // failed load still reaches the callback, with null.
            if (clone is EngineObject engineObject) m_Object2KeyDict.TryAdd(engineObject.InstanceId, assetKey);
            callback?.Invoke(clone);
        }, streaming);
    }

    public void Release(EngineObject? asset, bool streaming)
    {
        if (asset is null)
        {
            Debugger.LogError("APM : asset is null, release asset failed");
            return;
        }
        // Removing the entry during the lookup makes a second release of the same clone miss. A
        // clone whose pool was disposed meanwhile also falls through.
        if (asset is SceneObject clone && m_Object2KeyDict.Remove(asset.InstanceId, out var key) && GetPool(key) is { } pool)
        {
            pool.Release(clone, streaming);
            return;
        }
        // Released twice, or never handed out by a pool: it is destroyed, as no pool can take it back.
        Debugger.LogError("APM : release of an object no pool knows, destroyed : {0}", asset.Name);
        EngineObject.DestroyNow(asset);
    }

    public void Tick(float delta)
    {
        m_Time += delta;
        if (m_Time < GameAssetConst.ASSET_POOL_TICK_TIME) return;
        foreach (var (key, pool) in m_PoolDict)
        {
            pool.Tick(m_Time);
            if (pool.useless) m_DeletePools.Add(key);
        }
        DisposeNoted();
        m_Time -= GameAssetConst.ASSET_POOL_TICK_TIME;
    }

    public void Clear()
    {
        foreach (var (key, pool) in m_PoolDict)
        {
            // The pool's clear runs a long tick first, so a pool with no users and few idle clones
            // can become useless here.
            pool.Clear();
            if (pool.useless) m_DeletePools.Add(key);
        }
        DisposeNoted();
    }

    public AssetPool? GetPool(string assetKey) => m_PoolDict.GetValueOrDefault(assetKey);

    /// <summary>
    /// Replaces an existing entry without disposing it, so look the key up first.
    /// </summary>
    public AssetPool CreatePool(GameAssetType assetType, string assetKey)
    {
        var pool = new AssetPool(assetType, assetKey, container);
        m_PoolDict[assetKey] = pool;
        return pool;
    }

    public void DisposePool(AssetPool pool)
    {
        // Removal must come first: disposing blanks the pool's key.
        m_PoolDict.Remove(pool.assetKey);
        pool.Dispose();
    }

    public bool HasHandName(string name) => false;

    public void GameQualityChange(GameConst.GameQuality newQuality) { }

    public IReadOnlyCollection<AssetPool> pools => m_PoolDict.Values;

    public static void ResetForTests() => s_instance = null;

    private void DisposeNoted()
    {
        foreach (var key in m_DeletePools)
        {
            if (m_PoolDict.Remove(key, out var pool)) pool.Dispose();
        }
        m_DeletePools.Clear();
    }
}
