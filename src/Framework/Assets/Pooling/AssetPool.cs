using System.Collections;
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Assets;

/// <summary>
/// Hands out clones of one asset and takes them back; shrinks its idle clones by its strategy's decay and is
/// disposed once it has stayed unused for its retain time. A clone released waits for the next tick before reuse.
/// </summary>
public sealed class AssetPool
{
    public GameAssetType assetType;
    public string assetKey;
    private EngineObject? m_Asset;
    private bool m_Streaming;
    private bool m_AsyncStreaming;
    private bool m_Loaded;
    private readonly List<SceneObject> m_InactiveList = new();
    private readonly List<SceneObject> m_InactiveCacheList = new();
    private int m_RefCount;
    private readonly List<Action<object?>?> m_AsyncList = new();
    private readonly HashSet<int> m_ActiveList = new();
    private AssetPoolStrategy? m_BaseStrategy;
    private AssetPoolStrategy? m_Strategy;
    private float m_DecayTime;
    private float m_RetainTime;
    private bool m_Useless;
    private readonly SceneObject _container;

    public AssetPool(GameAssetType assetType, string assetKey, SceneObject container)
    {
        this.assetType = assetType;
        this.assetKey = assetKey;
        _container = container;
        m_BaseStrategy = AssetPoolStrategy.GetStrategy(assetType, assetKey);
        ChangeStrategy(GameAssetProxy.quality);
    }

    public int refCount => m_RefCount + m_AsyncList.Count;

    public int inactiveCount => m_InactiveList.Count + m_InactiveCacheList.Count;

    public bool useless => m_Useless;

    public bool loaded => m_Loaded;

    public EngineObject? asset => m_Asset;

    public SceneObject? Get(bool streaming)
    {
        var clone = TakeIdle();
        if (clone is null)
        {
            if (!m_Asset.IsAlive())
            {
                GiveBackDestroyedAsset();
                m_Loaded = true;
                m_Asset = GameAssetLoaderAdapter.Load(assetType, assetKey, streaming) as EngineObject;
                if (m_Asset is null) Debugger.LogError(" AssetPool Get() Load asset is null ,path = {0}", assetKey);
                m_Streaming = streaming;
                GiveBackDestroyedAsset();
            }
            clone = CreateInstance();
        }
        // Only a clone handed out is counted: a pool without a living asset hands out nothing.
        if (clone is not null) m_RefCount++;
        HandOver(clone, null);
        if (clone is null) Debugger.LogError(" AssetPool Get() asset is null ,path = {0}", assetKey);
        return clone;
    }

    public void GetAsync(Action<object?> callback, bool streaming)
    {
        if (m_InactiveList.Count > 0 || m_Asset.IsAlive())
        {
            var clone = TakeIdle();
            if (clone is null)
            {
                clone = CreateInstance();
                PoolParking.Park(clone, _container);
            }
            if (clone is not null) m_RefCount++;
            CoroutineManager.Instance.StartCoroutine(HandOverLater(clone, callback));
            return;
        }
        m_AsyncList.Add(callback);
        if (m_AsyncList.Count > 1) return;
        GiveBackDestroyedAsset();
        m_Streaming = m_AsyncStreaming = streaming;
        GameAssetLoaderAdapter.LoadAsync(assetType, assetKey, OnLoaded, streaming);
    }

    public void Release(SceneObject asset, bool streaming)
    {
        if (!m_ActiveList.Remove(asset.InstanceId))
        {
            Debugger.LogError("AP : release of a clone this pool did not hand out, destroyed, asset key = {0}", assetKey);
            EngineObject.DestroyNow(asset);
            return;
        }
        PoolParking.Park(asset, _container);
        // Every clone handed out was counted, also one whose asset was destroyed since.
        m_RefCount--;
        if (m_RefCount < 0)
        {
            m_RefCount = 0;
            Debugger.LogError("AP : reference count less than 0, please check assetKey = {0}", assetKey);
        }
        m_InactiveCacheList.Add(asset);
    }

    /// <summary>The decay and retain rule, once per pool tick with the time gathered since the last.</summary>
    public void Tick(float delta)
    {
        // Idle clones destroyed meanwhile are dropped from both lists, so the decay counts only the living.
        m_InactiveList.RemoveAll(static clone => !clone.IsAlive());
        foreach (var clone in m_InactiveCacheList)
        {
            if (clone.IsAlive()) m_InactiveList.Add(clone);
        }
        m_InactiveCacheList.Clear();
        var strategy = m_Strategy ?? AssetPoolStrategy.s_DefaultStrategy;
        var idle = m_InactiveList.Count;
        if (idle > strategy.minSize)
        {
            m_RetainTime = 0;
            m_Useless = false;
            m_DecayTime += delta;
            if (m_DecayTime >= strategy.decayTime)
            {
                m_DecayTime -= strategy.decayTime;
                var keep = (idle - strategy.minSize) / 2;
                for (var i = idle - 1; i >= keep; i--)
                {
                    EngineObject.DestroyNow(m_InactiveList[i]);
                    m_InactiveList.RemoveAt(i);
                }
            }
        }
        else if (strategy.retainTime >= 0 && refCount <= 0)
        {
            m_RetainTime += delta;
            m_Useless = m_RetainTime >= strategy.retainTime;
        }
        else
        {
            m_RetainTime = 0;
            m_Useless = false;
        }
    }

