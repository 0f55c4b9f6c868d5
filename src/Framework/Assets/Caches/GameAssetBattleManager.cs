/*
 * Keeps objects loaded for a battle in one GameAssetCacher per key. Load adds to a cacher, Pop
 * takes its oldest object out and unparks it, and Push parks a returned one again under the key
 * that Load recorded for its hash code. GameAssetProxy asks here before it tries the preload cache
 * or the ordinary load, and again on each release before it unloads. Clear unloads what is parked
 * and forgets both tables, so an object still out at that moment is later released by the ordinary
 * road.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Assets;

/// <summary>
/// Objects loaded ahead for a battle, per key; those handed out come back here on release, so a battle reuses them
/// until the cache is cleared. Keys are stored lower-cased, the form in which they are looked up.
/// </summary>
public sealed class GameAssetBattleManager : Component
{
    private static GameAssetBattleManager? s_instance;

    private readonly Dictionary<string, GameAssetCacher> m_Dict = new(StringComparer.Ordinal);
    /// <summary>
    /// Pop leaves the entry in place, so an object in use is still recognised as this cache's own
    /// when it is released.
    /// </summary>
    private readonly Dictionary<int, string> m_Code2KeyDict = new();

    public static GameAssetBattleManager instance
    {
        get
        {
            if (s_instance.IsAlive()) return s_instance;
            var container = PoolParking.Container("Battle Asset Cache Container", new Vector3(7777, 7777, 7777));
            return s_instance = container.AddComponent<GameAssetBattleManager>();
        }
    }

    public void Load(GameAssetType assetType, string assetKey, bool streaming, int maxCount)
    {
        if (string.IsNullOrEmpty(assetKey)) return;
        // Only the table key is lower-cased; the loader gets loadKey with its case untouched.
        var loadKey = streaming ? GameAssetUtility.ValidateAssetKey(assetKey) : assetKey;
        var key = loadKey.ToLowerInvariant();
        if (m_Dict.TryGetValue(key, out var cacher))
        {
            if (!cacher.Accepts("GameAssetBattleManager", key, assetType, streaming)) return;
            cacher.SetMaxCount(maxCount);
            // One call adds at most one object: with maxCount 3 and two parked, this call loads
            // the third and the next one returns here. Objects handed out are not counted.
            if (cacher.count >= maxCount) return;
        }
        var asset = GameAssetCacheAdapter.Load(assetType, loadKey, streaming);
        if (asset is null) return;
        // The cacher is made only after a successful load, so a failed one leaves no empty entry
        // behind.
        if (cacher is null) m_Dict[key] = cacher = new GameAssetCacher(assetType, streaming, maxCount);
        SetParent(asset, SceneObject);
        cacher.Push(asset);
        m_Code2KeyDict.TryAdd(asset.GetHashCode(), key);
    }

    /// <summary>
    /// False while all objects of the key are out, which sends the proxy on to its other sources.
    /// </summary>
    public bool Contains(string assetKey) =>
        m_Dict.TryGetValue(GameAssetUtility.ValidateAssetKey(assetKey), out var cacher) && cacher.count > 0;

    public bool Contains(object? asset) => asset is not null && m_Code2KeyDict.ContainsKey(asset.GetHashCode());

    public object? Pop(string assetKey)
    {
        if (!m_Dict.TryGetValue(GameAssetUtility.ValidateAssetKey(assetKey), out var cacher)) return null;
        var asset = cacher.Pop();
        SetParent(asset, null);
        return asset;
    }

    /// <summary>Takes an object of this cache back; anything else is ignored.</summary>
    public void Push(object? asset)
    {
        if (asset is null || !m_Code2KeyDict.TryGetValue(asset.GetHashCode(), out var key) || !m_Dict.TryGetValue(key, out var cacher)) return;
        SetParent(asset, SceneObject);
        cacher.Push(asset);
    }

    public void Clear()
    {
        foreach (var cacher in m_Dict.Values) cacher.Clear();
        m_Dict.Clear();
        m_Code2KeyDict.Clear();
    }

    public IReadOnlyDictionary<string, GameAssetCacher> GetDict() => m_Dict;

    public void SetParent(object? asset, SceneObject? parent)
    {
        if (parent is null) PoolParking.Unpark(asset);
        else PoolParking.Park(asset, parent);
    }
}
