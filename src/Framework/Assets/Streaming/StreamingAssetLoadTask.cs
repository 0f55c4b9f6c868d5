using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Assets;

/// <summary>
/// Reads one asset out of its loaded bundle once its bundle and dependencies are done. Every failure, a failed
/// asynchronous read included, is logged once and ends the task, which then answers its listeners with nothing.
/// </summary>
public sealed class StreamingAssetLoadTask : AssetLoadTaskBase
{
    private StreamingAssetInfo? m_Info;
    private AssetRequest? m_Request;

    /// <summary>A task for a key; the tree that made it passes the asset record it found, else it is looked up.</summary>
    public StreamingAssetLoadTask(IAssetLoader loader, string key, StreamingAssetInfo? record = null) : base(loader, key)
    {
        m_Info = record ?? StreamingAssetLoader.Record(key);
        if (m_Info is null) Debugger.LogError("SALT : not find asset info, key : {0}", key);
    }

    public override AssetLoadTaskType taskType => AssetLoadTaskType.StreamingAsset;

    protected override IAssetCache? Load()
    {
        if (m_Loader is null || m_Info is null)
        {
            Fail();
            return null;
        }
        if (m_IsDependFailed) return FailWithoutObject();
        if (m_Loader.GetAssetCache(key) is { } cached) return cached;
        AssetLoadTimeUtil.AddTimeLog(key, "", false, false);
        var bundle = (m_Loader.GetAssetBundleCache(m_Info.assetBundleKey) as StreamingAssetBundleCache)?.bundle;
        if (m_IsAsync)
        {
            if (m_Request is not null)
            {
                if (!m_Request.IsDone) return null;
                var read = AsKind(bundle, m_Request.Asset);
                m_Request = null;
                AssetLoadTimeUtil.AddTimeLog(key, "", true, false);
                if (read is not null) return Cache(read);
                Debugger.LogError("SALT : load async asset {0} from assetbundle {1} failed", m_Info.key, m_Info.assetBundlePath);
                return FailWithoutObject();
            }
            if (bundle.IsAlive())
            {
                m_Request = bundle.ReadAsync(m_Info.key);
                return null;
            }
            Debugger.LogError("SALT : load async asset {0} failed, assetbundle {1} is null", key, m_Info.assetBundleKey);
            return FailWithoutObject();
        }
        // An unfinished asynchronous read is dropped; its result is never used.
        m_Request = null;
        if (!bundle.IsAlive())
        {
            Debugger.LogError("SALT : load sync asset {0} failed, assetbundle {1} is null", key, m_Info.assetBundleKey);
            return FailWithoutObject();
        }
        var asset = AsKind(bundle, bundle.Read(m_Info.key));
        if (asset is null)
        {
            Debugger.LogError("SALT : load sync asset {0} from assetbundle {1} failed", m_Info.key, m_Info.assetBundlePath);
            return FailWithoutObject();
        }
        return Cache(asset);
    }

    /// <summary>Gives back the temporary references on the bundle and dependencies taken while the tree was built.</summary>
    protected override void FixReference()
    {
        if (m_Info is null || m_Loader is null) return;
        m_Loader.GetAssetBundleCache(m_Info.assetBundleKey)?.Decrement();
        foreach (var bundle in m_Info.dependAssetBundleInfos) m_Loader.GetAssetBundleCache(bundle.key)?.Decrement();
        foreach (var dependency in m_Info.dependAssetInfos) m_Loader.GetAssetCache(dependency.configKey ?? "")?.Decrement();
    }

    public override void Dispose()
    {
        base.Dispose();
        m_Info = null;
        m_Request = null;
    }

    /// <summary>A sprite record reads its picture as a sprite.</summary>
    private EngineObject? AsKind(Bundle? bundle, EngineObject? read) =>
        m_Info!.assetType == GameAssetType.Sprite && read is Texture2D && bundle.IsAlive() ? bundle.ReadSprite(m_Info.key) : read;

    private IAssetCache? Cache(EngineObject read) =>
        m_Loader is StreamingAssetLoader streaming ? streaming.CacheAsset(key, read, m_Info!) : m_Loader!.CacheAsset(key, read, m_Info!.assetType);

    private IAssetCache? FailWithoutObject()
    {
        m_Loader!.CacheAsset(key, null, m_Info!.assetType);
        Fail();
        return null;
    }
}