    /// <summary>Destroys every idle clone after a long tick; the asset stays.</summary>
    public void Clear()
    {
        Tick(99999);
        foreach (var clone in m_InactiveList) EngineObject.DestroyNow(clone);
        foreach (var clone in m_InactiveCacheList) EngineObject.DestroyNow(clone);
        m_InactiveList.Clear();
        m_InactiveCacheList.Clear();
    }

    public void Dispose()
    {
        if (m_ActiveList.Count > 0) Debugger.LogError("AP : pool of {0} still exist reference asset not release, please check logic", assetKey);
        m_ActiveList.Clear();
        foreach (var clone in m_InactiveList) EngineObject.DestroyNow(clone);
        foreach (var clone in m_InactiveCacheList) EngineObject.DestroyNow(clone);
        m_InactiveList.Clear();
        m_InactiveCacheList.Clear();
        if (m_Asset is not null) GameAssetLoaderAdapter.Unload(m_Asset, m_Streaming);
        m_Asset = null;
        assetType = GameAssetType.Unknown;
        assetKey = "";
        m_RefCount = 0;
        m_DecayTime = m_RetainTime = 0;
        m_BaseStrategy = m_Strategy = null;
        m_AsyncList.Clear();
        m_Loaded = m_Useless = false;
    }

    public void ChangeStrategy(GameConst.GameQuality quality)
    {
        var strategy = m_BaseStrategy ?? AssetPoolStrategy.s_DefaultStrategy;
        m_Strategy = quality switch
        {
            GameConst.GameQuality.Unknown or GameConst.GameQuality.Normal => strategy,
            GameConst.GameQuality.Low => strategy * 0.5f,
            GameConst.GameQuality.High => strategy * 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(quality)),
        };
    }

    /// <summary>The oldest idle clone that still lives; clones destroyed while idle are dropped.</summary>
    private SceneObject? TakeIdle()
    {
        while (m_InactiveList.Count > 0)
        {
            var clone = m_InactiveList[0];
            m_InactiveList.RemoveAt(0);
            if (clone.IsAlive()) return clone;
        }
        return null;
    }

    /// <summary>
    /// An asset destroyed under the pool (by a script, or with its bundle) makes no clones; its loader reference goes
    /// back, so once the loader's unload pass has let go of it the next get reads it afresh.
    /// </summary>
    private void GiveBackDestroyedAsset()
    {
        if (m_Asset is null || m_Asset.IsAlive()) return;
        Debugger.LogError("AP : the asset of pool {0} was destroyed, its reference is given back", assetKey);
        GameAssetLoaderAdapter.Unload(m_Asset, m_Streaming);
        m_Asset = null;
    }

    private SceneObject? CreateInstance()
    {
        if (!m_Asset.IsAlive())
        {
            Debugger.LogError(" AssetPool CreateInstance asset is null ,path = {0}", assetKey);
            return null;
        }
        var clone = PoolParking.Clone(m_Asset);
        if (clone is null) return null;
        clone.Name = m_Asset.Name;
        clone.KeepAcrossSceneLoads();
        return clone;
    }

    private void OnLoaded(object? answer)
    {
        m_Loaded = true;
        if (m_Asset is null)
        {
            m_Asset = answer as EngineObject;
            m_Streaming = m_AsyncStreaming;
            GiveBackDestroyedAsset();
        }
        // A synchronous get loaded the asset meanwhile; the asynchronous load's own reference goes back.
        else if (answer is not null) GameAssetLoaderAdapter.Unload(answer, m_AsyncStreaming);
        while (m_AsyncList.Count > 0)
        {
            var waiter = m_AsyncList[0];
            m_AsyncList.RemoveAt(0);
            var clone = CreateInstance();
            if (clone is not null) m_RefCount++;
            HandOver(clone, waiter);
        }
    }

    private IEnumerator HandOverLater(SceneObject? clone, Action<object?> callback)
    {
        yield return null;
        if (clone is null) Debugger.LogError("Assetpool OnAsyncCompleted asset is null ,path = {0}", assetKey);
        HandOver(clone, callback);
    }

    private void HandOver(SceneObject? clone, Action<object?>? callback)
    {
        try
        {
            PoolParking.Unpark(clone);
            if (clone is not null) m_ActiveList.Add(clone.InstanceId);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or ObjectDisposedException)
        {
            Debugger.LogError("AP : {0}, {1}, asset key = {2}", e.Message, e.StackTrace, assetKey);
        }
        callback?.Invoke(clone);
    }
}
