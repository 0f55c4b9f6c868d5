using System.Numerics;
using Pembri.Engine;

namespace Pembri.Assets;

/// <summary>
/// Objects loaded ahead of time, each handed out once and then released by the ordinary road. An object is handed
/// out only to a request of the kind and flag it was loaded with, so its release reaches the loader that holds it.
/// </summary>
public sealed class GameAssetPreloadManager : Component
{
    private static GameAssetPreloadManager? s_instance;

    private readonly Dictionary<string, GameAssetCacher> m_Dict = new(StringComparer.Ordinal);

    public static GameAssetPreloadManager instance
    {
        get
        {
            if (s_instance.IsAlive()) return s_instance;
            var container = PoolParking.Container("Preload Container", new Vector3(8888, 8888, 8888));
            return s_instance = container.AddComponent<GameAssetPreloadManager>();
        }
    }

    public void Load(GameAssetType assetType, string assetKey, bool streaming)
    {
        if (string.IsNullOrEmpty(assetKey)) return;
        var loadKey = streaming ? GameAssetUtility.ValidateAssetKey(assetKey) : assetKey;
        var key = loadKey.ToLowerInvariant();
        if (m_Dict.TryGetValue(key, out var cacher) && !cacher.Accepts("GameAssetPreloadManager", key, assetType, streaming)) return;
        var asset = GameAssetCacheAdapter.Load(assetType, loadKey, streaming);
        if (asset is null) return;
        if (cacher is null) m_Dict[key] = cacher = new GameAssetCacher(assetType, streaming);
        SetParent(asset, SceneObject);
        cacher.Push(asset);
    }

    public bool Contains(string assetKey, GameAssetType assetType, bool streaming) =>
        m_Dict.TryGetValue(GameAssetUtility.ValidateAssetKey(assetKey), out var cacher) && cacher.count > 0 && cacher.Serves(assetType, streaming);

    public object? Pop(string assetKey, GameAssetType assetType, bool streaming)
    {
        if (!m_Dict.TryGetValue(GameAssetUtility.ValidateAssetKey(assetKey), out var cacher) || !cacher.Serves(assetType, streaming)) return null;
        var asset = cacher.Pop();
        SetParent(asset, null);
        return asset;
    }

    public void Clear()
    {
        foreach (var cacher in m_Dict.Values) cacher.Clear();
        m_Dict.Clear();
    }

    public void SetParent(object? asset, SceneObject? parent)
    {
        if (parent is null) PoolParking.Unpark(asset, keepWorld: true);
        else PoolParking.Park(asset, parent, keepWorld: true);
    }
}
