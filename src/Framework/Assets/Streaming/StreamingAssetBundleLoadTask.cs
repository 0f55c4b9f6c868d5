/*
 * Opens a bundle through Load, either in one blocking call or over several calls that share the
 * request kept in m_Request. The cache is checked first, so a key already cached is not opened
 * again. Otherwise the outcome, even a null bundle, goes to the loader's CacheAssetBundle, which
 * makes the cache that Load returns.
 */
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Assets;

/// <summary>Opens one bundle file. A failed read still makes a cache, without bundle, so the waiting tasks learn of it.</summary>
public sealed class StreamingAssetBundleLoadTask : AssetLoadTaskBase
{
    private StreamingAssetBundleInfo? m_Info;
    private BundleRequest? m_Request;

    public StreamingAssetBundleLoadTask(IAssetLoader loader, string key) : base(loader, key)
    {
        m_Info = GameAssetUtility.GetAssetBundleInfo(GameAssetUtility.GetLoadIDByLoadKey(key));
        if (m_Info is null) Debugger.LogError("not find assetbundle info, key : {0}", key);
    }

    public override AssetLoadTaskType taskType => AssetLoadTaskType.StreamingAssetBundle;

    protected override IAssetCache? Load()
    {
        if (m_Loader is null) return null;
        if (m_Loader.GetAssetBundleCache(key) is { } cached) return cached;
        if (m_Info is null) return m_Loader.CacheAssetBundle(key, null);
        if (m_IsAsync)
        {
            if (m_Request is null)
            {
                m_Request = Bundle.OpenAsync(m_Info.GetPath(true));
                m_Info.m_IsAsync = true;
                return null;
            }
            // Null means the read is still running; a finished read that failed returns a cache
            // without bundle, so the two stay distinct.
            if (!m_Request.IsDone) return null;
            var opened = m_Request.Bundle;
            m_Request = null;
            if (opened is null) Debugger.LogError("SABLT : load async assetbundle {0} failed", m_Info.realLoadPath);
            return m_Loader.CacheAssetBundle(key, opened);
        }
        if (m_Request is not null)
        {
            // Read before Bundle is taken, since taking it finishes the read and would hide the
            // earlier state.
            var wasDone = m_Request.IsDone;
            // Taking the bundle finishes an unfinished read at once.
            var pending = m_Request.Bundle;
            m_Request = null;
            if (wasDone && pending is not null) return m_Loader.CacheAssetBundle(key, pending);
            // Only a read that was unfinished brings a bundle here; no cache owns it, so it is
            // unloaded before the file is opened again.
            pending?.Unload(withObjects: false);
        }
        var path = m_Info.GetPath(false);
        var bundle = Bundle.Open(path);
        if (bundle is null) Debugger.LogError("SABLT : load sync assetbundle {0} failed", path);
        return m_Loader.CacheAssetBundle(key, bundle);
    }

    public override void Dispose()
    {
        base.Dispose();
        m_Info = null;
        m_Request = null;
    }
}
