using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Assets;

/// <summary>The cached objects of one key, oldest first, with the kind and flag they were loaded with.</summary>
public sealed class GameAssetCacher(GameAssetType assetType, bool streaming, int maxCount = 99)
{
    public readonly GameAssetType m_AssetType = assetType;
    public readonly bool m_Streaming = streaming;
    private List<object>? m_List;
    private int m_MaxCount = maxCount;

    public int count => m_List?.Count ?? 0;

    public int maxCount => m_MaxCount;

    public IReadOnlyList<object> objects => m_List ?? (IReadOnlyList<object>)[];

    public void SetMaxCount(int value) => m_MaxCount = value;

    /// <summary>Lists an object. A scene object already listed is not listed again, so it is never handed to two users.</summary>
    public void Push(object? asset)
    {
        if (asset is null) return;
        m_List ??= new List<object>();
        if (asset is SceneObject sceneObject && m_List.Contains(asset))
        {
            Debugger.LogError("GameAssetCacher : {0} is released while it is already cached, listed once", sceneObject.Name);
            return;
        }
        m_List.Add(asset);
    }

    public object? Pop()
    {
        if (m_List is not { Count: > 0 }) return null;
        var first = m_List[0];
        m_List.RemoveAt(0);
        return first;
    }

    /// <summary>Whether this cacher may serve a request of that kind and flag.</summary>
    public bool Serves(GameAssetType kind, bool streaming) => kind == m_AssetType && streaming == m_Streaming;

    /// <summary>
    /// Whether an object loaded with that kind may join this cacher. Its objects are handed out and released as the
    /// cacher's own kind, so one of another kind would reach a caller expecting something else, or a release road
    /// (pool or loader) that does not hold it. A flag of its own does no harm: a release the flagged loader does not
    /// know reaches the other one.
    /// </summary>
    public bool Accepts(string owner, string key, GameAssetType kind, bool streaming)
    {
        if (kind == m_AssetType) return true;
        Debugger.LogError("{0} : {1} is cached as {2} (streaming {3}), not loaded again as {4} (streaming {5})",
            owner, key, m_AssetType, m_Streaming, kind, streaming);
        return false;
    }

    /// <summary>Gives every listed object back by its kind's road.</summary>
    public void Clear()
    {
        if (m_List is null) return;
        foreach (var asset in m_List) GameAssetCacheAdapter.Unload(m_AssetType, asset, m_Streaming);
        m_List.Clear();
    }
}
